/*
 * Checks that the prefs and the save store, two files flushed together, reach the disk as a pair
 * even when the write is cut short. Tests set a level and a gold count, throw from the static
 * hooks JointWrite.BeforeStep and SafeFile.BeforeWrite, then restart on the same folder and read
 * both values back. The hooks outlive a test, so they are cleared in finally blocks.
 */
using DuskQuarry.Engine.Storage;

namespace DuskQuarry.Engine.Tests.Storage;

public class JointWriteTests
{
    /// <summary>
    /// A type of its own keeps a simulated kill apart from an IOException, which a flush logs and
    /// survives in the tests further down.
    /// </summary>
    private sealed class Killed : Exception;

    private const string Level = "CurrentLevelCount", Gold = "inventory";

    private static void Win(int level, int gold)
    {
        Prefs.SetInt(Level, level);
        SaveStore.Save(Gold, gold);
    }

    private static (int Level, int Gold) Read() => (Prefs.GetInt(Level, -1), SaveStore.Load<int>(Gold));

    // every step of a write, file operations and the writes inside them, is a place a kill can land
    private static void KillAt(int step)
    {
        // Both hooks share this counter, so file operations and inner writes are numbered in one
        // sequence. The comparison is for equality, so the throw comes once and later steps run
        // on.
        int seen = 0;
        void Count(string _) { if (++seen == step) throw new Killed(); }
        JointWrite.BeforeStep = Count;
        SafeFile.BeforeWrite = Count;
    }

    private static void Heal()
    {
        JointWrite.BeforeStep = null;
        SafeFile.BeforeWrite = null;
    }

    [Fact]
    public void A_kill_at_any_step_of_a_win_leaves_the_old_win_or_the_new_one_never_a_mix()
    {
        using var data = new TempDataFolder();
        var seen = new HashSet<(int, int)>();
        try
        {
            // The loop has no upper bound: it ends with the first step number beyond the last step
            // of a flush, when nothing is thrown.
            for (int step = 1; ; step++)
            {
                // The round before may have left either pair, so the old one is written again
                // first.
                Win(1, 10);
                StorageSystem.Flush();
                Win(2, 20);
                KillAt(step);
                bool killed = false;
                try { StorageSystem.Flush(); }
                catch (Killed) { killed = true; }

                // a second kill in the next start's recovery, then a clean start
                KillAt(1);
                // Recovery may have no step to be killed at, so both outcomes are accepted here.
                try { data.Restart(); } catch (Killed) { }
                Heal();
                data.Restart();

                var back = Read();
                Assert.True(back == (1, 10) || back == (2, 20), $"a kill at step {step} loaded level {back.Level} with {back.Gold} gold");
                seen.Add(back);
                Assert.Empty(Directory.GetFileSystemEntries(data.Path, "*.next*"));
                Assert.False(File.Exists(data.File(JointWrite.MarkerName)));
                if (!killed) break;
            }
        }
        finally { Heal(); }
        // the table reached both sides of the commit
        Assert.Equal(new HashSet<(int, int)> { (1, 10), (2, 20) }, seen);
        Assert.False(data.Log.Contains(LogLevel.Warning, ""));
    }

    [Fact]
    public void A_failed_write_of_one_file_keeps_both_old_files_and_is_tried_again()
    {
        using var data = new TempDataFolder();
        Win(1, 10);
        StorageSystem.Flush();
        Win(2, 20);
        // Matching by prefix also fails a write whose name carries something after the save file's
        // name.
        SafeFile.BeforeWrite = name => { if (name.StartsWith(StorageSystem.SaveFileName, StringComparison.Ordinal)) throw new IOException("No space left on device"); };
        try { StorageSystem.Flush(); }
        finally { SafeFile.BeforeWrite = null; }
        Assert.Contains("\"CurrentLevelCount\": 1", File.ReadAllText(data.File(StorageSystem.PrefsFileName)));
        Assert.True(data.Log.Contains(LogLevel.Warning, "No space left"));

        // Win is not called again: the failed flush must have kept both values pending.
        StorageSystem.Flush(); // the retry
        data.Restart();
        Assert.Equal((2, 20), Read());
    }

    [Fact]
    public void A_committed_pair_whose_rename_failed_is_put_in_place_before_a_later_write_of_one_file()
    {
        using var data = new TempDataFolder();
        Win(1, 10);
        StorageSystem.Flush();
        Win(2, 20);
        JointWrite.BeforeStep = step => { if (step == "rename " + StorageSystem.PrefsFileName) throw new IOException("Input/output error"); };
        try { StorageSystem.Flush(); }
        finally { Heal(); }
        Assert.True(data.Log.Contains(LogLevel.Warning, "Input/output error"));

        // a later change of the prefs alone must not leave the older staged prefs to replace it at the next start
        Prefs.SetInt(Level, 3);
        StorageSystem.Flush();
        data.Restart();
        // Gold 20 comes from the interrupted pair and level 3 from the write after it, so both had
        // to land, in that order.
        Assert.Equal((3, 20), Read());
        Assert.False(File.Exists(data.File(JointWrite.MarkerName)));
    }
}

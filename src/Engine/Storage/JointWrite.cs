using System.Text;

namespace DuskQuarry.Engine.Storage;

/// <summary>
/// Replaces several files of the data folder as one generation. Each new file is first staged beside
/// its target (name.next, written like any other file), then a commit marker is written, then the staged
/// files are renamed over their targets and the marker removed. A kill before the marker leaves the old
/// files and the next start drops the staged ones; a kill after it is finished by the next start. Either
/// way the files read back belong to one generation, never half the old one and half the new.
/// </summary>
internal static class JointWrite
{
    public const string MarkerName = "commit.json";
    public const string StagedSuffix = ".next";

    // for a person looking in the folder; the names the game rolls forward are its own, never read from here
    private static readonly byte[] _marker = Encoding.UTF8.GetBytes(
        "{\"note\": \"a save was committed; the *.next files beside it replace their files at the next start\"}\n");

    /// <summary>Runs before each step of a write or a recovery with its name; a test throws from it to play a kill.</summary>
    internal static Action<string>? BeforeStep;

    /// <summary>
    /// Puts a committed write that could not be finished in place; false while it still cannot. Every write
    /// of these files waits for it: new staged files would meet its marker, and a file written alone would
    /// be replaced by its older staged copy at the next start.
    /// </summary>
    public static bool FinishPending(string folder, IReadOnlyList<string> names)
        => !SafeFile.Exists(folder, MarkerName) || RollForward(folder, names);

    /// <summary>Writes the files as one generation (after <see cref="FinishPending"/>); false (with a warning) when the old generation still stands.</summary>
    public static bool Write(string folder, IReadOnlyList<(string Name, byte[] Content)> files)
    {
        var names = files.Select(f => f.Name).ToList();
        foreach (var (name, content) in files)
        {
            Step("stage " + name);
            if (SafeFile.Write(folder, name + StagedSuffix, content)) continue;
            DropStaged(folder, names);
            return false;
        }
        Step("commit");
        if (!SafeFile.Write(folder, MarkerName, _marker))
        {
            DropStaged(folder, names);
            return false;
        }
        // committed: a failure from here on is finished at the next start, so the write counts as done
        RollForward(folder, names);
        return true;
    }

    /// <summary>At start: finishes a committed write, or drops the staged files of one that never committed.</summary>
    public static void Recover(string folder, IReadOnlyList<string> names)
    {
        if (SafeFile.Exists(folder, MarkerName))
        {
            if (RollForward(folder, names)) Log.Info("finished a save that was interrupted after it was committed");
            return;
        }
        bool dropped = false;
        foreach (var name in names) dropped |= SafeFile.Exists(folder, name + StagedSuffix);
        if (!dropped) return;
        DropStaged(folder, names);
        Log.Info("dropped a save that was interrupted before it was committed; the one before it stands");
    }

    private static bool RollForward(string folder, IReadOnlyList<string> names)
    {
        try
        {
            foreach (var name in names)
            {
                string staged = Path.Combine(folder, name + StagedSuffix);
                if (!SafeFile.Exists(folder, name + StagedSuffix)) continue; // renamed before the kill
                Step("rename " + name);
                File.Move(staged, Path.Combine(folder, name), overwrite: true);
            }
            PosixFile.SyncFolder(folder);
            Step("uncommit");
            SafeFile.RemoveEntry(Path.Combine(folder, MarkerName));
            PosixFile.SyncFolder(folder);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"a committed save could not be put in place in {folder} ({e.Message}); it is tried again at the next write or start");
            return false;
        }
    }

    private static void DropStaged(string folder, IReadOnlyList<string> names)
    {
        foreach (var name in names)
        {
            try { SafeFile.RemoveEntry(Path.Combine(folder, name + StagedSuffix)); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"could not remove {name}{StagedSuffix}: {e.Message}");
            }
        }
    }

    private static void Step(string name) => BeforeStep?.Invoke(name);
}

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

    /// <summary>Writes the files as one generation; false (with a warning) when the old generation still stands.</summary>
    public static bool Write(string folder, IReadOnlyList<(string Name, byte[] Content)> files)
    {
        // a commit that was not rolled over yet comes first, or the new staged files would meet its marker
        if (SafeFile.Exists(folder, MarkerName) && !RollForward(folder, files)) return false;
        foreach (var (name, content) in files)
        {
            Step("stage " + name);
            if (SafeFile.Write(folder, name + StagedSuffix, content)) continue;
            DropStaged(folder, files);
            return false;
        }
        Step("commit");
        if (!SafeFile.Write(folder, MarkerName, _marker))
        {
            DropStaged(folder, files);
            return false;
        }
        // committed: a failure from here on is finished at the next start, so the write counts as done
        RollForward(folder, files);
        return true;
    }

    /// <summary>At start: finishes a committed write, or drops the staged files of one that never committed.</summary>
    public static void Recover(string folder, IReadOnlyList<string> names)
    {
        var files = names.Select(n => (n, Array.Empty<byte>())).ToList();
        if (SafeFile.Exists(folder, MarkerName))
        {
            if (RollForward(folder, files)) Log.Info("finished a save that was interrupted after it was committed");
            return;
        }
        bool dropped = false;
        foreach (var name in names) dropped |= SafeFile.Exists(folder, name + StagedSuffix);
        if (!dropped) return;
        DropStaged(folder, files);
        Log.Info("dropped a save that was interrupted before it was committed; the one before it stands");
    }

    private static bool RollForward(string folder, IReadOnlyList<(string Name, byte[] Content)> files)
    {
        try
        {
            foreach (var (name, _) in files)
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

    private static void DropStaged(string folder, IReadOnlyList<(string Name, byte[] Content)> files)
    {
        foreach (var (name, _) in files)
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

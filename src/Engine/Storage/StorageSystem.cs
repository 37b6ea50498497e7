namespace DuskQuarry.Engine.Storage;

/// <summary>
/// Ties Prefs and SaveStore to the data folder. Without Configure both work in memory only. Changes
/// are written at the end of the frame in which they happened. A new world (World.Reset) drops the
/// in-memory state and the configured folder without writing, so call Flush before it and Configure
/// after it; tests configure a folder of their own.
/// </summary>
public static class StorageSystem
{
    public const string PrefsFileName = "prefs.json";
    public const string SaveFileName = "save.json";

    /// <summary>The names storage uses in the data folder (beside them, their temporary and kept-aside copies).</summary>
    public static readonly IReadOnlyList<string> OwnFileNames = new[] { PrefsFileName, SaveFileName, JointWrite.MarkerName, FolderLock.FileName };

    private static readonly string[] _bothFiles = { PrefsFileName, SaveFileName };

    private static bool _writeFailed;

    static StorageSystem() => StaticReset.Register(static () => { Folder = null; _writeFailed = false; });

    /// <summary>The configured data folder, or null while storage is memory only.</summary>
    public static string? Folder { get; private set; }

    /// <summary>Uses folder from now on: pending changes go to the previous folder first, then both stores load from folder.</summary>
    public static void Configure(string folder)
    {
        Flush();
        string full;
        try
        {
            full = Path.GetFullPath(folder);
            Directory.CreateDirectory(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"storage folder '{folder}' cannot be used ({e.Message}); keeping prefs and saves in memory");
            Folder = null;
            return;
        }
        Folder = full;
        _writeFailed = false;
        // a leftover temp entry is an interrupted write: the real file is still the truth
        SafeFile.ClearLeftovers(full);
        JointWrite.Recover(full, _bothFiles);
        Prefs.Load(SafeFile.ReadText(full, PrefsFileName), full);
        SaveStore.Load(SafeFile.ReadText(full, SaveFileName), full);
    }

    /// <summary>Both stores as their files would hold them now (a replay starts from this).</summary>
    public static (string prefs, string save) Snapshot()
        => (System.Text.Encoding.UTF8.GetString(Prefs.Serialize()), System.Text.Encoding.UTF8.GetString(SaveStore.Serialize()));

    /// <summary>
    /// Memory only from now on, starting from these contents (as <see cref="Snapshot"/> gave them):
    /// what a replay plays on, so it never writes over the player's saves.
    /// </summary>
    public static void UseMemory(string? prefs, string? save)
    {
        Flush();
        Folder = null;
        _writeFailed = false;
        Prefs.Load(prefs, null);
        SaveStore.Load(save, null);
    }

    /// <summary>Writes whatever changed since the last write.</summary>
    public static void Flush()
    {
        var folder = Folder;
        if (folder == null) return;
        bool retry = _writeFailed;
        _writeFailed = false;
        bool prefs = Prefs.Dirty || retry, save = SaveStore.Dirty || retry;
        if ((!prefs && !save) || !Settled(folder)) return;
        if (prefs && save)
        {
            // a win changes the level counter and the base together: they reach the disk as one
            var files = new[] { (PrefsFileName, Prefs.Serialize()), (SaveFileName, SaveStore.Serialize()) };
            Prefs.ClearDirty();
            SaveStore.ClearDirty();
            _writeFailed = !JointWrite.Write(folder, files);
            return;
        }
        if (prefs) _writeFailed |= !Write(folder, PrefsFileName, Prefs.Serialize(), Prefs.ClearDirty);
        if (save) _writeFailed |= !Write(folder, SaveFileName, SaveStore.Serialize(), SaveStore.ClearDirty);
    }

    internal static void EndOfFrame()
    {
        if (Folder != null && (Prefs.Dirty || SaveStore.Dirty)) Flush();
    }

    internal static void FlushPrefs()
    {
        var folder = Folder;
        if (folder != null && Prefs.Dirty && Settled(folder)) _writeFailed |= !Write(folder, PrefsFileName, Prefs.Serialize(), Prefs.ClearDirty);
    }

    // a committed pair still waiting for its renames goes first; while it cannot, nothing is written
    private static bool Settled(string folder)
    {
        if (JointWrite.FinishPending(folder, _bothFiles)) return true;
        // retried with the next change or Flush, like any failed write, not every frame
        Prefs.ClearDirty();
        SaveStore.ClearDirty();
        _writeFailed = true;
        return false;
    }

    private static bool Write(string folder, string name, byte[] content, Action clearDirty)
    {
        // cleared either way: a failed write is retried by the next change or Flush, not every frame
        clearDirty();
        return SafeFile.Write(folder, name, content);
    }
}

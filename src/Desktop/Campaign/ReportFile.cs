using System.Text;
using DuskQuarry.Desktop.Replays;
using DuskQuarry.Engine.Storage;

namespace DuskQuarry.Desktop.Campaign;

/// <summary>
/// Where a campaign's CSV may go: a new file or a plain file it replaces, written beside and renamed over
/// it as the saves are. A link, a folder, a pipe or a device is refused, and so is any of the game's own
/// files in its data folder or its replays (the report would replace the save).
/// </summary>
internal static class ReportFile
{
    private const int MaxLinkDepth = 40;

    private static readonly string[] _hostFiles =
        { GameSettings.FileName, WindowSettings.FileName, GameHost.LogFileName, ReplayFolder.FolderName };

    private static StringComparison PathComparison
        => OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;

    /// <summary>Why the report cannot be written to path, or null when it can.</summary>
    public static string? Problem(string path, string dataFolder)
    {
        string full;
        try { full = Path.GetFullPath(path); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException) { return e.Message; }
        string? folder = Path.GetDirectoryName(full);
        string name = Path.GetFileName(full);
        if (folder == null || name.Length == 0) return "it names a folder, not a file";
        switch (SafeFile.KindOf(folder))
        {
            case EntryKind.None: return $"the folder {folder} does not exist";
            case EntryKind.Folder or EntryKind.Link when Directory.Exists(folder): break;
            default: return $"{folder} is not a folder";
        }
        string? kind = SafeFile.KindOf(full) switch
        {
            EntryKind.None or EntryKind.Plain => null,
            EntryKind.Link => "it is a link (a report is never written through one)",
            EntryKind.Folder => "it is a folder",
            EntryKind.Pipe => "it is a named pipe, not a plain file",
            EntryKind.Device => "it is a device, not a plain file",
            _ => "it is not a plain file",
        };
        if (kind != null) return kind;
        if (IsOwnFile(folder, name, dataFolder)) return "it is one of the game's own files in its data folder";
        return null;
    }

    /// <summary>Writes the report; null when written, else why not.</summary>
    public static string? Write(string path, string dataFolder, string csv) => Write(path, dataFolder, Encoding.UTF8.GetBytes(csv));

    public static string? Write(string path, string dataFolder, byte[] content)
        => Problem(path, dataFolder) ?? SafeFile.WriteBeside(path, content);

    /// <summary>The report's picture goes beside it: FILE.png.</summary>
    public static string PicturePath(string path) => path + ".png";

    // the same folder however it is named (through a link, with ".."): a name the game uses there, or anything among the replays
    private static bool IsOwnFile(string folder, string name, string dataFolder)
    {
        string real = RealPath(folder), data = RealPath(Path.GetFullPath(dataFolder));
        if (string.Equals(real, Path.Combine(data, ReplayFolder.FolderName), PathComparison)) return true;
        bool own = false;
        foreach (var n in StorageSystem.OwnFileNames.Concat(_hostFiles))
            own |= name.StartsWith(n, PathComparison);
        return own && string.Equals(real, data, PathComparison);
    }

    private static string RealPath(string full, int depth = 0)
    {
        string root = Path.GetPathRoot(full) ?? "";
        string current = root;
        foreach (var part in full[root.Length..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries))
        {
            current = Path.Combine(current, part);
            if (depth >= MaxLinkDepth || new DirectoryInfo(current).LinkTarget == null) continue;
            try
            {
                if (new DirectoryInfo(current).ResolveLinkTarget(returnFinalTarget: true) is { } target)
                    current = RealPath(target.FullName, depth + 1);
            }
            catch (IOException) { } // a loop or a dead end: compared as named
        }
        return Path.TrimEndingDirectorySeparator(current);
    }
}

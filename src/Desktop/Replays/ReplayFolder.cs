using System.Globalization;
using System.Text;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Storage;

namespace DuskQuarry.Desktop.Replays;

/// <summary>
/// The replays folder in the data folder: every attempt as attempt-TIME-N, of which the last
/// <see cref="KeepLast"/> stay; the ones a player saved (level-N-NAME-DATE) and the ones kept for an
/// error (error-...) are never removed.
/// </summary>
internal sealed class ReplayFolder(string path)
{
    public const string FolderName = "replays";
    public const int KeepLast = 20;
    public const string AttemptPrefix = "attempt-", ErrorPrefix = "error-", LevelPrefix = "level-", TutorialPart = "tutorial";

    private int _written;

    public string Path { get; } = path;

    public static ReplayFolder In(string dataFolder) => new(System.IO.Path.Combine(dataFolder, FolderName));

    /// <summary>Writes an attempt's replay; the file's full path, or null (with a warning) when it could not be written.</summary>
    public string? WriteAttempt(byte[] content, bool error, ReplayFile file)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        _written++;
        string name = error
            ? Unique($"{ErrorPrefix}{stamp}-{LevelPart(file)}")
            : $"{AttemptPrefix}{stamp}-{_written:0000}{ReplayFile.Extension}";
        if (!SafeFile.Write(Path, name, content, ReplayFile.MaxFileBytes)) return null;
        if (!error) Prune();
        return System.IO.Path.Combine(Path, name);
    }

    /// <summary>Keeps a copy of a written replay under the level's name and the date; the copy's name, or null.</summary>
    public string? Keep(string written, ReplayFile file)
    {
        var bytes = SafeFile.ReadBytes(written, ReplayFile.MaxFileBytes, out string? problem);
        if (bytes == null)
        {
            Log.Warning($"the replay {System.IO.Path.GetFileName(written)} cannot be kept: {problem}");
            return null;
        }
        string date = DateTime.UtcNow.ToString("yyyy-MM-dd-HHmm", CultureInfo.InvariantCulture);
        string name = Unique($"{LevelPart(file)}-{date}");
        return SafeFile.Write(Path, name, bytes, ReplayFile.MaxFileBytes) ? name : null;
    }

    /// <summary>Removes the oldest attempts beyond the last <see cref="KeepLast"/>; kept ones are not counted.</summary>
    public void Prune()
    {
        string[] entries;
        try { entries = Directory.GetFileSystemEntries(Path, AttemptPrefix + "*" + ReplayFile.Extension); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return; }
        // the names begin with the time, so their order is the order they were written in
        Array.Sort(entries, StringComparer.Ordinal);
        for (int i = 0; i < entries.Length - KeepLast; i++)
        {
            try
            {
                if (Directory.Exists(entries[i]) && new FileInfo(entries[i]).LinkTarget == null) continue; // not one of ours
                File.Delete(entries[i]);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"the old replay {System.IO.Path.GetFileName(entries[i])} could not be removed: {e.Message}");
            }
        }
    }

    // level-3-red-canyon: the number the player saw and the level's name, made safe for a file name; the
    // tutorial shows the first level's number too, so it goes by its own word
    internal static string LevelPart(ReplayFile file)
    {
        if (file.Tutorial) return TutorialPart;
        var name = new StringBuilder();
        foreach (char c in file.LevelName.ToLowerInvariant())
        {
            if (char.IsAsciiLetterOrDigit(c)) name.Append(c);
            else if (name.Length > 0 && name[^1] != '-') name.Append('-');
            if (name.Length >= 40) break;
        }
        string level = name.ToString().Trim('-');
        return level.Length > 0 ? $"{LevelPrefix}{file.LevelNumber}-{level}" : $"{LevelPrefix}{file.LevelNumber}";
    }

    private string Unique(string stem)
    {
        string name = stem + ReplayFile.Extension;
        for (int i = 2; SafeFile.Exists(Path, name); i++) name = $"{stem}-{i}{ReplayFile.Extension}";
        return name;
    }
}

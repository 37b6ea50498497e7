using System.Globalization;
using System.Text;

namespace DuskQuarry.Engine.Storage;

/// <summary>One JSON document in the data folder: read at start, replaced atomically on write.</summary>
internal static class StorageFile
{
    internal const string TempSuffix = ".tmp";

    /// <summary>The file's text, or null when there is none or it cannot be read (then it is moved aside).</summary>
    public static string? Read(string folder, string name)
    {
        var path = Path.Combine(folder, name);
        // a leftover temp file is an interrupted write: the real file is still the truth
        TryDelete(path + TempSuffix);
        if (!File.Exists(path)) return null;
        try
        {
            return File.ReadAllText(path, Encoding.UTF8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            MoveAside(folder, name, e.Message);
            return null;
        }
    }

    /// <summary>Keeps an unreadable file as name.corrupt-time and says so.</summary>
    public static void MoveAside(string folder, string name, string reason)
    {
        var path = Path.Combine(folder, name);
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var aside = $"{path}.corrupt-{stamp}";
        for (int i = 1; File.Exists(aside); i++) aside = $"{path}.corrupt-{stamp}-{i}";
        try
        {
            File.Move(path, aside);
            Log.Warning($"{name} could not be read ({reason}); kept it as {Path.GetFileName(aside)} and started from defaults");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{name} could not be read ({reason}) nor moved aside ({e.Message}); started from defaults");
        }
    }

    /// <summary>Writes a temp file beside the target, flushes it to disk and renames it over the target.</summary>
    public static bool WriteAtomic(string folder, string name, byte[] content)
    {
        var path = Path.Combine(folder, name);
        var temp = path + TempSuffix;
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(content, 0, content.Length);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{name} could not be written to {folder}: {e.Message}");
            TryDelete(temp);
            return false;
        }
    }

    private static void TryDelete(string path)
    {
        try { if (File.Exists(path)) File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}

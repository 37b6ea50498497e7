using System.Text.Json;
using DuskQuarry.Engine;

namespace DuskQuarry.Desktop;

/// <summary>The window size the player left the game with, kept in the data folder as window.json.</summary>
public sealed class WindowSettings
{
    public const string FileName = "window.json";

    public int width { get; set; } = HostOptions.DefaultWidth;
    public int height { get; set; } = HostOptions.DefaultHeight;

    public static WindowSettings Load(string folder)
    {
        string path = Path.Combine(folder, FileName);
        if (!File.Exists(path)) return new WindowSettings();
        try
        {
            var s = JsonSerializer.Deserialize<WindowSettings>(File.ReadAllText(path));
            if (s != null && Valid(s.width) && Valid(s.height)) return s;
            Log.Warning($"{path}: window size out of range; using {HostOptions.DefaultWidth} x {HostOptions.DefaultHeight}");
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{path} could not be read ({e.Message}); using the default window size");
        }
        return new WindowSettings();
    }

    public void Save(string folder)
    {
        string path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            string tmp = path + ".tmp";
            File.WriteAllText(tmp, JsonSerializer.Serialize(this));
            File.Move(tmp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"could not remember the window size in {path}: {e.Message}");
        }
    }

    private static bool Valid(int v) => v >= OptionParser.MinWindowSize && v <= OptionParser.MaxWindowSize;
}

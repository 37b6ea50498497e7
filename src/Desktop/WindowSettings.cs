using DuskQuarry.Engine.Storage;

namespace DuskQuarry.Desktop;

/// <summary>The window size and place the player left the game with, kept in the data folder as window.json.</summary>
public sealed class WindowSettings
{
    public const string FileName = "window.json";

    public int width { get; set; } = HostOptions.DefaultWidth;
    public int height { get; set; } = HostOptions.DefaultHeight;
    /// <summary>The window's top-left corner on the desktop; null until a window has been closed once.</summary>
    public int? x { get; set; }
    public int? y { get; set; }

    /// <summary>The remembered size, or the default one; a file that cannot be used is kept aside with a warning.</summary>
    public static WindowSettings Load(string folder)
        => SafeFile.ReadJson<WindowSettings>(folder, FileName, Check) ?? new WindowSettings();

    public void Save(string folder) => SafeFile.WriteJson(folder, FileName, this);

    private static string? Check(WindowSettings s)
        => Valid(s.width) && Valid(s.height) ? null
            : $"the window size {s.width} x {s.height} is outside {OptionParser.MinWindowSize}..{OptionParser.MaxWindowSize}";

    private static bool Valid(int v) => v >= OptionParser.MinWindowSize && v <= OptionParser.MaxWindowSize;
}

namespace DuskQuarry.Engine;

/// <summary>The window's size in pixels; the host keeps it current.</summary>
public static class Screen
{
    public static int width { get; set; } = 540;
    public static int height { get; set; } = 960;
    internal static void Reset() { width = 540; height = 960; }
}

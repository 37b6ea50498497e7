using System.Numerics;

namespace DuskQuarry.Engine;

/// <summary>The window's size in pixels; the host keeps it current.</summary>
public static class Screen
{
    /// <summary>The portrait screen the game is laid out for; UI and steering are measured in its pixels.</summary>
    public const float ReferenceWidth = 1080f, ReferenceHeight = 1920f;

    public static int width { get; set; } = 540;
    public static int height { get; set; } = 960;

    /// <summary>
    /// Window pixels per reference pixel: the scale of the largest 9:16 area that fits the window, so a
    /// distance in reference pixels looks and feels the same at any window size or pixel density.
    /// </summary>
    public static float referenceScale => ReferenceScale(width, height);

    /// <summary>The reference scale of a window of this size (the host draws its own layers with it).</summary>
    public static float ReferenceScale(int windowWidth, int windowHeight)
        => MathF.Min(Math.Max(1, windowWidth) / ReferenceWidth, Math.Max(1, windowHeight) / ReferenceHeight);

    /// <summary>The short side the HUD is laid out for in a wide window.</summary>
    public const float HudShortSide = 1440f;

    /// <summary>A window at least this much wider than tall (16:10 and wider) gets the HUD's wide layout.</summary>
    public const float WideAspect = 1.6f;

    public static bool IsWide(int windowWidth, int windowHeight) => Math.Max(1, windowWidth) >= WideAspect * Math.Max(1, windowHeight);

    /// <summary>
    /// Window pixels per HUD unit: the reference scale up to a 16:10 window, so the HUD looks as it always
    /// did in portrait and has the 1920 units of height its stack needs; in a wide window the short side
    /// counts as <see cref="HudShortSide"/> units, so the text grows with the window instead of shrinking
    /// into the 9:16 column.
    /// </summary>
    public static float HudScale(int windowWidth, int windowHeight)
    {
        float reference = ReferenceScale(windowWidth, windowHeight);
        if (!IsWide(windowWidth, windowHeight)) return reference;
        return MathF.Max(reference, Math.Max(1, windowHeight) / HudShortSide);
    }

    /// <summary>A distance in window pixels measured in reference pixels.</summary>
    public static Vector2 ToReference(Vector2 pixels) => pixels / referenceScale;

    internal static void Reset() { width = 540; height = 960; }
}

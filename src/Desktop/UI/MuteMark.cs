using System.Numerics;
using DuskQuarry.Content.UI;
using Raylib_cs;

namespace DuskQuarry.Desktop.UI;

/// <summary>
/// While the sound is muted, a crossed-out speaker in the window's top right corner (under the HUD's top
/// row), so a silent game says why; M switches it with the sound.
/// </summary>
internal static class MuteMark
{
    private static readonly Color Plate = new(20, 16, 14, 170), Speaker = new(255, 240, 220, 255), Cross = new(230, 70, 60, 255);

    /// <summary>Where the mark sits in a window of this size: a square in from the top right corner.</summary>
    public static Rectangle Place(int width, int height)
    {
        float side = MathF.Max(28f, MathF.Min(width, height) * 0.075f);
        float margin = side * 0.35f;
        return new Rectangle(width - side - margin, height * 0.1f, side, side);
    }

    public static void Draw(SpriteIcons icons, int width, int height)
    {
        var r = Place(width, height);
        var centre = new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
        Raylib.DrawCircleV(centre, r.Width * 0.62f, Plate);
        icons.Draw(IconNames.Sound, new Rectangle(r.X + r.Width * 0.1f, r.Y + r.Height * 0.1f, r.Width * 0.8f, r.Height * 0.8f), Speaker);
        float thick = MathF.Max(3f, r.Width * 0.09f);
        Raylib.DrawLineEx(new Vector2(r.X + r.Width * 0.12f, r.Y + r.Height * 0.12f), new Vector2(r.X + r.Width * 0.88f, r.Y + r.Height * 0.88f), thick, Cross);
    }
}

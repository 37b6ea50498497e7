using System.Numerics;
using Raylib_cs;

namespace DuskQuarry.Desktop;

/// <summary>What the host itself draws over the scene: the title card while there is no scene camera.</summary>
internal sealed class HostOverlay
{
    private readonly TextDrawer _text;

    public HostOverlay(TextDrawer text) => _text = text;

    public void DrawTitleCard(int width, int height)
    {
        DrawDusk(width, height);
        float unit = height / 1920f;
        _text.DrawCentred("Dusk Quarry", new Vector2(width * 0.5f, height * 0.3f), 150 * unit, Color.RayWhite);
        _text.DrawCentred("Mine by day, defend by night", new Vector2(width * 0.5f, height * 0.38f), 56 * unit,
                          new Color(255, 240, 220, 230));
    }

    /// <summary>
    /// The card's landscape without its words: what the window shows at once, before the font and the
    /// scene are loaded, so a launch shows a picture instead of a blank window while the game is built.
    /// </summary>
    public static void DrawDusk(int width, int height)
    {
        Raylib.DrawRectangleGradientV(0, 0, width, height, new Color(38, 46, 92, 255), new Color(222, 146, 92, 255));
        // a low hill line and a quarry pit so the card reads as a landscape at dusk
        Raylib.DrawCircleV(new Vector2(width * 0.5f, height * 0.72f), width * 0.22f, new Color(250, 204, 120, 255));
        Raylib.DrawRectangle(0, (int)(height * 0.72f), width, height - (int)(height * 0.72f), new Color(58, 52, 48, 255));
        Raylib.DrawRectangle(0, (int)(height * 0.72f), width, (int)(height * 0.02f), new Color(86, 120, 70, 255));
    }
}

using DuskQuarry.Engine.UI;
using Raylib_cs;

namespace DuskQuarry.Desktop.UI;

/// <summary>A bright frame round the page button that the gamepad's south button would press.</summary>
internal static class FocusRing
{
    private static readonly Color Gold = new(255, 214, 90, 255);
    private static readonly Color Shadow = new(30, 20, 10, 200);

    public static void Draw(Button button, int windowHeight)
    {
        if (button.transform is not RectTransform rect) return;
        var r = rect.ScreenRect;
        float pad = MathF.Max(4f, r.height * 0.08f);
        float thick = MathF.Max(3f, r.height * 0.06f);
        // screen rects grow upwards; the window's rows grow downwards
        var frame = new Rectangle(r.xMin - pad, windowHeight - r.yMax - pad, r.width + 2 * pad, r.height + 2 * pad);
        var outer = new Rectangle(frame.X - 2, frame.Y - 2, frame.Width + 4, frame.Height + 4);
        Raylib.DrawRectangleRoundedLinesEx(outer, 0.3f, 8, thick + 4, Shadow);
        Raylib.DrawRectangleRoundedLinesEx(frame, 0.3f, 8, thick, Gold);
    }
}

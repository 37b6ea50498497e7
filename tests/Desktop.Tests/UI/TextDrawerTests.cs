/*
 * Checks text drawing by its pixels: an "I" is drawn into an off-screen picture and a single row
 * across its stem is read back. MiddleRow does the drawing and reading for both halves of the
 * test, and Near compares colours loosely. Raylib needs an open window before textures and fonts
 * can be used, so the test opens a hidden one first and closes it last. The plain drawing is then
 * measured against the stem edges found in the outlined one.
 */
using System.Numerics;
using DuskQuarry.Desktop.Tests.Window;
using Raylib_cs;

namespace DuskQuarry.Desktop.Tests.UI;

public class TextDrawerTests
{
    private static readonly Color Fill = new(220, 40, 30, 255), Outline = new(20, 40, 200, 255);

    /// <summary>Draws an "I" (one straight stem) into a white picture and reads back the middle row.</summary>
    private static Color[] MiddleRow(Action<TextDrawer> draw)
    {
        var row = new Color[160];
        var target = Raylib.LoadRenderTexture(row.Length, 160);
        try
        {
            using var text = new TextDrawer();
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(Color.White);
            draw(text);
            Raylib.EndTextureMode();
            var image = Raylib.LoadImageFromTexture(target.Texture);
            // Row 80 is half of the height of 160. A render texture reads back upside down, which
            // moves the middle by one row at the most and leaves x as it was.
            for (int x = 0; x < row.Length; x++) row[x] = Raylib.GetImageColor(image, x, 80);
            Raylib.UnloadImage(image);
        }
        finally
        {
            Raylib.UnloadRenderTexture(target);
        }
        return row;
    }

    /// <summary>
    /// Sums the differences of the three channels, so smoothed edges still match. Fill and Outline
    /// are 200 + 0 + 170 = 370 apart and cannot be mistaken for each other.
    /// </summary>
    private static bool Near(Color a, Color b) => Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) < 40;

    [DisplayFact]
    public void OutlinedTextIsItsFillRingedByAnOutlineOfTheAskedWidth()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        // The flag only works when set before InitWindow.
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(64, 64, "text");
        try
        {
            const float width = 5f;
            var outlined = MiddleRow(t => t.DrawOutlined("I", new Vector2(50, 20), 120, Fill, Outline, width));
            int left = Array.FindIndex(outlined, c => Near(c, Fill)), right = Array.FindLastIndex(outlined, c => Near(c, Fill));
            Assert.True(left > 0 && right - left > 8, "the stem is drawn in the fill colour");
            // With a width of 5, 3 pixels out lies inside the ring and 8 pixels out lies beyond
            // it.
            foreach (int x in new[] { left - 3, right + 3 }) Assert.True(Near(outlined[x], Outline), $"outline at {x}: {outlined[x]}");
            foreach (int x in new[] { left - 8, right + 8 }) Assert.True(Near(outlined[x], Color.White), $"clear at {x}: {outlined[x]}");

            var plain = MiddleRow(t => t.Draw("I", new Vector2(50, 20), 120, Fill));
            // The same left edge shows that the outline grows outwards and does not shift the
            // fill.
            Assert.Equal(left, Array.FindIndex(plain, c => Near(c, Fill)));
            Assert.DoesNotContain(plain, c => Near(c, Outline));
            Assert.True(Near(plain[left - 3], Color.White) && Near(plain[right + 3], Color.White), "no outline when none is asked");
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }
}

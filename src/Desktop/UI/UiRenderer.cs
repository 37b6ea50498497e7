/*
 * Paints the UI canvases once per Draw call, through Raylib in window pixels. Draw collects the
 * canvases and their graphics into reused lists, and DrawGraphic turns each graphic's screen
 * corners into an upright box, with a matrix for any rotation. DrawImage or DrawText then fills
 * that box, working in pixels through a scale called unit. The lists, the corner array and the
 * text layout are scratch state shared by these methods and overwritten as they go, so an instance
 * can't draw two things at once.
 */
using System.Numerics;
using DuskQuarry.Desktop.Rendering;
using DuskQuarry.Engine.UI;
using Raylib_cs;
using EngineColor = DuskQuarry.Engine.Rendering.Color;
using RlColor = Raylib_cs.Color;
using Image = DuskQuarry.Engine.UI.Image;

namespace DuskQuarry.Desktop.UI;

/// <summary>
/// Draws every canvas in the engine's order (world-space ones, projected through their camera, under the
/// screen-space ones): images as shapes, fills or icons, and text, each in its rect's own frame so rotated
/// and scaled elements look right.
/// </summary>
internal sealed class UiRenderer
{
    private readonly TextDrawer _text;
    private readonly TextLayout _layout;
    private readonly SpriteIcons _icons;
    private readonly List<Canvas> _canvases = new(16);
    private readonly List<Graphic> _graphics = new(256);
    /// <summary>
    /// Filled by DrawGraphic for one graphic at a time and read by OnScreen, so it must be filled
    /// before that test.
    /// </summary>
    private readonly Vector3[] _corners = new Vector3[4];

    /// <summary>
    /// Counts graphics that passed DrawGraphic's tests, even if nothing was then painted, as with
    /// an image filled to 0.
    /// </summary>
    public int DrawnGraphics { get; private set; }

    public UiRenderer(TextDrawer text)
    {
        _text = text;
        _layout = new TextLayout(text);
        _icons = new SpriteIcons(text);
    }

    public void Draw(int windowWidth, int windowHeight)
    {
        Canvas.GetDrawOrder(_canvases);
        if (_canvases.Count == 0) return;
        // Raylib queues shapes and the culling state applies when the queue is sent. Sending it
        // here keeps earlier shapes under the old state; the second flush below draws the UI
        // before culling returns.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        int drawn = 0;
        for (int c = 0; c < _canvases.Count; c++)
        {
            var canvas = _canvases[c];
            bool world = canvas.rootCanvas.renderMode == RenderMode.WorldSpace;
            // a crowd's health bars sit faded out until their zombie is hurt: nothing under them to gather
            if (world && CanvasGroup.EffectiveAlpha(canvas.transform) <= 0.002f) continue;
            canvas.GetGraphics(_graphics);
            for (int i = 0; i < _graphics.Count; i++)
                if (DrawGraphic(_graphics[i], windowWidth, windowHeight, world)) drawn++;
        }
        // Drops the references to canvases and graphics but keeps the lists' capacity for the next
        // call.
        _graphics.Clear();
        _canvases.Clear();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        DrawnGraphics = drawn;
    }

    /// <summary>
    /// Returns false when the graphic is skipped. The cheap tests on colour and text come before
    /// the corners are computed.
    /// </summary>
    private bool DrawGraphic(Graphic g, int windowWidth, int windowHeight, bool world)
    {
        if (g.transform is not RectTransform rt) return false;
        var color = g.drawColor;
        if (color.a <= 0.002f) return false;
        if (g is Text { text.Length: 0 }) return false;
        rt.GetScreenCorners(_corners);
        if (world && !OnScreen(windowWidth, windowHeight)) return false;

        var bl = Window(_corners[0], windowHeight);
        var tl = Window(_corners[1], windowHeight);
        var tr = Window(_corners[2], windowHeight);
        // The top and left edges give size and direction together, so scale and rotation are
        // already included. With tl (100, 50) and tr (180, 110), ex is (80, 60), the width 100 and
        // the angle about 36.9 degrees, clockwise on screen.
        var ex = tr - tl;
        var ey = bl - tl;
        float w = ex.Length(), h = ey.Length();
        if (w < 0.5f || h < 0.5f) return false;
        var r = rt.rect;
        // A rect 40 units high that covers 60 pixels gives 1.5, so a font size of 20 becomes 30
        // pixels. The floor avoids dividing by zero.
        float unit = h / MathF.Max(MathF.Abs(r.height), 1e-3f); // window pixels per canvas unit

        float angle = MathF.Atan2(ex.Y, ex.X) * (180f / MathF.PI);
        bool rotated = MathF.Abs(angle) > 0.05f;
        var origin = tl;
        // The matrix moves the top left corner to zero and turns about it, so the drawing code
        // below sees an upright box. Tilts up to 0.05 degrees are ignored, under a pixel across
        // 1000.
        if (rotated)
        {
            Rlgl.PushMatrix();
            Rlgl.Translatef(tl.X, tl.Y, 0f);
            Rlgl.Rotatef(angle, 0f, 0f, 1f);
            origin = Vector2.Zero;
        }
        var box = new Rectangle(origin.X, origin.Y, w, h);
        switch (g)
        {
            case Image img: DrawImage(img, box, unit, color); break;
            case Text text: DrawText(text, box, unit, color); break;
        }
        if (rotated) Rlgl.PopMatrix();
        return true;
    }

    // in front of the camera and not wholly off one side of the window
    private bool OnScreen(int width, int height)
    {
        // One corner at or behind the camera rejects the whole graphic. The rest is a bounds test,
        // so a tilted element near a window corner may pass unseen, but a visible one is not
        // dropped. Y needs no flip, as the range 0 to height is the same either way up.
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int i = 0; i < 4; i++)
        {
            var p = _corners[i];
            if (p.Z <= 0f) return false;
            x0 = MathF.Min(x0, p.X); x1 = MathF.Max(x1, p.X);
            y0 = MathF.Min(y0, p.Y); y1 = MathF.Max(y1, p.Y);
        }
        return x1 >= 0f && y1 >= 0f && x0 <= width && y0 <= height;
    }

    private static Vector2 Window(Vector3 screen, int windowHeight) => new(screen.X, windowHeight - screen.Y);

    private void DrawImage(Image img, Rectangle box, float unit, EngineColor color)
    {
        var c = Coords.ToRaylib(color);
        if (img.type == ImageType.Filled)
        {
            float f = img.fillAmount;
            if (f <= 0f) return;
            switch (img.fillMethod)
            {
                // The box is cut before drawing, so a rounded bar gets round corners at its moving
                // end too. At 0.25, a bar 200 wide with origin 1 starts 150 in and is 50 wide.
                case FillMethod.Horizontal:
                    box = img.fillOrigin == 1 ? new Rectangle(box.X + box.Width * (1f - f), box.Y, box.Width * f, box.Height)
                                              : new Rectangle(box.X, box.Y, box.Width * f, box.Height);
                    break;
                case FillMethod.Vertical:
                    box = img.fillOrigin == 1 ? new Rectangle(box.X, box.Y, box.Width, box.Height * f)
                                              : new Rectangle(box.X, box.Y + box.Height * (1f - f), box.Width, box.Height * f);
                    break;
                case FillMethod.Radial360:
                    // Returns before the sprite test below, so a radial fill draws a disc or ring
                    // even when a sprite is set.
                    DrawRadial(img, box, f, c);
                    return;
            }
        }
        if (img.sprite != null) _icons.Draw(img.sprite.name, box, c);
        else DrawShape(img.shape, box, img.cornerRadius * unit, img.ringThickness, c);
    }

    /// <summary>
    /// The radius is in window pixels, while ringThickness is a share of the outer radius and needs
    /// no scaling.
    /// </summary>
    public static void DrawShape(ImageShape shape, Rectangle box, float radius, float ringThickness, RlColor c)
    {
        float min = MathF.Min(box.Width, box.Height);
        var centre = new Vector2(box.X + box.Width * 0.5f, box.Y + box.Height * 0.5f);
        switch (shape)
        {
            case ImageShape.RoundedRect:
                // Capped at half the shorter side, which gives a pill. A box under 6 pixels on
                // that side therefore always draws square, so the division by min never meets
                // zero.
                radius = MathF.Min(radius, min * 0.5f);
                // corners under a few pixels are not seen, and a crowd's health bars are drawn by the hundred
                if (radius < MinVisibleRadius) goto default;
                // Raylib wants roundness from 0 to 1: a radius of 10 in a 200 x 40 box gives 0.5.
                Raylib.DrawRectangleRounded(box, radius * 2f / min, Segments(radius), c);
                break;
            case ImageShape.Circle:
                Raylib.DrawCircleSector(centre, min * 0.5f, 0f, 360f, Segments(min * 0.5f) * 4, c);
                break;
            case ImageShape.Ring:
                float outer = min * 0.5f;
                // A thickness of 0.25 on an outer radius of 40 gives an inner radius of 30; 1
                // gives a full disc.
                Raylib.DrawRing(centre, outer * (1f - Math.Clamp(ringThickness, 0.01f, 1f)), outer, 0f, 360f, Segments(outer) * 4, c);
                break;
            default:
                Raylib.DrawRectangleRec(box, c);
                break;
        }
    }

    /// <summary>Corner radius in window pixels below which a rounded rectangle draws square.</summary>
    public const float MinVisibleRadius = 3f;

    /// <summary>
    /// Segments for a quarter circle, so full circles multiply by 4. A radius of 20 gives 10; the
    /// count stays at 4 below 10 pixels and at 24 from 48.
    /// </summary>
    private static int Segments(float radius) => Math.Clamp((int)(radius / 2f), 4, 24);

    // Origin 0 bottom, 1 right, 2 top, 3 left; Raylib's angles run clockwise on screen from the right.
    private static void DrawRadial(Image img, Rectangle box, float f, RlColor c)
    {
        float start = (img.fillOrigin & 3) switch { 0 => 90f, 1 => 0f, 2 => 270f, _ => 180f };
        float sweep = 360f * f;
        // The smaller angle comes first in both directions. From the top (270) at 0.25, clockwise
        // gives 270 to 360, the upper right quarter, and the other way 180 to 270, the upper left.
        float a0 = img.fillClockwise ? start : start - sweep;
        float a1 = img.fillClockwise ? start + sweep : start;
        var centre = new Vector2(box.X + box.Width * 0.5f, box.Y + box.Height * 0.5f);
        float outer = MathF.Min(box.Width, box.Height) * 0.5f;
        int segs = Math.Max(4, (int)(Segments(outer) * 4 * f));
        if (img.shape == ImageShape.Ring)
            Raylib.DrawRing(centre, outer * (1f - Math.Clamp(img.ringThickness, 0.01f, 1f)), outer, a0, a1, segs, c);
        else
            Raylib.DrawCircleSector(centre, outer, a0, a1, segs, c);
    }

    private void DrawText(Text t, Rectangle box, float unit, EngineColor color)
    {
        float size = t.fontSize * unit;
        if (size < 2f) return;
        _layout.Layout(t.text, size, box.Width, t.wrap);
        float lineH = TextLayout.LineHeight(size);
        float total = _layout.Count * lineH;
        // Alignment values count along rows of three: 5 gives row 1 and column 2, middle right.
        int a = (int)t.alignment;
        int row = a / 3, col = a % 3; // 0 upper/left, 1 middle/centre, 2 lower/right
        float y0 = row == 0 ? box.Y : row == 1 ? box.Y + (box.Height - total) * 0.5f : box.Y + box.Height - total;
        var main = Coords.ToRaylib(color);
        RlColor outline = default;
        float ow = 0f;
        if (t.outline)
        {
            var oc = t.outlineColor;
            // This colour comes straight from the text, so the group's fade is applied here;
            // otherwise the outline would stay solid while its group fades.
            oc.a *= CanvasGroup.EffectiveAlpha(t.transform);
            outline = Coords.ToRaylib(oc);
            ow = MathF.Max(1f, t.outlineWidth * unit);
        }
        for (int i = 0; i < _layout.Count; i++)
        {
            var line = _layout[i];
            float x = col == 0 ? box.X : col == 1 ? box.X + (box.Width - line.width) * 0.5f : box.X + box.Width - line.width;
            // The line height beyond the font size is split evenly above and below the glyphs.
            var pos = new Vector2(x, y0 + i * lineH + (lineH - size) * 0.5f);
            var span = t.text.AsSpan(line.start, line.length);
            _text.DrawOutlined(span, pos, size, main, outline, ow);
        }
    }
}

using System.Numerics;
using Raylib_cs;

namespace DuskQuarry.Desktop;

/// <summary>The window's icon, drawn here: a dusk sky in a round badge, a low sun on a quarry ridge and a gold pick.</summary>
internal static class WindowIcon
{
    public const int Size = 64;

    /// <summary>The icon's pixels, row by row from the top, straight alpha.</summary>
    public static Color[] Pixels(int size = Size)
    {
        var px = new Color[size * size];
        float r = size * 0.5f;
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            var p = new Vector2(x + 0.5f, y + 0.5f);
            // Distance from the centre as a share of the radius, sampled at the pixel's middle: 0
            // at the centre, 1 at the edge.
            float d = Vector2.Distance(p, new Vector2(r, r)) / r;
            if (d > 1f) continue; // round badge, clear corners
            float t = p.Y / size;
            var c = Lerp(new Color(38, 46, 92, 255), new Color(222, 146, 92, 255), t);
            if (Vector2.Distance(p, new Vector2(r, size * 0.62f)) < size * 0.2f) c = new Color(250, 204, 120, 255);
            // About one sine wave across the width, between 0.60 and 0.72 of the height from the
            // top.
            float ridge = size * (0.66f + 0.06f * MathF.Sin(p.X / size * 6.3f));
            if (p.Y > ridge) c = new Color(58, 52, 48, 255);
            if (OnSegment(p, new Vector2(size * 0.3f, size * 0.78f), new Vector2(size * 0.7f, size * 0.3f), size * 0.05f))
                c = new Color(150, 98, 54, 255);              // the handle
            if (OnArc(p, new Vector2(size * 0.62f, size * 0.44f), size * 0.3f, size * 0.045f) && p.Y < size * 0.42f)
                c = new Color(255, 212, 92, 255);             // the head
            if (d > 0.9f) c = new Color(26, 22, 34, 255);      // the rim
            px[y * size + x] = c;
        }
        return px;
    }

    public static void Apply()
    {
        var image = ToImage(Size);
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }

    /// <summary>Writes the icon as a PNG (the release's menu icon is one); false when it could not be written.</summary>
    public static bool WritePng(string path, int size)
    {
        var image = ToImage(size);
        bool ok = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        return ok;
    }

    private static Image ToImage(int size)
    {
        var pixels = Pixels(size);
        var image = Raylib.GenImageColor(size, size, Color.Blank);
        for (int i = 0; i < pixels.Length; i++)
            if (pixels[i].A > 0) Raylib.ImageDrawPixel(ref image, i % size, i / size, pixels[i]);
        return image;
    }

    private static Color Lerp(Color a, Color b, float t)
        => new((byte)(a.R + (b.R - a.R) * t), (byte)(a.G + (b.G - a.G) * t), (byte)(a.B + (b.B - a.B) * t), (byte)255);

    private static bool OnSegment(Vector2 p, Vector2 a, Vector2 b, float halfWidth)
    {
        var ab = b - a;
        // Clamping the projection to the segment's ends gives the stroke round caps.
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t) <= halfWidth;
    }

    private static bool OnArc(Vector2 p, Vector2 centre, float radius, float halfWidth)
        => MathF.Abs(Vector2.Distance(p, centre) - radius) <= halfWidth;
}

using System.Diagnostics;
using DuskQuarry.Desktop.UI;
using DuskQuarry.Engine;
using Raylib_cs;

namespace DuskQuarry.Desktop;

/// <summary>
/// Finds a TrueType font on the system and loads it, as a distance atlas (drawn by <see cref="TextShader"/>,
/// fill and outline in one pass) or as plain coverage; falls back to Raylib's built-in font.
/// </summary>
internal static unsafe class FontLoader
{
    /// <summary>Glyph size the atlas is rasterised at; text is scaled from it.</summary>
    public const int BaseSize = 64;

    /// <summary>Atlas pixels kept around each glyph of the distance atlas: room for the widest outline.</summary>
    public const int DistancePadding = (int)GlyphDistanceField.Outside;

    private static readonly string[] KnownPaths =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/freefont/FreeSansBold.ttf",
        "C:/Windows/Fonts/arialbd.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
    };

    public static string? FindSystemFont()
    {
        foreach (var p in KnownPaths)
            if (File.Exists(p)) return p;
        return AskFontconfig();
    }

    private static string? AskFontconfig()
    {
        try
        {
            var info = new ProcessStartInfo("fc-match", "-f %{file} sans:bold")
            {
                RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
            };
            using var p = Process.Start(info);
            if (p == null) return null;
            string file = p.StandardOutput.ReadToEnd().Trim();
            p.WaitForExit(2000);
            return file.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) && File.Exists(file) ? file : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }

    /// <summary>
    /// Loads the font for all text: ASCII, Latin-1 and a few symbols the game's texts use. With
    /// <paramref name="distanceField"/> a TrueType font comes as a distance atlas, and
    /// <paramref name="asDistance"/> says whether it did.
    /// </summary>
    public static Font Load(bool distanceField, out bool scalable, out bool asDistance)
    {
        asDistance = false;
        string? path = FindSystemFont();
        if (path != null)
        {
            var codepoints = Codepoints();
            if (distanceField)
            {
                var clock = Stopwatch.StartNew();
                if (LoadDistance(path, codepoints, out var field))
                {
                    Log.Info($"font: {path}, distance atlas {field.Texture.Width} x {field.Texture.Height} in {clock.Elapsed.TotalMilliseconds:0.0} ms");
                    scalable = asDistance = true;
                    return field;
                }
                Log.Warning($"font {path} could not be made into a distance atlas; loading it plain");
            }
            var font = Raylib.LoadFontEx(path, BaseSize, codepoints, codepoints.Length);
            if (Raylib.IsFontValid(font) && font.GlyphCount > 0 && font.Texture.Id != 0)
            {
                Raylib.GenTextureMipmaps(ref font.Texture);
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
                Log.Info($"font: {path}");
                scalable = true;
                return font;
            }
            Log.Warning($"font {path} could not be loaded; using the built-in font");
        }
        else Log.Info("no TrueType font found; using the built-in font");
        scalable = false;
        return Raylib.GetFontDefault();
    }

    // The glyphs rasterised as usual, packed with room for the outline, and each glyph's block turned
    // into distances; the blocks are apart, so the glyphs are measured side by side.
    private static bool LoadDistance(string path, int[] codepoints, out Font font)
    {
        font = default;
        int size = 0;
        byte* file = Raylib.LoadFileData(path, ref size);
        if (file == null) return false;
        GlyphInfo* glyphs;
        fixed (int* cp = codepoints) glyphs = Raylib.LoadFontData(file, size, BaseSize, cp, codepoints.Length, FontType.Default);
        Raylib.UnloadFileData(file);
        if (glyphs == null) return false;
        int count = codepoints.Length;
        // a row as tall as the tallest glyph, so no block reaches into the next row's
        int rowHeight = BaseSize;
        for (int i = 0; i < count; i++) rowHeight = Math.Max(rowHeight, glyphs[i].Image.Height);
        Rectangle* recs;
        var coverage = Raylib.GenImageFontAtlas(glyphs, &recs, count, rowHeight, DistancePadding, 0);
        if (coverage.Data == null || recs == null)
        {
            Raylib.UnloadFontData(glyphs, count);
            return false;
        }
        int width = coverage.Width, height = coverage.Height;
        var field = new byte[width * height]; // zero: far outside every glyph
        var blocks = new ReadOnlySpan<Rectangle>(recs, count).ToArray();
        nint source = (nint)coverage.Data; // grey and alpha: coverage is the alpha
        int sourceLength = width * height * 2;
        System.Threading.Tasks.Parallel.For(0, count, () => new GlyphDistanceField(), (i, _, builder) =>
        {
            var r = blocks[i];
            var sourceBytes = new ReadOnlySpan<byte>((void*)source, sourceLength);
            int x0 = Math.Max(0, (int)r.X - DistancePadding), y0 = Math.Max(0, (int)r.Y - DistancePadding);
            int x1 = Math.Min(width, (int)(r.X + r.Width) + DistancePadding), y1 = Math.Min(height, (int)(r.Y + r.Height) + DistancePadding);
            if (x1 > x0 && y1 > y0)
                builder.Build(sourceBytes, (y0 * width + x0) * 2 + 1, width * 2, 2, x1 - x0, y1 - y0, field, y0 * width + x0, width);
            return builder;
        }, _ => { });
        Raylib.UnloadImage(coverage);
        Texture2D texture;
        fixed (byte* data = field)
        {
            var image = new Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
            texture = Raylib.LoadTextureFromImage(image);
        }
        if (texture.Id == 0)
        {
            Raylib.UnloadFontData(glyphs, count);
            Raylib.MemFree(recs);
            return false;
        }
        // distances interpolate well, so no mipmaps: one bilinear read a pixel at every size
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        font = new Font
        {
            BaseSize = BaseSize, GlyphCount = count, GlyphPadding = DistancePadding, Texture = texture, Recs = recs, Glyphs = glyphs,
        };
        return true;
    }

    private static int[] Codepoints()
    {
        var list = new List<int>(260);
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        foreach (int c in "•…–—→←↑↓×✓★♥€") list.Add(c);
        return list.ToArray();
    }
}

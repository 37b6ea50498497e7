using System.Diagnostics;
using System.Threading.Tasks;
using Raylib_cs;

namespace DuskQuarry.Desktop.UI;

/// <summary>
/// A font's glyphs as a distance atlas, made in two halves: <see cref="Build"/> rasterises the glyphs, packs
/// them with room for the outline and measures each glyph's block (any thread, no window needed);
/// <see cref="Upload"/> makes the texture and the font on the window's thread.
/// </summary>
internal sealed unsafe class DistanceAtlas
{
    /// <summary>Atlas pixels kept around each glyph: room for the widest outline.</summary>
    public const int Padding = (int)GlyphDistanceField.Outside;

    private GlyphInfo* _glyphs;
    private Rectangle* _recs;
    private readonly int _count;
    private readonly byte[] _field;

    public int Width { get; }
    public int Height { get; }

    /// <summary>How long <see cref="Build"/> took, in milliseconds.</summary>
    public double BuildMs { get; private init; }

    private DistanceAtlas(GlyphInfo* glyphs, Rectangle* recs, int count, byte[] field, int width, int height)
    {
        _glyphs = glyphs;
        _recs = recs;
        _count = count;
        _field = field;
        Width = width;
        Height = height;
    }

    /// <summary>The atlas of a TrueType file at <paramref name="baseSize"/>, or null when it cannot be read.</summary>
    public static DistanceAtlas? Build(string path, int baseSize, int[] codepoints)
    {
        var clock = Stopwatch.StartNew();
        int size = 0;
        byte* file = Raylib.LoadFileData(path, ref size);
        if (file == null) return null;
        GlyphInfo* glyphs;
        fixed (int* cp = codepoints) glyphs = Raylib.LoadFontData(file, size, baseSize, cp, codepoints.Length, FontType.Default);
        Raylib.UnloadFileData(file);
        if (glyphs == null) return null;
        int count = codepoints.Length;
        // rows as tall as the tallest glyph, so no glyph's block reaches into the next row's
        int rowHeight = baseSize;
        for (int i = 0; i < count; i++) rowHeight = Math.Max(rowHeight, glyphs[i].Image.Height);
        Rectangle* recs;
        var coverage = Raylib.GenImageFontAtlas(glyphs, &recs, count, rowHeight, Padding, 0);
        if (coverage.Data == null || recs == null)
        {
            Raylib.UnloadFontData(glyphs, count);
            return null;
        }
        int width = coverage.Width, height = coverage.Height;
        var field = new byte[width * height]; // zero: far outside every glyph
        var blocks = new ReadOnlySpan<Rectangle>(recs, count).ToArray();
        nint source = (nint)coverage.Data; // grey and alpha: the coverage is the alpha
        int sourceLength = width * height * 2;
        Parallel.For(0, count, () => new GlyphDistanceField(), (i, _, builder) =>
        {
            var r = blocks[i];
            int x0 = Math.Max(0, (int)r.X - Padding), y0 = Math.Max(0, (int)r.Y - Padding);
            int x1 = Math.Min(width, (int)(r.X + r.Width) + Padding), y1 = Math.Min(height, (int)(r.Y + r.Height) + Padding);
            if (x1 > x0 && y1 > y0)
                builder.Build(new ReadOnlySpan<byte>((void*)source, sourceLength), (y0 * width + x0) * 2 + 1, width * 2, 2,
                              x1 - x0, y1 - y0, field, y0 * width + x0, width);
            return builder;
        }, _ => { });
        Raylib.UnloadImage(coverage);
        return new DistanceAtlas(glyphs, recs, count, field, width, height) { BuildMs = clock.Elapsed.TotalMilliseconds };
    }

    /// <summary>
    /// Makes the texture and hands the glyphs to <paramref name="font"/> (freed with it); false when the
    /// texture cannot be made, and the glyphs are freed here. Call once, on the window's thread.
    /// </summary>
    public bool Upload(int baseSize, out Font font)
    {
        font = default;
        if (_glyphs == null) return false;
        Texture2D texture;
        fixed (byte* data = _field)
        {
            var image = new Image { Data = data, Width = Width, Height = Height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
            texture = Raylib.LoadTextureFromImage(image);
        }
        if (texture.Id == 0)
        {
            Release();
            return false;
        }
        // distances interpolate well, so no mipmaps: one bilinear read a pixel at every size
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        font = new Font
        {
            BaseSize = baseSize, GlyphCount = _count, GlyphPadding = Padding, Texture = texture, Recs = _recs, Glyphs = _glyphs,
        };
        _glyphs = null;
        _recs = null;
        return true;
    }

    /// <summary>Frees the glyphs when no font took them.</summary>
    public void Release()
    {
        if (_glyphs == null) return;
        Raylib.UnloadFontData(_glyphs, _count);
        Raylib.MemFree(_recs);
        _glyphs = null;
        _recs = null;
    }
}

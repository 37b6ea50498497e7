using System.Numerics;
using System.Text;
using System.Threading.Tasks;
using Raylib_cs;

namespace DuskQuarry.Desktop;

/// <summary>
/// Draws and measures text with the loaded font, encoding into one reused buffer so drawing allocates nothing.
/// A TrueType font is drawn from its distance atlas, an outline in the same pass as the fill; without the
/// text shader or the font, glyphs are drawn plain and an outline from eight offset copies.
/// </summary>
internal sealed unsafe class TextDrawer : UI.ITextMeasure, IDisposable
{
    private Font _font;
    private bool _scalable;
    private UI.TextShader? _shader;
    private Task<FontSource>? _loading;
    private byte[] _utf8 = new byte[256];

    /// <summary>
    /// Starts loading the font on a worker; it is finished (and its texture made) where text is first
    /// measured or drawn, so the window builds the scene meanwhile. Make it on the window's thread.
    /// </summary>
    public TextDrawer()
    {
        _shader = UI.TextShader.TryLoad();
        _loading = FontLoader.Start(_shader != null);
    }

    public bool Scalable
    {
        get
        {
            Ready();
            return _scalable;
        }
    }

    /// <summary>Letter spacing as a share of the size; the built-in bitmap font needs a little more.</summary>
    public float Spacing(float size) => Scalable ? 0f : size / 10f;

    private void Ready()
    {
        if (_loading == null) return;
        _font = FontLoader.Finish(_loading, out _scalable, out bool asDistance);
        _loading = null;
        if (asDistance) return;
        _shader?.Dispose();
        _shader = null;
    }

    public Vector2 Measure(ReadOnlySpan<char> text, float size)
    {
        if (text.Length == 0) return new Vector2(0, size);
        Ready();
        Encode(text);
        fixed (byte* p = _utf8) return Raylib.MeasureTextEx(_font, (sbyte*)p, size, Spacing(size));
    }

    /// <summary>Draws with the top-left corner at <paramref name="topLeft"/> in window pixels (y down).</summary>
    public void Draw(ReadOnlySpan<char> text, Vector2 topLeft, float size, Color color)
        => DrawOutlined(text, topLeft, size, color, default, 0f);

    /// <summary>
    /// Draws with an outline <paramref name="width"/> window pixels wide around every glyph, in
    /// <paramref name="outline"/>'s colour, under the fill.
    /// </summary>
    public void DrawOutlined(ReadOnlySpan<char> text, Vector2 topLeft, float size, Color color, Color outline, float width)
    {
        if (text.Length == 0 || size <= 0f) return;
        bool outlined = width > 0f && outline.A > 0;
        if (color.A == 0 && !outlined) return;
        Ready();
        Encode(text);
        if (_shader != null)
        {
            // each glyph's quad reaches just past the outline's soft edge: no wider than the glyph needs
            float perPixel = FontLoader.BaseSize / size;
            if (outlined) width = Math.Clamp(UI.DistanceAtlas.Padding / perPixel - 0.5f, 0f, width);
            int reach = (int)MathF.Ceiling(((outlined ? width : 0f) + 0.5f) * perPixel + 1f);
            var font = _font;
            font.GlyphPadding = Math.Clamp(reach, 1, UI.DistanceAtlas.Padding);
            _shader.Begin(outline, outlined ? width : 0f);
            fixed (byte* p = _utf8) Raylib.DrawTextEx(font, (sbyte*)p, topLeft, size, Spacing(size), color);
            _shader.End();
            return;
        }
        fixed (byte* p = _utf8)
        {
            if (outlined)
                for (int k = 0; k < 8; k++)
                {
                    float angle = k * MathF.PI / 4f;
                    var at = topLeft + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * width;
                    Raylib.DrawTextEx(_font, (sbyte*)p, at, size, Spacing(size), outline);
                }
            Raylib.DrawTextEx(_font, (sbyte*)p, topLeft, size, Spacing(size), color);
        }
    }

    /// <summary>Draws centred on a point in window pixels.</summary>
    public void DrawCentred(ReadOnlySpan<char> text, Vector2 centre, float size, Color color)
    {
        var m = Measure(text, size);
        Draw(text, centre - m * 0.5f, size, color);
    }

    private void Encode(ReadOnlySpan<char> text)
    {
        int max = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (_utf8.Length < max) _utf8 = new byte[Math.Max(max, _utf8.Length * 2)];
        int n = Encoding.UTF8.GetBytes(text, _utf8);
        _utf8[n] = 0;
    }

    public void Dispose()
    {
        if (_loading != null)
        {
            // closed before any text: the worker's glyphs are freed without making a texture
            _loading.GetAwaiter().GetResult().Atlas?.Release();
            _loading = null;
        }
        else if (_scalable) Raylib.UnloadFont(_font);
        _shader?.Dispose();
    }
}

using System.Numerics;
using System.Text;
using Raylib_cs;

namespace DuskQuarry.Desktop;

/// <summary>Draws and measures text with the loaded font, encoding into one reused buffer so drawing allocates nothing.</summary>
internal sealed unsafe class TextDrawer : UI.ITextMeasure, IDisposable
{
    private readonly Font _font;
    private readonly bool _owned;
    private byte[] _utf8 = new byte[256];

    public bool Scalable { get; }
    public Font Font => _font;

    public TextDrawer()
    {
        _font = FontLoader.Load(out bool scalable);
        Scalable = scalable;
        _owned = scalable;
    }

    /// <summary>Letter spacing as a share of the size; the built-in bitmap font needs a little more.</summary>
    public float Spacing(float size) => Scalable ? 0f : size / 10f;

    public Vector2 Measure(ReadOnlySpan<char> text, float size)
    {
        if (text.Length == 0) return new Vector2(0, size);
        Encode(text);
        fixed (byte* p = _utf8) return Raylib.MeasureTextEx(_font, (sbyte*)p, size, Spacing(size));
    }

    /// <summary>Draws with the top-left corner at <paramref name="topLeft"/> in window pixels (y down).</summary>
    public void Draw(ReadOnlySpan<char> text, Vector2 topLeft, float size, Color color)
    {
        if (text.Length == 0 || color.A == 0) return;
        Encode(text);
        fixed (byte* p = _utf8) Raylib.DrawTextEx(_font, (sbyte*)p, topLeft, size, Spacing(size), color);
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
        if (_owned) Raylib.UnloadFont(_font);
    }
}

/*
 * Layout splits a string into ranges kept in one reused array, which callers read through Count
 * and the indexer and Size sums up. Lines hold positions, not text, so the caller needs the same
 * string to draw them. Each Layout call replaces the previous result.
 */
using System.Numerics;

namespace DuskQuarry.Desktop.UI;

/// <summary>Breaks a text into lines (at newlines, and at spaces to fit a width) without allocating.</summary>
internal sealed class TextLayout
{
    public struct Line
    {
        public int start;
        public int length;
        public float width;
    }

    private readonly ITextMeasure _text;
    private Line[] _lines = new Line[16];

    public int Count { get; private set; }
    /// <summary>
    /// Valid below Count only; slots beyond it may hold lines of an earlier layout.
    /// </summary>
    public Line this[int i] => _lines[i];

    public TextLayout(ITextMeasure text) => _text = text;

    public void Layout(string s, float size, float maxWidth, bool wrap)
    {
        Count = 0;
        int lineStart = 0;
        // Runs one past the end so that the last paragraph is closed too: "a\n" gives two lines,
        // the second empty, and "" gives one empty line.
        for (int i = 0; i <= s.Length; i++)
        {
            if (i < s.Length && s[i] != '\n') continue;
            if (wrap && maxWidth > 0) Wrap(s, lineStart, i - lineStart, size, maxWidth);
            else Add(s, lineStart, i - lineStart, size);
            lineStart = i + 1;
        }
    }

    // Greedy: take words while the line fits; a single word wider than the box stands on its own line.
    private void Wrap(string s, int start, int length, float size, float maxWidth)
    {
        int end = start + length;
        int lineStart = start;
        while (true)
        {
            int lastBreak = -1, cut = end;
            for (int i = lineStart; i <= end; i++)
            {
                if (i < end && s[i] != ' ') continue;
                float w = _text.Measure(s.AsSpan(lineStart, i - lineStart), size).X;
                // Cuts at the last space that still fitted. If only "aa bb" of "aa bb cc" fits,
                // the cut is 5 and the next line starts at 6, skipping the space. Without an
                // earlier space the word runs on.
                if (w > maxWidth && lastBreak >= 0) { cut = lastBreak; break; }
                if (i == end) break;
                lastBreak = i;
            }
            Add(s, lineStart, cut - lineStart, size);
            if (cut >= end) return;
            lineStart = cut + 1;
        }
    }

    private void Add(string s, int start, int length, float size)
    {
        // Doubles when full and never shrinks, so later layouts reuse the room.
        if (Count == _lines.Length) Array.Resize(ref _lines, _lines.Length * 2);
        _lines[Count++] = new Line { start = start, length = length, width = _text.Measure(s.AsSpan(start, length), size).X };
    }

    public static float LineHeight(float size) => size * 1.15f;

    /// <summary>
    /// Pass the size given to Layout: the widths were measured then, and only the height follows
    /// this argument.
    /// </summary>
    public Vector2 Size(float size)
    {
        float w = 0;
        for (int i = 0; i < Count; i++) w = MathF.Max(w, _lines[i].width);
        return new Vector2(w, Count * LineHeight(size));
    }
}

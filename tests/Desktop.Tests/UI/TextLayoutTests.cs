/*
 * Tests line breaking and block size in TextLayout without a font. Monospace stands in for the
 * real measure, and Lines turns the start and length pairs that the layout yields back into
 * strings.
 */
using System.Numerics;
using DuskQuarry.Desktop.UI;

namespace DuskQuarry.Desktop.Tests.UI;

public class TextLayoutTests
{
    /// <summary>Every character is half the size wide, so widths are easy to reason about.</summary>
    private sealed class Monospace : ITextMeasure
    {
        public Vector2 Measure(ReadOnlySpan<char> text, float size) => new(text.Length * size * 0.5f, size);
    }

    private static string[] Lines(string text, float maxWidth, bool wrap = true)
    {
        var layout = new TextLayout(new Monospace());
        layout.Layout(text, 10f, maxWidth, wrap); // 5 px a character
        var lines = new string[layout.Count];
        for (int i = 0; i < layout.Count; i++) lines[i] = text.Substring(layout[i].start, layout[i].length);
        return lines;
    }

    /// <summary>
    /// At 5 px a character "Build a" takes 35 px and fits in 40, but not in 25, where "Build" fits
    /// exactly. "Unbreakable" needs 55 px and stays whole in 20, because words are never split. A
    /// blank line and an empty text each still count as one line.
    /// </summary>
    [Theory]
    [InlineData("Build a tower", 1000f, new[] { "Build a tower" })]
    [InlineData("Build a tower", 40f, new[] { "Build a", "tower" })]
    [InlineData("Build a tower", 25f, new[] { "Build", "a", "tower" })]
    [InlineData("Unbreakable word", 20f, new[] { "Unbreakable", "word" })]
    [InlineData("one\ntwo three", 1000f, new[] { "one", "two three" })]
    [InlineData("one\n\nthree", 1000f, new[] { "one", "", "three" })]
    [InlineData("", 100f, new[] { "" })]
    public void TextBreaksAtNewlinesAndAtSpacesToFit(string text, float width, string[] expected)
        => Assert.Equal(expected, Lines(text, width));

    /// <summary>
    /// The width of 10 px would hold only two characters, so an unbroken first line proves it is
    /// ignored.
    /// </summary>
    [Fact]
    public void WithoutWrappingOnlyNewlinesBreak()
        => Assert.Equal(new[] { "a long line of words", "next" }, Lines("a long line of words\nnext", 10f, wrap: false));

    [Fact]
    public void TheBlockSizeIsTheWidestLineByTheLineCount()
    {
        var layout = new TextLayout(new Monospace());
        layout.Layout("ab\nabcd", 10f, 0f, false);
        // The widest line is "abcd", 4 * 5 = 20 px, and there are two lines.
        Assert.Equal(new Vector2(20f, 2 * TextLayout.LineHeight(10f)), layout.Size(10f));
    }
}

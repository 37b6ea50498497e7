using System.Numerics;

namespace DuskQuarry.Desktop.UI;

/// <summary>Measures a run of text at a pixel size.</summary>
internal interface ITextMeasure
{
    Vector2 Measure(ReadOnlySpan<char> text, float size);
}

using DuskQuarry.Engine.Rendering;

namespace DuskQuarry.Engine.UI;

/// <summary>
/// A text label in its rect. Labels do not take pointers by default (so a caption over the play field
/// never steals a finger); set raycastTarget to make one clickable.
/// </summary>
public sealed class Text : Graphic
{
    private string _text = "";

    public Text() => raycastTarget = false;

    public string text { get => _text; set => _text = value ?? ""; }
    /// <summary>Canvas units (pixels at the reference resolution).</summary>
    public float fontSize { get; set; } = 48f;
    public TextAnchor alignment { get; set; } = TextAnchor.MiddleCenter;
    public bool bold { get; set; }
    public bool outline { get; set; }
    public Color outlineColor { get; set; } = Color.black;
    /// <summary>Outline thickness in canvas units.</summary>
    public float outlineWidth { get; set; } = 3f;
    /// <summary>Breaks lines at spaces to fit the rect's width.</summary>
    public bool wrap { get; set; } = true;
}

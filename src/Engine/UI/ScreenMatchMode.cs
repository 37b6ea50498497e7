namespace DuskQuarry.Engine.UI;

/// <summary>How a screen-space canvas fits its reference resolution into the window.</summary>
public enum ScreenMatchMode
{
    /// <summary>A logarithmic blend of the width and height fits (see Canvas.matchWidthOrHeight).</summary>
    MatchWidthOrHeight,
    /// <summary>The whole reference area fits inside the window; the canvas grows on the longer side.</summary>
    Expand,
}

namespace DuskQuarry.Engine.UI;

/// <summary>The outline an Image fills when it has no sprite.</summary>
public enum ImageShape
{
    Rect,
    RoundedRect,
    Circle,
    Ring,
}

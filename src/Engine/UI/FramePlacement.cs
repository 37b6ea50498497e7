using System.Numerics;

namespace DuskQuarry.Engine.UI;

/// <summary>
/// Where an element sits in its <see cref="ScreenFrame"/>: one anchor and position for a tall frame
/// (portrait, the game's own shape), another for a wide one (landscape, full screen). The frame applies
/// it whenever it changes shape; the pivot stays as the element has it.
/// </summary>
public sealed class FramePlacement : Behaviour
{
    public Vector2 tallAnchor { get; set; } = new(0.5f, 0.5f);
    public Vector2 tallPosition { get; set; }
    public Vector2 wideAnchor { get; set; } = new(0.5f, 0.5f);
    public Vector2 widePosition { get; set; }

    public void Place(bool wide)
    {
        if (transform is not RectTransform rt) return;
        rt.anchorMin = rt.anchorMax = wide ? wideAnchor : tallAnchor;
        rt.anchoredPosition = wide ? widePosition : tallPosition;
    }
}

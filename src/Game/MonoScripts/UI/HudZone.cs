using DuskQuarry.Engine;
using DuskQuarry.Engine.UI;

namespace MonoScripts.UI;

/// <summary>
/// Marks a piece of the HUD (the build menu, the day dial) that things drawn in the world keep off:
/// while it shows, a world tag under it hides rather than sliding beneath it.
/// </summary>
public class HudZone : Behaviour
{
    private static readonly List<HudZone> _shown = new();

    static HudZone() => StaticReset.Register(_shown.Clear);

    protected override void OnEnable()
    {
        if (!_shown.Contains(this)) _shown.Add(this);
    }

    protected override void OnDisable() => _shown.Remove(this);

    /// <summary>True when a screen rectangle (pixels, y up) touches any HUD zone that shows.</summary>
    public static bool Covers(Rect screen)
    {
        for (int i = 0; i < _shown.Count; i++)
        {
            if (_shown[i].transform is not RectTransform rt) continue;
            var zone = rt.ScreenRect;
            if (screen.xMin < zone.xMax && zone.xMin < screen.xMax && screen.yMin < zone.yMax && zone.yMin < screen.yMax) return true;
        }
        return false;
    }
}

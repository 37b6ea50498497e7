using DuskQuarry.Engine;
using DuskQuarry.Engine.UI;

namespace MonoScripts.UI;

/// <summary>
/// Marks a piece of the HUD (the build menu, the day dial, a banner, a hint) that other things keep off:
/// while it shows, a world tag under it hides rather than sliding beneath it, and a store page is placed
/// elsewhere. One with a canvas group faded out does not count.
/// </summary>
public class HudZone : Behaviour
{
    private static readonly List<HudZone> _shown = new();

    private CanvasGroup? _group;

    protected override void Awake() => _group = GetComponent<CanvasGroup>();

    static HudZone() => StaticReset.Register(_shown.Clear);

    protected override void OnEnable()
    {
        if (!_shown.Contains(this)) _shown.Add(this);
    }

    protected override void OnDisable() => _shown.Remove(this);

    /// <summary>True when a screen rectangle (pixels, y up) touches any HUD zone that shows.</summary>
    public static bool Covers(Rect screen) => OverlapArea(screen) > 0f;

    /// <summary>The square pixels of a screen rectangle (y up) under HUD zones that show.</summary>
    public static float OverlapArea(Rect screen)
    {
        float area = 0f;
        for (int i = 0; i < _shown.Count; i++)
        {
            var zone = _shown[i];
            if (zone.transform is not RectTransform rt || zone._group.IsAlive() && zone._group.alpha < 0.05f) continue;
            var r = rt.ScreenRect;
            float w = MathF.Min(screen.xMax, r.xMax) - MathF.Max(screen.xMin, r.xMin);
            float h = MathF.Min(screen.yMax, r.yMax) - MathF.Max(screen.yMin, r.yMin);
            if (w > 0f && h > 0f) area += w * h;
        }
        return area;
    }
}

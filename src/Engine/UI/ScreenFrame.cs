using System.Numerics;

namespace DuskQuarry.Engine.UI;

/// <summary>
/// A rect over the whole window at the HUD's own scale (<see cref="Screen.HudScale"/>), wherever it sits
/// under a screen canvas whose layout is centred on the window (a panel in the 9:16 safe area, say).
/// What a player expects at the window's edges and corners is anchored to it; in a landscape window it
/// reaches the corners the 9:16 area leaves out, with text no smaller than in the portrait window.
/// Elements that sit differently in a wide frame carry a <see cref="FramePlacement"/>.
/// </summary>
public sealed class ScreenFrame : Behaviour
{
    private int _width = -1, _height = -1;
    private float _canvasScale = -1f;
    private readonly List<FramePlacement> _placements = new();

    /// <summary>The frame's size in its own units.</summary>
    public Vector2 size { get; private set; }

    /// <summary>The window is wide enough (<see cref="Screen.WideAspect"/>) for the wide layout.</summary>
    public bool isWide { get; private set; }

    protected internal override void OnEnable() => Apply(force: true);

    protected internal override void LateUpdate() => Apply(force: false);

    /// <summary>Fits the frame to the window; only does work when the window or the canvas scale changed.</summary>
    public void Apply(bool force)
    {
        if (transform is not RectTransform rt) return;
        var canvas = Canvas.Of(transform.parent ?? transform);
        float canvasScale = canvas?.scaleFactor ?? 1f;
        int w = Math.Max(1, Screen.width), h = Math.Max(1, Screen.height);
        if (!force && w == _width && h == _height && canvasScale == _canvasScale) return;
        (_width, _height, _canvasScale) = (w, h, canvasScale);

        float scale = Screen.HudScale(w, h);
        bool wasWide = isWide;
        size = new Vector2(w / scale, h / scale);
        isWide = Screen.IsWide(w, h);
        rt.anchorMin = rt.anchorMax = rt.pivot = new Vector2(0.5f, 0.5f);
        rt.anchoredPosition = Vector2.Zero;
        rt.sizeDelta = size;
        rt.localScale = new Vector3(scale / canvasScale, scale / canvasScale, 1f);
        if (force || wasWide != isWide) PlaceChildren();
    }

    private void PlaceChildren()
    {
        // only when the frame changes shape, so the search may allocate
        gameObject.GetComponentsInChildren(true, _placements);
        foreach (var p in _placements) p.Place(isWide);
    }
}

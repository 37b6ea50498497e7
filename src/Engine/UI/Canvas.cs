using System.Numerics;
using DuskQuarry.Engine.Rendering;

namespace DuskQuarry.Engine.UI;

/// <summary>
/// The root of a UI tree. A screen-space canvas covers the window: it is laid out at the reference
/// resolution (1080 × 1920) and scaled by scaleFactor = exp(lerp(ln(w / 1080), ln(h / 1920), match)),
/// match 0.5 by default, so a window of another shape is fitted by the geometric mean of the two axes.
/// In Expand mode the scale is min(w / 1080, h / 1920): the reference area fits whole and centred
/// children of that size form a safe area that is never cut off, whatever the window's shape.
/// A world-space canvas is a flat object in the scene sized by its RectTransform's sizeDelta.
/// Canvases draw (and take pointers) by sortingOrder, later-created ones on top among equals; a
/// canvas nested in another is part of it unless overrideSorting is set.
/// </summary>
public sealed class Canvas : Behaviour
{
    public static readonly LiveList<Canvas> all = new();

    static Canvas() => StaticReset.Register(static () => all.Clear());

    private int _sortingOrder;

    private RenderMode _renderMode = RenderMode.ScreenSpaceOverlay;
    private bool _placedOnScreen;
    private Vector3 _ownPosition;
    private Quaternion _ownRotation;
    private Vector3 _ownScale;

    /// <summary>
    /// Switching a canvas that was placed on the screen to world space gives it back the transform it had
    /// before (so AddComponent followed by setting WorldSpace keeps the designer's placement).
    /// </summary>
    public RenderMode renderMode
    {
        get => _renderMode;
        set
        {
            if (_renderMode == value) return;
            _renderMode = value;
            RectTransform.NoteChanged(transform);
            if (value == RenderMode.WorldSpace && _placedOnScreen)
            {
                _placedOnScreen = false;
                transform.localPosition = _ownPosition;
                transform.localRotation = _ownRotation;
                transform.localScale = _ownScale;
            }
            else if (value == RenderMode.ScreenSpaceOverlay && isActiveAndEnabled) PlaceOnScreen();
        }
    }
    public int sortingOrder { get => _sortingOrder; set => _sortingOrder = value; }
    /// <summary>A nested canvas with this set sorts by its own sortingOrder instead of its parent's.</summary>
    public bool overrideSorting { get; set; }
    public Vector2 referenceResolution { get; set; } = new(1080f, 1920f);
    /// <summary>0 fits the width, 1 the height; between them a logarithmic blend.</summary>
    public float matchWidthOrHeight { get; set; } = 0.5f;
    public ScreenMatchMode screenMatchMode { get; set; } = ScreenMatchMode.MatchWidthOrHeight;
    /// <summary>The camera that shows a world-space canvas; null uses the main camera.</summary>
    public Camera? worldCamera { get; set; }

    public RectTransform? rectTransform => transform as RectTransform;

    /// <summary>Pixels per canvas unit (1 for a world-space canvas).</summary>
    public float scaleFactor
    {
        get
        {
            var root = rootCanvas;
            if (root != this) return root.scaleFactor;
            if (renderMode == RenderMode.WorldSpace) return 1f;
            var refRes = referenceResolution;
            if (refRes.X <= 0 || refRes.Y <= 0) return 1f;
            if (screenMatchMode == ScreenMatchMode.Expand)
                return MathF.Min(Math.Max(1, Screen.width) / refRes.X, Math.Max(1, Screen.height) / refRes.Y);
            float lw = MathF.Log(Math.Max(1, Screen.width) / refRes.X);
            float lh = MathF.Log(Math.Max(1, Screen.height) / refRes.Y);
            return MathF.Exp(MathX.Lerp(lw, lh, matchWidthOrHeight));
        }
    }

    /// <summary>True when no enabled canvas sits above this one.</summary>
    public bool isRootCanvas => ParentCanvas() == null;

    public Canvas rootCanvas
    {
        get
        {
            var c = this;
            for (var p = ParentCanvas(); p != null; p = p.ParentCanvas()) c = p;
            return c;
        }
    }

    /// <summary>The order this canvas draws in: its own when root or overriding, else its parent's.</summary>
    public int effectiveSortingOrder
    {
        get
        {
            var c = this;
            while (!c.overrideSorting)
            {
                var p = c.ParentCanvas();
                if (p == null) break;
                c = p;
            }
            return c._sortingOrder;
        }
    }

    /// <summary>The camera pointers and projections use for this canvas (null for screen space).</summary>
    public Camera? eventCamera
    {
        get
        {
            var root = rootCanvas;
            if (root.renderMode == RenderMode.ScreenSpaceOverlay) return null;
            return root.worldCamera.IsAlive() && root.worldCamera.isActiveAndEnabled ? root.worldCamera : Camera.main;
        }
    }

    /// <summary>True when this canvas draws its own subtree as a separate layer.</summary>
    internal bool IsSortingRoot => isRootCanvas || overrideSorting;

    private Canvas? ParentCanvas()
    {
        for (var t = transform.parent; t != null; t = t.parent)
        {
            var c = Find(t);
            if (c != null) return c;
        }
        return null;
    }

    internal static Canvas? Find(Transform t)
    {
        var comps = t.gameObject.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Canvas c && c.enabled && !c.IsDestroyed) return c;
        return null;
    }

    /// <summary>The nearest enabled canvas on t or above it.</summary>
    public static Canvas? Of(Transform t)
    {
        for (var x = t; x != null; x = x.parent)
        {
            var c = Find(x);
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Lays out every canvas (the window may have changed size). Runs each frame after the cameras.</summary>
    public static void UpdateLayouts()
    {
        if (all.Count > 0) EventSystem.EnsureRouter();
        for (int i = 0; i < all.Count; i++)
        {
            var c = all[i];
            // a world-space canvas at the top of its rects depends on nothing outside its own tree: a crowd's
            // health bars are laid out again only when something in them moved or changed place
            if (c._renderMode == RenderMode.WorldSpace && c.transform is RectTransform { LayoutStale: false } top
                && top.parent is not RectTransform) continue;
            if (!c.isRootCanvas || c.transform is not RectTransform rt) continue;
            rt.Refresh();
            rt.LayoutStale = false;
        }
    }

    /// <summary>
    /// Fills results with the canvases that draw their own layer, bottom first: world-space before
    /// screen-space, then by sortingOrder, then creation order.
    /// </summary>
    public static void GetDrawOrder(List<Canvas> results)
    {
        results.Clear();
        int n = 0;
        for (int i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (!c.IsSortingRoot || !c.gameObject.activeInHierarchy) continue;
            if (n == _drawKeys.Length) Array.Resize(ref _drawKeys, n * 2);
            // each key once: walking up to the root canvas inside the comparison cost a crowd of bars
            // (hundreds of world canvases) thousands of hierarchy walks a frame
            _drawKeys[n++] = new DrawKey(c.rootCanvas.renderMode == RenderMode.ScreenSpaceOverlay ? 1 : 0, c.effectiveSortingOrder, c);
        }
        // a span sorted by a cached delegate: an IComparer makes the sort wrap it in a new delegate each call
        _drawKeys.AsSpan(0, n).Sort(CompareDrawKeys);
        for (int i = 0; i < n; i++)
        {
            results.Add(_drawKeys[i].Canvas);
            _drawKeys[i] = default;
        }
    }

    private readonly record struct DrawKey(int Overlay, int Order, Canvas Canvas);

    private static DrawKey[] _drawKeys = new DrawKey[64];

    private static readonly Comparison<DrawKey> CompareDrawKeys = (a, b) =>
    {
        if (a.Overlay != b.Overlay) return a.Overlay.CompareTo(b.Overlay);
        int c = a.Order.CompareTo(b.Order);
        if (c != 0) return c;
        var ca = a.Canvas; var cb = b.Canvas;
        if (ca == cb) return 0;
        // a nested overriding canvas with the same order still draws over its parent
        if (ca.transform.IsChildOf(cb.transform)) return 1;
        if (cb.transform.IsChildOf(ca.transform)) return -1;
        return ca.CreationIndex.CompareTo(cb.CreationIndex);
    };

    /// <summary>
    /// Fills results with the active graphics of this canvas layer in draw order (parents before
    /// children, siblings in order; the last one is on top). Subtrees of nested overriding canvases are
    /// left to their own layer.
    /// </summary>
    public void GetGraphics(List<Graphic> results)
    {
        results.Clear();
        if (!gameObject.activeInHierarchy) return;
        Collect(transform, results, true);
    }

    private void Collect(Transform t, List<Graphic> results, bool isRoot)
    {
        if (!t.gameObject.activeSelf) return;
        if (!isRoot)
        {
            var nested = Find(t);
            if (nested != null && nested.overrideSorting) return;
        }
        var comps = t.gameObject.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Graphic g && g.enabled && !g.IsDestroyed) results.Add(g);
        for (int i = 0; i < t.childCount; i++) Collect(t.GetChild(i), results, false);
    }

    protected internal override void OnEnable()
    {
        all.Add(this);
        RectTransform.NoteChanged(transform);
        EventSystem.EnsureRouter();
        PlaceOnScreen();
    }

    private void PlaceOnScreen()
    {
        if (_renderMode != RenderMode.ScreenSpaceOverlay || transform is not RectTransform rt || !isRootCanvas) return;
        if (!_placedOnScreen)
        {
            _ownPosition = transform.localPosition;
            _ownRotation = transform.localRotation;
            _ownScale = transform.localScale;
            _placedOnScreen = true;
        }
        rt.Refresh();
    }

    protected internal override void OnDisable()
    {
        all.Remove(this);
        RectTransform.NoteChanged(transform);
    }
}

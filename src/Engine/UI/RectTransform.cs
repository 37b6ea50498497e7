using System.Numerics;
using DuskQuarry.Engine.Rendering;

namespace DuskQuarry.Engine.UI;

/// <summary>
/// A UI element's rectangle. Under another RectTransform its rectangle follows the parent's: the anchors
/// (fractions of the parent rect) span a region, sizeDelta is added to that region's size, and
/// anchoredPosition places the pivot relative to the anchor point. The element's local position is kept
/// in step with this layout (moving the local position moves anchoredPosition the same way), so the
/// ordinary transform maths holds: in a screen-space canvas, world space is screen pixels.
/// Reparenting keeps anchoredPosition; prefer SetParent(parent, false) so the scale stays too.
/// </summary>
public sealed class RectTransform : Transform
{
    public enum Axis { Horizontal, Vertical }

    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f, 100f);
    private Vector2 _synced;
    private Transform? _syncedParent;
    private bool _hasSynced;

    private static readonly Vector3[] _scratch = new Vector3[4];

    /// <summary>
    /// Something the frame's layout pass would take up changed in this rect's tree since its canvas last
    /// laid it out: a rect moved by others, a rect put under another, a canvas turned on, off or round.
    /// </summary>
    internal bool LayoutStale = true;

    /// <summary>Marks the rect and the rects above it as needing the layout pass.</summary>
    internal static void NoteChanged(Transform t)
    {
        for (var x = t; x is RectTransform rt; x = x.parent) rt.LayoutStale = true;
    }

    public Vector2 anchorMin { get => _anchorMin; set { _anchorMin = value; Refresh(); } }
    public Vector2 anchorMax { get => _anchorMax; set { _anchorMax = value; Refresh(); } }
    public Vector2 pivot { get => _pivot; set { _pivot = value; Refresh(); } }
    public Vector2 sizeDelta { get => _sizeDelta; set { _sizeDelta = value; Refresh(); } }

    public Vector2 anchoredPosition
    {
        get { AdoptLocalMove(); return _anchoredPosition; }
        set { AdoptLocalMove(); _anchoredPosition = value; Sync(); }
    }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - _sizeDelta * _pivot;
        set
        {
            var offset = value - offsetMin;
            _sizeDelta -= offset;
            _anchoredPosition += offset * (Vector2.One - _pivot);
            Refresh();
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var offset = value - offsetMax;
            _sizeDelta += offset;
            _anchoredPosition += offset * _pivot;
            Refresh();
        }
    }

    /// <summary>The rectangle in local space (the pivot at the origin).</summary>
    public Rect rect
    {
        get
        {
            var size = Size();
            return new Rect(-_pivot * size, size);
        }
    }

    /// <summary>Stretches over the whole parent: anchors 0..1, no offsets.</summary>
    public void FillParent()
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _anchoredPosition = Vector2.Zero;
        _sizeDelta = Vector2.Zero;
        Refresh();
    }

    /// <summary>Sets the size along one axis, keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        var parentSize = ParentRect?.Size() ?? Vector2.Zero;
        int i = axis == Axis.Horizontal ? 0 : 1;
        float span = i == 0 ? _anchorMax.X - _anchorMin.X : _anchorMax.Y - _anchorMin.Y;
        float delta = size - (i == 0 ? parentSize.X : parentSize.Y) * span;
        _sizeDelta = i == 0 ? new Vector2(delta, _sizeDelta.Y) : new Vector2(_sizeDelta.X, delta);
        Refresh();
    }

    /// <summary>World corners: bottom-left, top-left, top-right, bottom-right (screen pixels in a screen-space canvas).</summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Needs room for four corners", nameof(corners));
        SyncUp();
        var r = rect;
        corners[0] = TransformPoint(new Vector3(r.xMin, r.yMin, 0));
        corners[1] = TransformPoint(new Vector3(r.xMin, r.yMax, 0));
        corners[2] = TransformPoint(new Vector3(r.xMax, r.yMax, 0));
        corners[3] = TransformPoint(new Vector3(r.xMax, r.yMin, 0));
    }

    /// <summary>Corners in screen pixels; a world-space canvas projects them through its camera (or the main camera).</summary>
    public void GetScreenCorners(Vector3[] corners)
    {
        GetWorldCorners(corners);
        var canvas = Canvas.Of(this);
        if (canvas == null || canvas.renderMode == RenderMode.ScreenSpaceOverlay) return;
        var cam = canvas.eventCamera;
        if (cam == null) return;
        for (int i = 0; i < 4; i++) corners[i] = cam.WorldToScreenPoint(corners[i]);
    }

    /// <summary>The screen-pixel bounds of the element (bottom-left origin).</summary>
    public Rect ScreenRect
    {
        get
        {
            GetScreenCorners(_scratch);
            float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
            for (int i = 0; i < 4; i++)
            {
                x0 = MathF.Min(x0, _scratch[i].X); y0 = MathF.Min(y0, _scratch[i].Y);
                x1 = MathF.Max(x1, _scratch[i].X); y1 = MathF.Max(y1, _scratch[i].Y);
            }
            return Rect.MinMaxRect(x0, y0, x1, y1);
        }
    }

    /// <summary>Converts a screen pixel to this rect's local space; false when it cannot be seen (no camera, edge-on, behind).</summary>
    public bool ScreenPointToLocal(Vector2 screen, out Vector2 local)
    {
        SyncUp();
        local = default;
        var canvas = Canvas.Of(this);
        if (canvas == null || canvas.renderMode == RenderMode.ScreenSpaceOverlay)
        {
            var p = InverseTransformPoint(new Vector3(screen, 0f));
            local = new Vector2(p.X, p.Y);
            return true;
        }
        var cam = canvas.eventCamera;
        if (cam == null) return false;
        var ray = cam.ScreenPointToRay(new Vector3(screen, 0f));
        var normal = forward;
        float denom = Vector3.Dot(ray.direction, normal);
        if (MathF.Abs(denom) < 1e-6f) return false;
        float dist = Vector3.Dot(position - ray.origin, normal) / denom;
        if (dist < 0f) return false;
        var hit = InverseTransformPoint(ray.GetPoint(dist));
        local = new Vector2(hit.X, hit.Y);
        return true;
    }

    /// <summary>True when the screen pixel falls inside the rect.</summary>
    public bool ContainsScreenPoint(Vector2 screen) => ScreenPointToLocal(screen, out var local) && rect.Contains(local);

    // ---- layout -----------------------------------------------------------------------------

    private RectTransform? ParentRect => parent as RectTransform;

    private bool IsScreenCanvasRoot
    {
        get
        {
            if (!IsAttached) return false;
            var c = TryGetOwnCanvas();
            return c != null && c.renderMode == RenderMode.ScreenSpaceOverlay && c.isRootCanvas;
        }
    }

    private bool IsDriven => ParentRect != null && !IsScreenCanvasRoot;

    // layout asks this several times per element per frame: the answer holds until the components change
    private Canvas? _ownCanvas;
    private int _ownCanvasVersion = -1;

    private Canvas? TryGetOwnCanvas()
    {
        var go = gameObject;
        if (_ownCanvasVersion == go.ComponentsVersion && (_ownCanvas == null || !_ownCanvas.IsDestroyed)) return _ownCanvas;
        _ownCanvas = null;
        _ownCanvasVersion = go.ComponentsVersion;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Canvas c && !c.IsDestroyed) return _ownCanvas = c;
        return null;
    }

    internal Vector2 Size()
    {
        if (IsScreenCanvasRoot)
        {
            float s = TryGetOwnCanvas()!.scaleFactor;
            return new Vector2(Math.Max(1, Screen.width) / s, Math.Max(1, Screen.height) / s);
        }
        var p = ParentRect;
        if (p == null) return _sizeDelta;
        return (_anchorMax - _anchorMin) * p.Size() + _sizeDelta;
    }

    private Vector2 LocalPivotPosition()
    {
        var p = ParentRect!;
        var ps = p.Size();
        var anchorPoint = -p._pivot * ps + ps * Vector2.Lerp(_anchorMin, _anchorMax, _pivot);
        return anchorPoint + _anchoredPosition;
    }

    // Someone moved the local position (a transform tween, an animation curve, a reparent with world
    // position kept): carry that move into anchoredPosition.
    private void AdoptLocalMove()
    {
        if (!_hasSynced || !IsDriven || _syncedParent != parent) return;
        var lp = localPosition;
        var cur = new Vector2(lp.X, lp.Y);
        if (cur == _synced) return;
        _anchoredPosition += cur - _synced;
        _synced = cur;
    }

    /// <summary>Brings this element's transform in line with its layout.</summary>
    internal void Sync()
    {
        if (!IsAttached) return;
        if (IsScreenCanvasRoot)
        {
            var canvas = TryGetOwnCanvas()!;
            float s = canvas.scaleFactor;
            var size = new Vector2(Math.Max(1, Screen.width), Math.Max(1, Screen.height));
            position = new Vector3(size * _pivot, 0f);
            rotation = Quaternion.Identity;
            localScale = new Vector3(s, s, 1f);
            _hasSynced = false;
            return;
        }
        if (!IsDriven) { _hasSynced = false; return; }
        AdoptLocalMove();
        var lpos = LocalPivotPosition();
        SetLocalPositionFromLayout(new Vector3(lpos, localPosition.Z));
        _synced = lpos;
        _syncedParent = parent;
        _hasSynced = true;
    }

    private void SyncUp()
    {
        ParentRect?.SyncUp();
        Sync();
    }

    /// <summary>Lays out this element and everything under it.</summary>
    internal void Refresh()
    {
        if (!IsAttached) return;
        Sync();
        for (int i = 0; i < childCount; i++)
            if (GetChild(i) is RectTransform child) child.Refresh();
    }
}

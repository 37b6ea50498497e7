using System.Numerics;
using DuskQuarry.Engine.Input;

namespace DuskQuarry.Engine.UI;

/// <summary>
/// Routes fingers to the UI. A finger that goes down on a raycast target belongs to the UI for its
/// whole touch: it gets down on the nearest down (or click) handler at or above the hit, drag events on
/// the nearest drag handler once it has moved dragThreshold pixels, and up; lifting it over the same
/// click handler without having dragged is a click. Hit testing goes from the top: screen-space canvases
/// over world-space ones, higher sortingOrder first, later siblings before earlier ones. Graphics under
/// an inactive object, a disabled graphic, a canvas group that does not block raycasts or is at alpha 0
/// are passed through. World-space canvases take pointers only when their worldCamera is set.
/// </summary>
public static class EventSystem
{
    public const int MaxFingers = 16;

    private static readonly PointerEventData[] _data = new PointerEventData[MaxFingers];
    private static readonly bool[] _active = new bool[MaxFingers];
    private static readonly List<Canvas> _canvases = new(16);
    private static readonly List<Graphic> _graphics = new(128);

    /// <summary>Pixels a finger must travel before its drag begins.</summary>
    public static float dragThreshold { get; set; } = 10f;

    static EventSystem()
    {
        for (int i = 0; i < MaxFingers; i++) _data[i] = new PointerEventData();
        StaticReset.Register(Reset);
    }

    private static void Reset()
    {
        Array.Clear(_active);
        for (int i = 0; i < MaxFingers; i++) _data[i].Reset(i, Vector2.Zero);
        // scratch lists would otherwise keep the last world's canvases alive
        _canvases.Clear();
        _graphics.Clear();
        dragThreshold = 10f;
    }

    /// <summary>Makes the event system the input system's UI router (done whenever a canvas is enabled and each frame while one is).</summary>
    internal static void EnsureRouter()
    {
        if (InputSystem.uiRouter != _router) InputSystem.uiRouter = _router;
    }

    private static readonly Router _router = new();

    private sealed class Router : IPointerRouter
    {
        public bool PointerDown(Finger finger) => EventSystem.PointerDown(finger.index, finger.screenPosition);
        public void PointerMove(Finger finger) => EventSystem.PointerMove(finger.index, finger.screenPosition);
        public void PointerUp(Finger finger) => EventSystem.PointerUp(finger.index, finger.screenPosition);
    }

    /// <summary>True while this finger belongs to the UI.</summary>
    public static bool IsFingerOnUI(int fingerIndex) => (uint)fingerIndex < MaxFingers && _active[fingerIndex];

    public static bool IsPointerOverUI(Vector2 screen) => RaycastTop(screen) != null;

    /// <summary>The object of the topmost raycast target under a screen pixel, or null.</summary>
    public static GameObject? RaycastTop(Vector2 screen)
    {
        Canvas.GetDrawOrder(_canvases);
        for (int ci = _canvases.Count - 1; ci >= 0; ci--)
        {
            var canvas = _canvases[ci];
            var root = canvas.rootCanvas;
            if (root.renderMode == RenderMode.WorldSpace && !root.worldCamera.IsAlive()) continue;
            canvas.GetGraphics(_graphics);
            for (int gi = _graphics.Count - 1; gi >= 0; gi--)
            {
                var g = _graphics[gi];
                if (!g.raycastTarget || g.transform is not RectTransform rt) continue;
                if (!CanvasGroup.BlocksRaycasts(g.transform)) continue;
                if (rt.ContainsScreenPoint(screen)) return g.gameObject;
            }
        }
        _graphics.Clear();
        return null;
    }

    /// <summary>A finger went down; true when it landed on the UI (and so belongs to it).</summary>
    public static bool PointerDown(int fingerIndex, Vector2 position)
    {
        if ((uint)fingerIndex >= MaxFingers)
        {
            Log.Warning($"Finger {fingerIndex} is beyond the {MaxFingers} the UI tracks; ignored");
            return false;
        }
        var e = _data[fingerIndex];
        e.Reset(fingerIndex, position);
        _active[fingerIndex] = false;
        var hit = RaycastTop(position);
        if (hit == null) return false;
        _active[fingerIndex] = true;
        e.pointerPressRaycast = hit;
        e.pointerCurrentRaycast = hit;
        var press = FindHandler<IPointerDownHandler>(hit);
        if (press != null) Execute(press, e, DownCall);
        else press = FindHandler<IPointerClickHandler>(hit);
        e.pointerPress = press;
        e.pointerDrag = FindHandler<IDragHandler>(hit) ?? FindHandler<IBeginDragHandler>(hit);
        return true;
    }

    public static void PointerMove(int fingerIndex, Vector2 position)
    {
        if (!IsFingerOnUI(fingerIndex)) return;
        var e = _data[fingerIndex];
        e.delta = position - e.position;
        e.position = position;
        e.pointerCurrentRaycast = RaycastTop(position);
        var drag = e.pointerDrag;
        if (!drag.IsAlive()) return;
        if (!e.dragging && Vector2.Distance(position, e.pressPosition) >= dragThreshold)
        {
            e.dragging = true;
            e.eligibleForClick = false;
            Execute(drag, e, BeginDragCall);
        }
        if (e.dragging) Execute(drag, e, DragCall);
    }

    /// <summary>A finger came up; true when it belonged to the UI.</summary>
    public static bool PointerUp(int fingerIndex, Vector2 position)
    {
        if (!IsFingerOnUI(fingerIndex)) return false;
        var e = _data[fingerIndex];
        e.delta = position - e.position;
        e.position = position;
        var current = RaycastTop(position);
        e.pointerCurrentRaycast = current;
        var press = e.pointerPress;
        if (press.IsAlive())
        {
            Execute(press, e, UpCall);
            if (e.eligibleForClick && current != null && FindHandler<IPointerClickHandler>(current) == press)
                Execute(press, e, ClickCall);
        }
        if (e.dragging && e.pointerDrag.IsAlive()) Execute(e.pointerDrag, e, EndDragCall);
        e.dragging = false;
        e.pointerPress = e.pointerDrag = null;
        _active[fingerIndex] = false;
        return true;
    }

    // ---- delivery ---------------------------------------------------------------------------

    private static readonly Action<IPointerDownHandler, PointerEventData> DownCall = static (h, e) => h.OnPointerDown(e);
    private static readonly Action<IPointerUpHandler, PointerEventData> UpCall = static (h, e) => h.OnPointerUp(e);
    private static readonly Action<IPointerClickHandler, PointerEventData> ClickCall = static (h, e) => h.OnPointerClick(e);
    private static readonly Action<IBeginDragHandler, PointerEventData> BeginDragCall = static (h, e) => h.OnBeginDrag(e);
    private static readonly Action<IDragHandler, PointerEventData> DragCall = static (h, e) => h.OnDrag(e);
    private static readonly Action<IEndDragHandler, PointerEventData> EndDragCall = static (h, e) => h.OnEndDrag(e);

    /// <summary>The nearest object at or above start with an enabled component implementing T.</summary>
    public static GameObject? FindHandler<T>(GameObject? start) where T : class
    {
        for (var t = start?.transform; t != null; t = t.parent)
            if (HasHandler<T>(t.gameObject)) return t.gameObject;
        return null;
    }

    private static bool HasHandler<T>(GameObject go) where T : class
    {
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is T && IsLive(comps[i])) return true;
        return false;
    }

    private static bool IsLive(Component c) => !c.IsDestroyed && (c is not Behaviour b || b.isActiveAndEnabled);

    private static void Execute<T>(GameObject go, PointerEventData e, Action<T, PointerEventData> call) where T : class
    {
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not T handler || !IsLive(comps[i])) continue;
            if (World.RethrowHookExceptions) { call(handler, e); continue; }
            try { call(handler, e); }
            catch (Exception ex) { Log.Error($"{comps[i].GetType().Name} on '{go.name}': {ex}"); }
        }
    }
}

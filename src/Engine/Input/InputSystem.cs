using System.Numerics;

namespace DuskQuarry.Engine.Input;

/// <summary>
/// Queues finger events from the host (or a test) and hands them out at frame step 4: the UI router
/// first, then gameplay's <see cref="FingerInput"/> handlers. Screen positions are pixels, origin
/// bottom-left, y up.
/// </summary>
public static class InputSystem
{
    private struct FingerEvent
    {
        public FingerPhase Phase;
        public int Index;
        public Vector2 Position;
    }

    private static List<FingerEvent> _queue = new(32);
    private static List<FingerEvent> _dispatching = new(32);
    private static int _frame;

    static InputSystem() => StaticReset.Register(Reset);

    /// <summary>The UI event system; it registers itself here.</summary>
    public static IPointerRouter? uiRouter { get; set; }

    /// <summary>
    /// Hears every event as it is handed out at step 4, in order (a replay records the frame's input
    /// here: the host's, the autopilot's and the keyboard's fingers alike). Cleared by a new world.
    /// </summary>
    public static Action<FingerPhase, int, Vector2>? dispatchListener { get; set; }

    /// <summary>Events waiting for the next dispatch.</summary>
    public static int pendingCount => _queue.Count;

    /// <summary>
    /// Positions are clamped to ±this many pixels: far beyond any screen, yet small enough that
    /// differences and lengths of positions stay finite.
    /// </summary>
    public const float MaxCoordinate = 100_000f;

    /// <summary>Queues an event for the next frame; a move right after a move of the same finger replaces it.</summary>
    public static void Inject(FingerPhase phase, int index, Vector2 screenPosition)
    {
        if (index < 0 || !MathX.IsFinite(screenPosition))
        {
            Log.Warning($"InputSystem: ignored {phase} of finger {index} at {screenPosition}");
            return;
        }
        screenPosition = Vector2.Clamp(screenPosition, new Vector2(-MaxCoordinate), new Vector2(MaxCoordinate));
        int last = _queue.Count - 1;
        if (phase == FingerPhase.Move && last >= 0 && _queue[last].Phase == FingerPhase.Move && _queue[last].Index == index)
        {
            _queue[last] = new FingerEvent { Phase = phase, Index = index, Position = screenPosition };
            return;
        }
        _queue.Add(new FingerEvent { Phase = phase, Index = index, Position = screenPosition });
    }

    internal static void Dispatch()
    {
        _frame++;
        if (_queue.Count > 0)
        {
            // events injected by handlers wait for the next frame
            (_queue, _dispatching) = (_dispatching, _queue);
            var listener = dispatchListener;
            for (int i = 0; i < _dispatching.Count; i++)
            {
                var e = _dispatching[i];
                listener?.Invoke(e.Phase, e.Index, e.Position);
                Deliver(e);
            }
            _dispatching.Clear();
        }
        var down = FingerInput.fingers;
        for (int i = 0; i < down.Count; i++)
        {
            var f = down[i];
            if (f.LastMoveFrame == _frame || f.IsOverUi) continue;
            f.LastMoveFrame = _frame;
            f.MoveTo(f.screenPosition);
            FingerInput.RaiseMove(f);
        }
    }

    private static void Deliver(in FingerEvent e)
    {
        var f = FingerInput.GetFinger(e.Index);
        switch (e.Phase)
        {
            case FingerPhase.Down when f == null:
                f = FingerInput.Press(e.Index, e.Position);
                f.LastMoveFrame = _frame;
                f.IsOverUi = uiRouter?.PointerDown(f) ?? false;
                if (!f.IsOverUi) FingerInput.RaiseDown(f);
                break;
            case FingerPhase.Down:
            case FingerPhase.Move:
                // a second down of a finger already down is just where it is now
                if (f == null) return;
                f.LastMoveFrame = _frame;
                f.MoveTo(e.Position);
                if (f.IsOverUi) uiRouter?.PointerMove(f);
                else FingerInput.RaiseMove(f);
                break;
            case FingerPhase.Up:
                if (f == null) return;
                f.MoveTo(e.Position);
                FingerInput.Release(f);
                if (f.IsOverUi) uiRouter?.PointerUp(f);
                else FingerInput.RaiseUp(f);
                break;
        }
    }

    private static void Reset()
    {
        _queue.Clear();
        _dispatching.Clear();
        uiRouter = null;
        dispatchListener = null;
        _frame = 0;
    }
}

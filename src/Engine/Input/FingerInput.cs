using System.Numerics;

namespace DuskQuarry.Engine.Input;

/// <summary>
/// Gameplay's finger notifications. They are delivered only while touch support is on, which is
/// counted: every EnableTouch needs its DisableTouch. onFingerMove comes once per frame for every
/// finger that is down (from the frame after its down), with its latest position, moved or not.
/// </summary>
public static class FingerInput
{
    private static readonly List<Finger> _down = new(10);
    private static readonly Stack<Finger> _spare = new(10);
    private static int _enableCount;

    public static event Action<Finger>? onFingerDown;
    public static event Action<Finger>? onFingerMove;
    public static event Action<Finger>? onFingerUp;

    static FingerInput() => StaticReset.Register(Reset);

    public static bool touchEnabled => _enableCount > 0;

    public static void EnableTouch() => _enableCount++;

    public static void DisableTouch()
    {
        if (_enableCount == 0)
        {
            Log.Warning("FingerInput.DisableTouch without a matching EnableTouch");
            return;
        }
        _enableCount--;
    }

    /// <summary>Fingers down now, in the order they touched (UI-owned ones included).</summary>
    public static IReadOnlyList<Finger> fingers => _down;

    public static int fingerCount => _down.Count;

    /// <summary>The finger with this index if it is down, else null.</summary>
    public static Finger? GetFinger(int index)
    {
        for (int i = 0; i < _down.Count; i++)
            if (_down[i].index == index) return _down[i];
        return null;
    }

    internal static Finger Press(int index, Vector2 position)
    {
        var f = _spare.Count > 0 ? _spare.Pop() : new Finger();
        f.Begin(index, position);
        _down.Add(f);
        return f;
    }

    internal static void Release(Finger f)
    {
        f.isDown = false;
        _down.Remove(f);
        _spare.Push(f);
    }

    internal static void RaiseDown(Finger f) => Raise(onFingerDown, f);
    internal static void RaiseMove(Finger f) => Raise(onFingerMove, f);
    internal static void RaiseUp(Finger f) => Raise(onFingerUp, f);

    private static void Raise(Action<Finger>? handlers, Finger f)
    {
        if (handlers == null || !touchEnabled) return;
        if (World.RethrowHookExceptions) { handlers(f); return; }
        try { handlers(f); }
        catch (Exception e) { Log.Error($"Finger handler for {f}: {e}"); }
    }

    private static void Reset()
    {
        onFingerDown = null;
        onFingerMove = null;
        onFingerUp = null;
        _enableCount = 0;
        foreach (var f in _down) f.isDown = false;
        _down.Clear();
    }
}

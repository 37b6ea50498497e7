/*
 * Keeps every added tween in one list and advances the live ones without an Owner on each Step.
 * Killing only marks a tween dead; the entry stays until Step finds _dirty set and calls Compact
 * after its loop. Indexes therefore stay valid while callbacks add or kill tweens during a pass.
 */
namespace DuskQuarry.Engine.Tweens;

/// <summary>Advances the running tweens once a frame (frame step 7) in creation order.</summary>
internal static class Tweener
{
    private static readonly List<Tween> _active = new(256);
    private static bool _dirty;

    static Tweener() => StaticReset.Register(Reset);

    internal static int Count
    {
        get
        {
            int n = 0;
            foreach (var t in _active) if (t.Alive && t.Owner == null) n++;
            return n;
        }
    }

    internal static T Add<T>(T tween) where T : Tween
    {
        _active.Add(tween);
        return tween;
    }

    internal static void Step(float dt, float unscaledDt)
    {
        // tweens added by callbacks during this pass wait for the next one
        int n = _active.Count;
        for (int i = 0; i < n; i++)
        {
            var t = _active[i];
            // An owned tween is not advanced here, and setting _dirty gets it dropped from the
            // list.
            if (!t.Alive || t.Owner != null) { _dirty = true; continue; }
            float step = t.Unscaled ? unscaledDt : dt;
            // With rethrow on, an exception leaves Step at once, so later tweens and Compact wait
            // for another call.
            if (World.RethrowHookExceptions) t.Advance(step);
            else
            {
                try { t.Advance(step); }
                catch (Exception e)
                {
                    Log.Error($"Tween on '{t.Target}' failed and was killed: {e}");
                    t.Alive = false;
                }
            }
            if (!t.Alive) _dirty = true;
        }
        if (_dirty) Compact();
    }

    internal static int KillTarget(object target, bool complete)
    {
        int killed = 0;
        // index loop: completing may start new tweens
        for (int i = 0; i < _active.Count; i++)
        {
            // Count is reread each turn, so a matching tween started by a completion is killed and
            // counted too.
            var t = _active[i];
            if (!t.Alive || t.Owner != null || !Matches(t.Target, target)) continue;
            t.Kill(complete);
            killed++;
        }
        if (killed > 0) _dirty = true;
        return killed;
    }

    internal static void KillAll()
    {
        foreach (var t in _active) t.Alive = false;
        _dirty = true;
    }

    internal static bool IsTweening(object target)
    {
        foreach (var t in _active)
            if (t.Alive && t.Owner == null && Matches(t.Target, target)) return true;
        return false;
    }

    private static bool Matches(object? tweenTarget, object target)
    {
        if (tweenTarget == null) return false;
        if (ReferenceEquals(tweenTarget, target)) return true;
        // This works one way: a GameObject matches tweens on its components, but a component does
        // not match tweens on its GameObject.
        return target is GameObject go && tweenTarget is Component c && c.OwnerObject == go;
    }

    private static void Compact()
    {
        int write = 0;
        for (int i = 0; i < _active.Count; i++)
        {
            var t = _active[i];
            if (!t.Alive || t.Owner != null) continue;
            // write never passes i, so survivors keep creation order: in [A, dead, C], C moves to
            // slot 1 and one entry is removed.
            _active[write++] = t;
        }
        _active.RemoveRange(write, _active.Count - write);
        _dirty = false;
    }

    private static void Reset()
    {
        foreach (var t in _active) t.Alive = false;
        _active.Clear();
        _dirty = false;
    }
}

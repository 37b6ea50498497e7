namespace DuskQuarry.Engine.Animation;

/// <summary>Advances every enabled animator once a frame (frame step 7), in the order they were enabled.</summary>
internal static class AnimationSystem
{
    private static readonly List<Animator?> _animators = new(128);
    private static bool _holes;

    static AnimationSystem() => StaticReset.Register(Reset);

    internal static void Register(Animator animator)
    {
        if (animator.SystemIndex >= 0 && animator.SystemIndex < _animators.Count && _animators[animator.SystemIndex] == animator) return;
        animator.SystemIndex = _animators.Count;
        _animators.Add(animator);
    }

    internal static void Unregister(Animator animator)
    {
        int i = animator.SystemIndex;
        if (i < 0 || i >= _animators.Count || _animators[i] != animator) return;
        _animators[i] = null;
        animator.SystemIndex = -1;
        _holes = true;
    }

    internal static void Step(float dt)
    {
        // ones enabled during this step start next frame
        int n = _animators.Count;
        float unscaled = Time.unscaledDeltaTime;
        for (int i = 0; i < n; i++)
        {
            var a = _animators[i];
            if (a == null || !a.isActiveAndEnabled) continue;
            a.Step(a.updateMode == AnimatorUpdateMode.UnscaledTime ? unscaled : dt);
        }
        if (_holes) Compact();
    }

    private static void Compact()
    {
        int write = 0;
        for (int i = 0; i < _animators.Count; i++)
        {
            var a = _animators[i];
            if (a == null) continue;
            a.SystemIndex = write;
            _animators[write++] = a;
        }
        _animators.RemoveRange(write, _animators.Count - write);
        _holes = false;
    }

    private static void Reset()
    {
        foreach (var a in _animators) if (a != null) a.SystemIndex = -1;
        _animators.Clear();
        _holes = false;
    }
}

namespace DuskQuarry.Engine.Animation;

/// <summary>Advances every enabled animator once a frame (frame step 7), in the order they were enabled.</summary>
internal static class AnimationSystem
{
    private static readonly OrderedMembers<Animator> _animators = new(128);

    static AnimationSystem() => StaticReset.Register(static () => _animators.Clear());

    internal static void Register(Animator animator) => _animators.Add(animator);

    internal static void Unregister(Animator animator) => _animators.Remove(animator);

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
        _animators.Close();
    }
}

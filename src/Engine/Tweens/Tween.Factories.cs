using System.Numerics;
using DuskQuarry.Engine.Rendering;

namespace DuskQuarry.Engine.Tweens;

public abstract partial class Tween
{
    /// <summary>Animates a value through a getter and a setter; give it a target with SetTarget.</summary>
    public static Tween To(Func<float> getter, Action<float> setter, float end, float duration)
        => Tweener.Add(new DelegateTween<float, FloatMath>(getter, setter, end, duration));

    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration)
        => Tweener.Add(new DelegateTween<Vector2, Vector2Math>(getter, setter, end, duration));

    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration)
        => Tweener.Add(new DelegateTween<Vector3, Vector3Math>(getter, setter, end, duration));

    /// <summary>Vector4 doubles as an RGBA colour with components in 0..1.</summary>
    public static Tween To(Func<Vector4> getter, Action<Vector4> setter, Vector4 end, float duration)
        => Tweener.Add(new DelegateTween<Vector4, Vector4Math>(getter, setter, end, duration));

    public static Tween To(Func<Color> getter, Action<Color> setter, Color end, float duration)
        => Tweener.Add(new DelegateTween<Color, ColorMath>(getter, setter, end, duration));

    /// <summary>Rotations take the shortest way (spherical interpolation).</summary>
    public static Tween To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration)
        => Tweener.Add(new DelegateTween<Quaternion, QuaternionMath>(getter, setter, end, duration));

    /// <summary>An empty sequence; fill it before its first step.</summary>
    public static Sequence Sequence() => Tweener.Add(new Sequence());

    /// <summary>Calls back after delay seconds of game time (unless killed first).</summary>
    public static Tween DelayedCall(float delay, Action callback)
        => Tweener.Add(new IntervalTween(delay)).OnComplete(callback);

    /// <summary>
    /// Kills every running tween whose target is target (for a GameObject also those whose target is one
    /// of its components), without callbacks; with complete they jump to their end and call OnComplete.
    /// Returns how many were killed. Tweens inside a sequence go with their sequence.
    /// </summary>
    public static int Kill(object target, bool complete = false) => Tweener.KillTarget(target, complete);

    /// <summary>Kills every running tween without callbacks.</summary>
    public static void KillAll() => Tweener.KillAll();

    public static bool IsTweening(object target) => Tweener.IsTweening(target);
}

using System.Numerics;

namespace DuskQuarry.Engine.Tweens;

/// <summary>Tweens of a transform; each has the transform as its target, so Tween.Kill(transform) stops them.</summary>
public static class TransformTweens
{
    public static Tween TweenMove(this Transform transform, Vector3 end, float duration)
        => Tweener.Add(new TransformVectorTween(transform, TransformProperty.Position, end, duration));

    public static Tween TweenLocalMove(this Transform transform, Vector3 end, float duration)
        => Tweener.Add(new TransformVectorTween(transform, TransformProperty.LocalPosition, end, duration));

    /// <summary>Local scale.</summary>
    public static Tween TweenScale(this Transform transform, Vector3 end, float duration)
        => Tweener.Add(new TransformVectorTween(transform, TransformProperty.LocalScale, end, duration));

    /// <summary>Uniform local scale.</summary>
    public static Tween TweenScale(this Transform transform, float end, float duration)
        => TweenScale(transform, new Vector3(end), duration);

    /// <summary>World rotation to Euler angles, the shortest way; with SetRelative the angles are added (full turns allowed).</summary>
    public static Tween TweenRotate(this Transform transform, Vector3 eulerEnd, float duration)
        => Tweener.Add(TransformRotationTween.ToEuler(transform, false, eulerEnd, duration));

    public static Tween TweenLocalRotate(this Transform transform, Vector3 eulerEnd, float duration)
        => Tweener.Add(TransformRotationTween.ToEuler(transform, true, eulerEnd, duration));

    public static Tween TweenRotateQuaternion(this Transform transform, Quaternion end, float duration)
        => Tweener.Add(TransformRotationTween.ToRotation(transform, false, end, duration));

    public static Tween TweenLocalRotateQuaternion(this Transform transform, Quaternion end, float duration)
        => Tweener.Add(TransformRotationTween.ToRotation(transform, true, end, duration));

    /// <summary>Local scale swings towards start + punch and settles back exactly to the start.</summary>
    public static Tween TweenPunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
        => Tweener.Add(new PunchTween(transform, TransformProperty.LocalScale, punch, duration, vibrato, elasticity));

    /// <summary>Local rotation swings by up to punchEuler degrees and settles back to the start.</summary>
    public static Tween TweenPunchRotation(this Transform transform, Vector3 punchEuler, float duration, int vibrato = 10, float elasticity = 1f)
        => Tweener.Add(new PunchTween(transform, TransformProperty.LocalRotation, punchEuler, duration, vibrato, elasticity));

    public static Tween TweenPunchPosition(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
        => Tweener.Add(new PunchTween(transform, TransformProperty.LocalPosition, punch, duration, vibrato, elasticity));
}

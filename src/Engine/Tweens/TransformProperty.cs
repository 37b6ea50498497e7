namespace DuskQuarry.Engine.Tweens;

/// <summary>Which part of a transform a built-in transform tween drives.</summary>
internal enum TransformProperty
{
    Position,
    LocalPosition,
    LocalScale,
    Rotation,
    LocalRotation,
}

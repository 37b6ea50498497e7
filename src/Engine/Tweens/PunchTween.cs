using System.Numerics;

namespace DuskQuarry.Engine.Tweens;

/// <summary>
/// Swings a local position, scale or rotation (Euler offset) towards start + punch and back, a
/// vibrato-per-second number of half swings, each smaller than the last, and ends exactly at the start.
/// Elasticity scales the swings past the start (0: never past it, 1: as far as the punch).
/// </summary>
internal sealed class PunchTween : Tween
{
    private readonly Transform _transform;
    private readonly TransformProperty _property;
    private readonly Vector3 _punch;
    private readonly float _swings;
    private readonly float _elasticity;
    private Vector3 _startVector;
    private Quaternion _startRotation;

    public PunchTween(Transform transform, TransformProperty property, Vector3 punch, float duration, int vibrato, float elasticity)
        : base(duration, Ease.Linear)
    {
        _transform = transform;
        _property = property;
        _punch = punch;
        _swings = MathF.Max(1f, MathF.Round(Math.Max(0, vibrato) * MathF.Max(0f, duration)));
        _elasticity = MathX.Clamp01(elasticity);
        Target = transform;
    }

    private protected override void Begin()
    {
        switch (_property)
        {
            case TransformProperty.LocalPosition: _startVector = _transform.localPosition; break;
            case TransformProperty.LocalScale: _startVector = _transform.localScale; break;
            default: _startRotation = _transform.localRotation; break;
        }
    }

    internal Vector3 Offset(float t)
    {
        if (t <= 0f || t >= 1f) return Vector3.Zero;
        // each half swing is smaller than the one before; they meet at the start value, so the steps don't show
        float phase = _swings * t;
        float amplitude = 1f - MathF.Floor(phase) / _swings;
        float wave = MathF.Sin(MathF.PI * phase);
        if (wave < 0f) wave *= _elasticity;
        return _punch * (wave * amplitude);
    }

    private protected override void Apply(float eased, int increments)
    {
        var offset = Offset(eased);
        switch (_property)
        {
            case TransformProperty.LocalPosition: _transform.localPosition = _startVector + offset; break;
            case TransformProperty.LocalScale: _transform.localScale = _startVector + offset; break;
            default:
                _transform.localRotation = offset == Vector3.Zero ? _startRotation : _startRotation * MathX.Euler(offset);
                break;
        }
    }
}

/*
 * Lets a value tween drive a transform's position, local position or local scale; the constructor
 * fixes which one, and Read and Write both switch on it.
 */
using System.Numerics;

namespace DuskQuarry.Engine.Tweens;

/// <summary>Position, local position or local scale of a transform, without delegates.</summary>
internal sealed class TransformVectorTween : ValueTween<Vector3, Vector3Math>
{
    private readonly Transform _transform;
    private readonly TransformProperty _property;

    public TransformVectorTween(Transform transform, TransformProperty property, Vector3 end, float duration)
        : base(end, duration)
    {
        _transform = transform;
        _property = property;
        Target = transform;
    }

    protected override Vector3 Read() => _property switch
    {
        TransformProperty.Position => _transform.position,
        TransformProperty.LocalPosition => _transform.localPosition,
        _ => _transform.localScale,
    };

    /// <summary>
    /// Must pair each property with the same member as Read, with local scale as the fallback in
    /// both; otherwise the tween would start from one property and drive another.
    /// </summary>
    protected override void Write(Vector3 value)
    {
        switch (_property)
        {
            case TransformProperty.Position: _transform.position = value; break;
            case TransformProperty.LocalPosition: _transform.localPosition = value; break;
            default: _transform.localScale = value; break;
        }
    }
}

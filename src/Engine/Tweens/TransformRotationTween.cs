/*
 * Turns a transform from the rotation read in Begin to an end given as Euler angles or as a
 * quaternion. ToEuler and ToRotation record which form was given, Begin captures the start, and
 * Apply then writes one rotation per step. Only a relative Euler tween interpolates the angles
 * themselves, which keeps full turns; the other cases interpolate quaternions, where 360 degrees
 * equals no turn.
 */
using System.Numerics;

namespace DuskQuarry.Engine.Tweens;

/// <summary>
/// World or local rotation of a transform. An absolute end takes the shortest way there; a relative
/// one (SetRelative) adds Euler angles to the start's, so (0, 360, 0) turns a full circle.
/// </summary>
internal sealed class TransformRotationTween : Tween
{
    private readonly Transform _transform;
    private readonly bool _local;
    private readonly Quaternion _endRotation;
    private readonly Vector3 _endEuler;
    private readonly bool _fromEuler;
    private Quaternion _start;
    private Quaternion _end;
    private Vector3 _startEuler;

    private TransformRotationTween(Transform transform, bool local, Quaternion end, Vector3 endEuler, bool fromEuler, float duration)
        : base(duration, Ease.OutQuad)
    {
        _transform = transform;
        _local = local;
        _endRotation = end;
        _endEuler = endEuler;
        _fromEuler = fromEuler;
        Target = transform;
    }

    public static TransformRotationTween ToEuler(Transform t, bool local, Vector3 endEuler, float duration)
        => new(t, local, MathX.Euler(endEuler), endEuler, true, duration);

    public static TransformRotationTween ToRotation(Transform t, bool local, Quaternion end, float duration)
        => new(t, local, end, Vector3.Zero, false, duration);

    private bool EulerPath => Relative && _fromEuler;

    private protected override void Begin()
    {
        _start = _local ? _transform.localRotation : _transform.rotation;
        _startEuler = MathX.ToEuler(_start);
        // A relative end is multiplied on the right of the start, so it turns about the start's
        // own axes.
        _end = Relative ? QuaternionMath.Add(_start, _endRotation) : _endRotation;
    }

    private protected override void Apply(float eased, int increments)
    {
        Quaternion value;
        if (EulerPath)
        {
            // With a change of (0, 90, 0), start y 0, increments 2 and eased 0.5, y becomes 0 +
            // 180 + 45 = 225.
            var from = _startEuler + _endEuler * increments;
            value = MathX.Euler(from + _endEuler * eased);
        }
        else if (increments == 0)
        {
            value = QuaternionMath.Lerp(_start, _end, eased);
        }
        else
        {
            // The change from start to end is repeated per finished loop: at 90 degrees and
            // increments 2, this loop runs from 180 to 270.
            var change = QuaternionMath.Diff(_start, _end);
            var from = QuaternionMath.Add(_start, QuaternionMath.Scale(change, increments));
            value = QuaternionMath.Lerp(from, QuaternionMath.Add(from, change), eased);
        }
        if (_local) _transform.localRotation = value; else _transform.rotation = value;
    }
}

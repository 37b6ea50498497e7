using System.Numerics;
using DuskQuarry.Engine.Rendering;

namespace DuskQuarry.Engine.Cameras;

/// <summary>
/// Sits on the real camera and shows the live virtual camera. When the live one changes it blends
/// from the view on screen at that moment to the new camera over defaultBlend seconds (ease in-out);
/// the first camera, or a blend time of 0, cuts.
/// </summary>
public sealed class CameraBrain : Behaviour
{
    internal static readonly LiveList<CameraBrain> all = new();

    static CameraBrain() => StaticReset.Register(static () => all.Clear());

    private VirtualCamera? _live;
    private Vector3 _fromPosition;
    private Quaternion _fromRotation = Quaternion.Identity;
    private float _fromFov;
    private float _blendElapsed;
    private float _blendDuration;

    /// <summary>Seconds of a blend between two cameras.</summary>
    public float defaultBlend { get; set; } = 2f;
    public VirtualCamera? activeVirtualCamera => _live.IsAlive() ? _live : null;
    public bool isBlending => _blendDuration > 0f && _blendElapsed < _blendDuration;
    /// <summary>0..1 through the current blend (1 when not blending).</summary>
    public float blendProgress => isBlending ? _blendElapsed / _blendDuration : 1f;

    /// <summary>The enabled virtual camera that should be live: highest priority, ties to the last enabled.</summary>
    public static VirtualCamera? PickLive()
    {
        VirtualCamera? best = null;
        foreach (var v in VirtualCamera.all)
        {
            if (best == null || v.priority > best.priority
                || v.priority == best.priority && v.ActivationStamp > best.ActivationStamp)
                best = v;
        }
        return best;
    }

    internal void Step(float dt)
    {
        var next = PickLive();
        var camera = GetComponent<Camera>();
        if (next != _live)
        {
            bool blend = _live != null && next != null && defaultBlend > 0f;
            if (blend)
            {
                _fromPosition = transform.position;
                _fromRotation = transform.rotation;
                _fromFov = camera?.fieldOfView ?? next!.lens.fieldOfView;
                _blendElapsed = 0f;
                _blendDuration = defaultBlend;
            }
            else _blendDuration = 0f;
            _live = next;
            next?.UpdateState(dt, snap: true);
        }
        else
        {
            next?.UpdateState(dt, snap: false);
            if (isBlending) _blendElapsed += dt;
        }
        if (next == null) return;

        var pos = next.statePosition;
        var rot = next.stateRotation;
        float fov = next.stateFieldOfView;
        if (isBlending)
        {
            float t = EaseInOut(_blendElapsed / _blendDuration);
            pos = Vector3.Lerp(_fromPosition, pos, t);
            rot = MathX.Slerp(_fromRotation, rot, t);
            fov = MathX.LerpUnclamped(_fromFov, fov, t);
        }
        transform.SetPositionAndRotation(pos, rot);
        if (camera != null) camera.fieldOfView = fov;
    }

    private static float EaseInOut(float t)
    {
        t = MathX.Clamp01(t);
        return t < 0.5f ? 4f * t * t * t : 1f - MathF.Pow(-2f * t + 2f, 3f) / 2f;
    }

    protected internal override void OnEnable() => all.Add(this);
    protected internal override void OnDisable() => all.Remove(this);
}

using System.Numerics;
using DuskQuarry.Engine.Rendering;

namespace DuskQuarry.Engine.Cameras;

/// <summary>
/// A candidate view for the CameraBrain. With a follow target it places itself by its framing body;
/// with a look-at target it turns to face it; otherwise its own transform is the view.
/// The live camera is the enabled one with the highest priority (ties: the one enabled last).
/// </summary>
public sealed class VirtualCamera : Behaviour
{
    public static readonly LiveList<VirtualCamera> all = new();
    private static long _activationCounter;

    static VirtualCamera() => StaticReset.Register(static () => { all.Clear(); _activationCounter = 0; });

    private bool _hasState;
    private Vector3 _position;

    public int priority { get; set; } = 10;
    public Transform? follow { get; set; }
    public Transform? lookAt { get; set; }
    public FramingBody body { get; } = new();
    public LensSettings lens { get; } = new();

    internal long ActivationStamp;

    /// <summary>The framing body (the part that sets the camera distance).</summary>
    public FramingBody GetFramingBody() => body;

    /// <summary>Where the view is this frame, after damping.</summary>
    public Vector3 statePosition => _hasState ? _position : transform.position;
    public Quaternion stateRotation => transform.rotation;
    public float stateFieldOfView => lens.fieldOfView;

    /// <summary>Where the body wants the camera now, without damping.</summary>
    public Vector3 DesiredPosition()
    {
        if (!follow.IsAlive()) return transform.position;
        return follow.position + body.trackedObjectOffset - transform.forward * body.cameraDistance;
    }

    /// <summary>Moves the view one step; snap drops damping (the camera was not live before).</summary>
    internal void UpdateState(float dt, bool snap)
    {
        var desired = DesiredPosition();
        if (snap || !_hasState) _position = desired;
        else if (dt > 0f)
        {
            var rot = transform.rotation;
            var local = Vector3.Transform(desired - _position, Quaternion.Inverse(rot));
            var d = body.damping;
            local = new Vector3(local.X * Catch(d.X, dt), local.Y * Catch(d.Y, dt), local.Z * Catch(d.Z, dt));
            _position += Vector3.Transform(local, rot);
        }
        _hasState = true;
        if (follow.IsAlive()) transform.position = _position;
        if (lookAt.IsAlive()) transform.LookAt(lookAt.position);
    }

    // Fraction of the gap closed this frame; about 99% after `seconds`.
    private static float Catch(float seconds, float dt) => seconds <= 0f ? 1f : 1f - MathF.Exp(-4.6f * dt / seconds);

    protected internal override void OnEnable()
    {
        ActivationStamp = ++_activationCounter;
        all.Add(this);
    }

    protected internal override void OnDisable()
    {
        all.Remove(this);
        _hasState = false;
    }
}

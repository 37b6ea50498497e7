using System.Numerics;

namespace DuskQuarry.Engine.Cameras;

/// <summary>
/// Third-person framing: the camera sits cameraDistance behind the followed point along the virtual
/// camera's own forward (its rotation sets pitch and yaw), and trails it with damping.
/// </summary>
public sealed class FramingBody
{
    public float cameraDistance { get; set; } = 10f;
    /// <summary>Added to the follow target's position before framing, in world space.</summary>
    public Vector3 trackedObjectOffset { get; set; }
    /// <summary>Seconds to catch up along the camera's right, up and forward axes; 0 follows rigidly.</summary>
    public Vector3 damping { get; set; } = new(1f, 1f, 1f);
}

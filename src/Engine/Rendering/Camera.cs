using System.Numerics;

namespace DuskQuarry.Engine.Rendering;

/// <summary>
/// A perspective view along the object's forward (+Z). Screen points are pixels from the bottom-left,
/// y up; the z of a screen point is the depth along the view direction.
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";
    public static readonly LiveList<Camera> allCameras = new();

    static Camera() => StaticReset.Register(static () => allCameras.Clear());

    /// <summary>Vertical field of view in degrees (clamped to 1..179 when used).</summary>
    public float fieldOfView { get; set; } = 60f;
    public float nearClipPlane { get; set; } = 0.3f;
    public float farClipPlane { get; set; } = 1000f;
    public Color backgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);
    public int pixelWidth => Math.Max(1, Screen.width);
    public int pixelHeight => Math.Max(1, Screen.height);
    public float aspect => (float)pixelWidth / pixelHeight;

    /// <summary>The enabled camera tagged "MainCamera", else the first enabled camera, else null.</summary>
    public static Camera? main
    {
        get
        {
            foreach (var c in allCameras)
                if (c.CompareTag(MainCameraTag)) return c;
            return allCameras.Count > 0 ? allCameras[0] : null;
        }
    }

    /// <summary>The vertical field of view as projections use it: clamped to 1..179 degrees.</summary>
    public float usedFieldOfView => Math.Clamp(fieldOfView, 1f, 179f);

    /// <summary>Tangent of half the used vertical field of view.</summary>
    public float tanHalfFieldOfView => MathF.Tan(usedFieldOfView * 0.5f * MathX.Deg2Rad);

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var local = Vector3.Transform(world - transform.position, Quaternion.Inverse(transform.rotation));
        float depth = local.Z;
        float z = MathF.Abs(depth) < 1e-6f ? (depth < 0 ? -1e-6f : 1e-6f) : depth;
        float tan = tanHalfFieldOfView;
        float nx = local.X / (z * tan * aspect);
        float ny = local.Y / (z * tan);
        return new Vector3((nx + 1f) * 0.5f * pixelWidth, (ny + 1f) * 0.5f * pixelHeight, depth);
    }

    /// <summary>Viewport point (0..1 across the screen) of a world point; z is depth.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var s = WorldToScreenPoint(world);
        return new Vector3(s.X / pixelWidth, s.Y / pixelHeight, s.Z);
    }

    /// <summary>The ray from the near plane through a screen pixel.</summary>
    public Ray ScreenPointToRay(Vector3 screen)
    {
        var dir = ScreenDirection(screen);
        var pos = transform.position;
        var forward = transform.forward;
        float along = Vector3.Dot(dir, forward);
        var origin = pos + dir * (nearClipPlane / MathF.Max(along, 1e-6f));
        return new Ray(origin, dir);
    }

    /// <summary>The world point at depth screen.z along the ray through a screen pixel.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var dir = ScreenDirection(screen);
        float along = Vector3.Dot(dir, transform.forward);
        return transform.position + dir * (screen.Z / MathF.Max(along, 1e-6f));
    }

    private Vector3 ScreenDirection(Vector3 screen)
    {
        float tan = tanHalfFieldOfView;
        float nx = screen.X / pixelWidth * 2f - 1f;
        float ny = screen.Y / pixelHeight * 2f - 1f;
        var local = new Vector3(nx * tan * aspect, ny * tan, 1f);
        return MathX.Normalized(Vector3.Transform(local, transform.rotation));
    }

    protected internal override void OnEnable() => allCameras.Add(this);
    protected internal override void OnDisable() => allCameras.Remove(this);
}

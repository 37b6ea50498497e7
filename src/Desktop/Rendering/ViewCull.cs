using System.Numerics;
using DuskQuarry.Engine;
using Camera = DuskQuarry.Engine.Rendering.Camera;
using EngineMesh = DuskQuarry.Engine.Rendering.Mesh;

namespace DuskQuarry.Desktop.Rendering;

/// <summary>
/// The camera's view as a cone of four side planes plus near and far, in the engine's space: whatever lies
/// wholly outside is not sent to the renderer, which on a software rasteriser costs per vertex even unseen.
/// </summary>
internal struct ViewCull
{
    private Vector3 _eye;
    private Quaternion _toLocal;
    private float _tanX, _tanY, _secX, _secY, _near, _far, _pixelsPerTan;

    /// <param name="height">the window's height in pixels, for sizes on screen</param>
    public void SetFrame(Camera camera, int height = 0)
    {
        var t = camera.transform;
        _eye = t.position;
        _toLocal = Quaternion.Inverse(t.rotation);
        _tanY = camera.tanHalfFieldOfView;
        _tanX = _tanY * camera.aspect;
        // a sphere clears a side plane when its centre is further out than radius / cos(half angle)
        _secX = MathF.Sqrt(1f + _tanX * _tanX);
        _secY = MathF.Sqrt(1f + _tanY * _tanY);
        _near = camera.nearClipPlane;
        _far = camera.farClipPlane;
        _pixelsPerTan = height * 0.5f / MathF.Max(_tanY, 1e-4f);
    }

    /// <summary>Whether any of a sphere around <paramref name="centre"/> may be in view.</summary>
    public readonly bool Sees(Vector3 centre, float radius)
    {
        var p = Vector3.Transform(centre - _eye, _toLocal);
        if (p.Z < _near - radius || p.Z > _far + radius) return false;
        if (MathF.Abs(p.X) - p.Z * _tanX > radius * _secX) return false;
        return MathF.Abs(p.Y) - p.Z * _tanY <= radius * _secY;
    }

    /// <summary>A sphere's radius on screen in pixels at its centre's depth (large when the camera is inside it).</summary>
    public readonly float PixelRadius(Vector3 centre, float radius)
    {
        float z = Vector3.Transform(centre - _eye, _toLocal).Z;
        return z > radius ? radius * _pixelsPerTan / z : float.MaxValue;
    }

    /// <summary>Whether a mesh drawn with this world matrix (row vectors) may be in view.</summary>
    public readonly bool Sees(EngineMesh mesh, in Matrix4x4 model) => Sees(mesh, model, out _);

    /// <summary>
    /// Whether a mesh may be in view, and the radius of its bounding sphere on screen in pixels (as seen at
    /// its centre's depth; large when the camera is inside it).
    /// </summary>
    public readonly bool Sees(EngineMesh mesh, in Matrix4x4 model, out float pixelRadius)
    {
        var centre = Vector3.Transform((mesh.boundsMin + mesh.boundsMax) * 0.5f, model);
        float scale = MathF.Max(new Vector3(model.M11, model.M12, model.M13).LengthSquared(),
                      MathF.Max(new Vector3(model.M21, model.M22, model.M23).LengthSquared(),
                                new Vector3(model.M31, model.M32, model.M33).LengthSquared()));
        float radius = (mesh.boundsMax - mesh.boundsMin).Length() * 0.5f * MathF.Sqrt(scale);
        var p = Vector3.Transform(centre - _eye, _toLocal);
        pixelRadius = p.Z > radius ? radius * _pixelsPerTan / p.Z : float.MaxValue;
        if (p.Z < _near - radius || p.Z > _far + radius) return false;
        if (MathF.Abs(p.X) - p.Z * _tanX > radius * _secX) return false;
        return MathF.Abs(p.Y) - p.Z * _tanY <= radius * _secY;
    }
}

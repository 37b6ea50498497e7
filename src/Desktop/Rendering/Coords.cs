using System.Numerics;
using EngineColor = DuskQuarry.Engine.Rendering.Color;
using RlColor = Raylib_cs.Color;

namespace DuskQuarry.Desktop.Rendering;

/// <summary>
/// Conversions from the engine's left-handed, y-up world and bottom-left screen to Raylib's right-handed
/// world and top-left window: world z is negated, screen y is flipped.
/// </summary>
public static class Coords
{
    public static Vector3 ToRaylib(Vector3 v) => new(v.X, v.Y, -v.Z);

    /// <summary>A rotation mirrored in z keeps its angle about the mirrored axis with the sense reversed.</summary>
    public static Quaternion ToRaylib(Quaternion q) => new(-q.X, -q.Y, q.Z, q.W);

    /// <summary>
    /// An engine world matrix (row vectors) as the column-vector matrix Raylib's DrawMesh expects,
    /// conjugated by the z mirror: the entries that couple z with another axis change sign.
    /// </summary>
    public static Matrix4x4 ToRaylibModel(in Matrix4x4 m) => Matrix4x4.Transpose(Mirrored(m));

    /// <summary>
    /// An engine world matrix conjugated by the z mirror, still in row vectors: laid out in memory as a
    /// GLSL mat4 reads it, column by column (a per-instance matrix attribute).
    /// </summary>
    public static Matrix4x4 Mirrored(in Matrix4x4 m)
    {
        var r = m;
        r.M13 = -r.M13; r.M23 = -r.M23; r.M43 = -r.M43;
        r.M31 = -r.M31; r.M32 = -r.M32; r.M34 = -r.M34;
        return r;
    }

    /// <summary>An engine screen point (origin bottom-left) in window pixels (origin top-left), and back.</summary>
    public static Vector2 ScreenToWindow(Vector2 p, int windowHeight) => new(p.X, windowHeight - p.Y);

    public static Vector2 WindowToScreen(Vector2 p, int windowHeight) => new(p.X, windowHeight - p.Y);

    public static RlColor ToRaylib(EngineColor c)
        => new((byte)(Clamp01(c.r) * 255f + 0.5f), (byte)(Clamp01(c.g) * 255f + 0.5f),
               (byte)(Clamp01(c.b) * 255f + 0.5f), (byte)(Clamp01(c.a) * 255f + 0.5f));

    public static RlColor ToRaylib(EngineColor c, float alpha)
    {
        c.a *= alpha;
        return ToRaylib(c);
    }

    public static Vector3 Rgb(EngineColor c) => new(c.r, c.g, c.b);

    private static float Clamp01(float v) => float.IsNaN(v) ? 0f : v < 0f ? 0f : v > 1f ? 1f : v;
}

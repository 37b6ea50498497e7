/*
 * Builds a world-space capsule, as the two ends of its core segment and a radius, from the current
 * transform on each call.
 */
using System.Numerics;

namespace DuskQuarry.Engine.Physics;

/// <summary>A capsule along a local axis (0 = X, 1 = Y, 2 = Z); height includes both caps.</summary>
public class CapsuleCollider : Collider
{
    public float radius { get; set; } = 0.5f;
    public float height { get; set; } = 2f;
    public int direction { get; set; } = 1;

    internal override WorldShape ComputeShape()
    {
        var t = transform;
        var s = Vector3.Abs(t.lossyScale);
        // A direction outside 0..2 falls back to Y.
        int axis = direction is >= 0 and <= 2 ? direction : 1;
        var local = axis == 0 ? Vector3.UnitX : axis == 1 ? Vector3.UnitY : Vector3.UnitZ;
        float along = axis == 0 ? s.X : axis == 1 ? s.Y : s.Z;
        float across = axis == 0 ? MathF.Max(s.Y, s.Z) : axis == 1 ? MathF.Max(s.X, s.Z) : MathF.Max(s.X, s.Y);
        float r = MathF.Max(radius, 0f) * across;
        // Height 2 and radius 0.5 at unit scale give 0.5; a height below the diameter gives 0, a
        // sphere.
        float half = MathF.Max(height * along * 0.5f - r, 0f);
        var c = t.TransformPoint(center);
        var w = Vector3.Transform(local, t.rotation) * half;
        return WorldShape.Round(c - w, c + w, r);
    }
}

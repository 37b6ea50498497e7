/*
 * Builds world-space snapshots of colliders for overlap and distance tests. Round and Box each
 * fill their own kind's fields plus Center, Min and Max, leaving the other kind's at zero, so
 * check Kind before reading them. A snapshot does not follow later transform changes.
 */
using System.Numerics;

namespace DuskQuarry.Engine.Physics;

internal enum ShapeKind : byte
{
    /// <summary>A segment grown by a radius: spheres (zero-length segment) and capsules.</summary>
    Round,
    Box,
}

/// <summary>A collider's shape in world space, read from its transform once per use.</summary>
internal struct WorldShape
{
    public ShapeKind Kind;
    public Vector3 Center;
    // round: segment ends and radius
    public Vector3 A, B;
    public float Radius;
    // box: unit axes and half extents along them
    public Vector3 AxisX, AxisY, AxisZ;
    public Vector3 Half;
    public Vector3 Min, Max;

    public static WorldShape Round(Vector3 a, Vector3 b, float radius)
    {
        // A negative radius would shrink the bounds, even putting Min above Max.
        radius = MathF.Max(radius, 0f);
        var r = new Vector3(radius);
        return new WorldShape
        {
            Kind = ShapeKind.Round, A = a, B = b, Radius = radius, Center = (a + b) * 0.5f,
            Min = Vector3.Min(a, b) - r, Max = Vector3.Max(a, b) + r,
        };
    }

    public static WorldShape Box(Vector3 center, Quaternion rotation, Vector3 half)
    {
        half = Vector3.Abs(half);
        var s = new WorldShape
        {
            Kind = ShapeKind.Box, Center = center, Half = half,
            AxisX = Vector3.Transform(Vector3.UnitX, rotation),
            AxisY = Vector3.Transform(Vector3.UnitY, rotation),
            AxisZ = Vector3.Transform(Vector3.UnitZ, rotation),
        };
        // Sums each axis's absolute reach: half (2, 1, 1) turned 45 degrees about Z reaches 0.707
        // * 2 + 0.707 * 1, about 2.12, along X.
        var e = Vector3.Abs(s.AxisX) * half.X + Vector3.Abs(s.AxisY) * half.Y + Vector3.Abs(s.AxisZ) * half.Z;
        s.Min = center - e;
        s.Max = center + e;
        return s;
    }

    /// <summary>
    /// Dot products undo the rotation because the axes are perpendicular unit vectors; a round
    /// shape's zero axes would map every point to zero.
    /// </summary>
    public readonly Vector3 ToLocal(Vector3 p)
    {
        var d = p - Center;
        return new Vector3(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));
    }

    public readonly Vector3 ToWorld(Vector3 local) => Center + AxisX * local.X + AxisY * local.Y + AxisZ * local.Z;

    public readonly Vector3 DirToWorld(Vector3 local) => AxisX * local.X + AxisY * local.Y + AxisZ * local.Z;

    /// <summary>
    /// Bounds that only touch count as overlapping.
    /// </summary>
    public readonly bool AabbOverlaps(Vector3 min, Vector3 max)
        => Min.X <= max.X && Max.X >= min.X && Min.Y <= max.Y && Max.Y >= min.Y && Min.Z <= max.Z && Max.Z >= min.Z;
}

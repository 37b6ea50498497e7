/*
 * Carries one cast result to callers, who can read it while only engine code sets its values.
 */
using System.Numerics;

namespace DuskQuarry.Engine.Physics;

/// <summary>Where a ray or sphere cast met a collider.</summary>
public struct RaycastHit
{
    public Vector3 point { get; internal set; }
    public Vector3 normal { get; internal set; }
    public float distance { get; internal set; }
    public Collider collider { get; internal set; }
    /// <summary>
    /// Null on a default hit, despite the non-nullable type.
    /// </summary>
    public readonly Transform transform => collider?.transform!;

    public override readonly string ToString() => $"Hit({collider?.name}, {distance:F3} at {point})";
}

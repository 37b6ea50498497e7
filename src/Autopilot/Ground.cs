using System.Numerics;

namespace DuskQuarry.Autopilot;

/// <summary>The autopilot plans on the ground: a world point as (x, z).</summary>
internal static class Ground
{
    public static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}

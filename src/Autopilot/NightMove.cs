using System.Numerics;

namespace DuskQuarry.Autopilot;

/// <summary>What the autopilot does at night: stand still (and let the bow shoot) or walk to a point on the ground (x, z).</summary>
public readonly record struct NightMove(bool Stand, Vector2 Point)
{
    public static NightMove StandStill(Vector2 at) => new(true, at);
    public static NightMove WalkTo(Vector2 point) => new(false, point);
}

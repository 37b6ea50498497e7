using System.Numerics;

namespace DuskQuarry.Autopilot;

/// <summary>
/// The way through a standing gate, which the zombies' grid (and so the planned route) counts as solid:
/// when a walk crosses the gate's line, first to a point just before the gate on this side, then, lined
/// up with it, straight through to a point past it.
/// </summary>
public static class GateCrossing
{
    /// <summary>How far before and past the gate's middle the two points sit.</summary>
    public const float Before = 1.1f;
    /// <summary>How far off the gate's middle the walker may stand and still go straight through.</summary>
    public const float Lane = 0.45f;
    /// <summary>A target this near the gate's line is on it (a wall beside the gate), not beyond it.</summary>
    public const float OnLine = 0.6f;

    /// <summary>
    /// Whether the walk from `me` to `target` goes through the gate at `gate` facing `forward` (flat, unit);
    /// if so, `point` is where to head now and `straight` says to walk there directly, without a route.
    /// </summary>
    public static bool Via(Vector2 me, Vector2 target, Vector2 gate, Vector2 forward, out Vector2 point, out bool straight)
    {
        point = target;
        straight = false;
        float mine = Vector2.Dot(me - gate, forward);
        float theirs = Vector2.Dot(target - gate, forward);
        if (MathF.Abs(theirs) < OnLine || (mine >= 0f) == (theirs >= 0f) && MathF.Abs(mine) > 0.05f) return false;
        float side = theirs > 0f ? -1f : 1f; // the side the walk starts from
        var right = new Vector2(forward.Y, -forward.X);
        float across = Vector2.Dot(me - gate, right);
        if (MathF.Abs(across) <= Lane && MathF.Abs(mine) <= Before + 0.2f)
        {
            point = gate - forward * side * Before;
            straight = true;
        }
        else point = gate + forward * side * Before;
        return true;
    }
}

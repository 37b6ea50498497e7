using System.Numerics;
using DuskQuarry.Engine;

namespace DuskQuarry.Autopilot;

/// <summary>
/// Where the autopilot stands at night. It waits at its guard spot behind the towers; once a zombie is in
/// bow range it stands still so the bow shoots; when bitten, or when a zombie is about to bite, it steps
/// away to the open ground farthest from the zombies, then stands again. When none has come into range
/// for a while (one stuck behind a rock, say), it goes after the nearest until it has it in range.
/// </summary>
public static class NightPlan
{
    /// <summary>A zombie this close is about to bite.</summary>
    public const float TooClose = 1.6f;
    /// <summary>How far one step away goes.</summary>
    public const float StepAway = 3f;
    /// <summary>Close enough to the guard spot to stand.</summary>
    public const float AtGuard = 0.6f;

    /// <summary>How far inside bow range a hunt stops.</summary>
    public const float HuntReach = 0.7f;

    private const int Directions = 12;

    /// <param name="me">the character on the ground (x, z)</param>
    /// <param name="guard">where it waits for the night</param>
    /// <param name="zombies">living zombies on the ground</param>
    /// <param name="range">the bow's reach</param>
    /// <param name="bitten">a bite landed a moment ago</param>
    /// <param name="hunt">none has been in range for a while: go and find one</param>
    /// <param name="min">one corner of the walkable field</param>
    /// <param name="max">the other corner</param>
    /// <param name="wary">it steps away from a zombie about to bite, not only once bitten</param>
    public static NightMove Decide(Vector2 me, Vector2 guard, ReadOnlySpan<Vector2> zombies, float range, bool bitten, bool hunt,
                                   Vector2 min, Vector2 max, bool wary = true)
    {
        float nearest = Nearest(me, zombies);
        if (bitten || wary && nearest < TooClose) return NightMove.WalkTo(Away(me, guard, zombies, min, max));
        if (nearest <= range) return NightMove.StandStill(me);
        if (hunt && zombies.Length > 0)
        {
            var prey = NearestOne(me, zombies);
            return NightMove.WalkTo(prey + MathX.Normalized(me - prey) * (range * HuntReach));
        }
        return Vector2.Distance(me, guard) <= AtGuard ? NightMove.StandStill(me) : NightMove.WalkTo(guard);
    }

    private static Vector2 NearestOne(Vector2 p, ReadOnlySpan<Vector2> zombies)
    {
        var best = zombies[0];
        foreach (var z in zombies)
            if (Vector2.DistanceSquared(p, z) < Vector2.DistanceSquared(p, best)) best = z;
        return best;
    }

    /// <summary>The point a step away that is farthest from every zombie, inside the field; ties go towards the guard spot.</summary>
    public static Vector2 Away(Vector2 me, Vector2 guard, ReadOnlySpan<Vector2> zombies, Vector2 min, Vector2 max)
    {
        var best = me;
        float bestScore = float.MinValue;
        for (int i = 0; i < Directions; i++)
        {
            float a = i * (MathF.Tau / Directions);
            var p = Vector2.Clamp(me + new Vector2(MathF.Sin(a), MathF.Cos(a)) * StepAway, min, max);
            // far from the nearest zombie first; a little nearer home breaks ties
            float score = Nearest(p, zombies) - 0.1f * Vector2.Distance(p, guard);
            if (score > bestScore) { bestScore = score; best = p; }
        }
        return best;
    }

    public static float Nearest(Vector2 p, ReadOnlySpan<Vector2> zombies)
    {
        float best = float.MaxValue;
        foreach (var z in zombies) best = MathF.Min(best, Vector2.Distance(p, z));
        return best;
    }
}

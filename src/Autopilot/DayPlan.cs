using System.Numerics;

namespace DuskQuarry.Autopilot;

/// <summary>
/// What the autopilot buys next, as a simple plan a careful player follows: put back what the night
/// knocked down, then a tower on every slot (nearest to where the zombies come from first), walls, the
/// towers' second level, fences, their third level, then the walls' levels. It saves up for the next
/// step of the plan, except at dusk, when it spends what it has on the first step it can pay.
/// </summary>
public static class DayPlan
{
    /// <summary>The order of the plan's steps; lower comes first.</summary>
    public static int Step(BotOffer o)
    {
        if (o.Ruined) return 0;
        return (o.Kind, o.Level) switch
        {
            (OfferKind.Tower, 0) => 1,
            (OfferKind.Wall, 0) => 2,
            (OfferKind.Tower, 1) => 3,
            (OfferKind.Fence, 0) => 4,
            (OfferKind.Tower, 2) => 5,
            (OfferKind.Wall, 1) => 6,
            _ => 7,
        };
    }

    /// <summary>The next step of the plan whatever the purse, or null when everything stands at its top.</summary>
    public static BotOffer? Wish(ReadOnlySpan<BotOffer> offers, Vector2 threat)
    {
        BotOffer? best = null;
        foreach (var o in offers)
            if (o.HasNext && (best == null || Before(o, best.Value, threat))) best = o;
        return best;
    }

    /// <summary>What to go and buy with the purse now: the wish when it can be paid, at dusk the first step that can; else null (mine on).</summary>
    public static BotOffer? Choose(ReadOnlySpan<BotOffer> offers, int purse, Vector2 threat, bool dusk)
    {
        var wish = Wish(offers, threat);
        if (wish == null) return null;
        if (wish.Value.Price <= purse) return wish;
        if (!dusk) return null;
        BotOffer? best = null;
        foreach (var o in offers)
            if (o.HasNext && o.Price <= purse && (best == null || Before(o, best.Value, threat))) best = o;
        return best;
    }

    private static bool Before(BotOffer a, BotOffer b, Vector2 threat)
    {
        int sa = Step(a), sb = Step(b);
        if (sa != sb) return sa < sb;
        float da = Vector2.DistanceSquared(a.Position, threat), db = Vector2.DistanceSquared(b.Position, threat);
        if (MathF.Abs(da - db) > 1e-4f) return da < db;
        return a.Kind != b.Kind ? a.Kind < b.Kind : a.Index < b.Index;
    }

    /// <summary>
    /// What a player without a plan buys: the nearest building within reach whose next step the purse
    /// pays now, whatever it is; null when nothing near can be paid.
    /// </summary>
    public static BotOffer? FirstNear(ReadOnlySpan<BotOffer> offers, int purse, Vector2 me, float within)
    {
        BotOffer? best = null;
        float bestSqr = within * within;
        foreach (var o in offers)
        {
            if (!o.HasNext || o.Price > purse) continue;
            float sqr = Vector2.DistanceSquared(o.Position, me);
            if (sqr <= bestSqr) { bestSqr = sqr; best = o; }
        }
        return best;
    }
}

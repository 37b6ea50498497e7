/*
 * Tests the autopilot's decisions on plain values, without building a game world. DayPlan picks
 * what to buy from a list of offers, NightPlan decides whether to stand or where to go, and
 * GateCrossing turns a walk through the gate into a point to head for. The offers and points are
 * shared static values; variants are made using with expressions, which leave the shared ones as
 * they are. Theory rows begin with a label that mostly serves to name the case.
 */
using System.Numerics;
using DuskQuarry.Autopilot;

namespace DuskQuarry.Game.Tests.Autopilot;

public class AutopilotPlanTests
{
    // the night comes from the far right, so the right-hand slot is the one to arm first
    private static readonly Vector2 Threat = new(3f, 17f);

    private static readonly BotOffer LeftSlot = new(OfferKind.Tower, 0, false, 10, new(-3.4f, 0.4f), 0);
    private static readonly BotOffer RightSlot = new(OfferKind.Tower, 0, false, 10, new(3.4f, 0.4f), 1);
    private static readonly BotOffer Wall = new(OfferKind.Wall, 0, false, 5, new(-2.4f, 2f), 0);
    private static readonly BotOffer Fence = new(OfferKind.Fence, 0, false, 3, new(-7f, 2f), 0);
    /// <summary>
    /// The right slot stands last, so picking it first must come from its distance to the threat
    /// (about 16.6 against 17.8) and not from the list's order.
    /// </summary>
    private static readonly BotOffer[] NewBase = { LeftSlot, Wall, Fence, RightSlot };

    /// <summary>
    /// Here the second wall is a ruin that costs 5 to put back, and the second fence has price 0,
    /// which means there is nothing more to buy on it.
    /// </summary>
    private static readonly BotOffer[] AfterANight =
    {
        LeftSlot with { Level = 1, Price = 25 },
        RightSlot with { Level = 1, Price = 25 },
        Wall with { Level = 1, Price = 12 },
        Wall with { Index = 1, Position = new(2.4f, 2f), Ruined = true, Price = 5 },
        Fence,
        Fence with { Index = 1, Level = 1, Price = 0 },
    };

    /// <summary>
    /// Columns are the base, the purse, whether it is dusk, and the expected purchase. With 9 gold
    /// by day the plan saves for the tower at 10; at dusk the same 9 buys the wall at 5. After a
    /// night the ruin comes first, even when 30 gold would pay for a tower at 25.
    /// </summary>
    public static TheoryData<string, int, bool, string?> Purses => new()
    {
        { "new base", 12, false, "Tower 1" },
        { "new base", 9, false, null },
        { "new base", 9, true, "Wall 0" },
        { "new base", 4, true, "Fence 0" },
        { "new base", 2, true, null },
        { "after a night", 6, false, "Wall 1" },
        { "after a night", 4, false, null },
        { "after a night", 4, true, "Fence 0" },
        { "after a night", 30, false, "Wall 1" },
    };

    [Theory]
    [MemberData(nameof(Purses))]
    public void TheAutopilotBuysThePlansNextStepWhenItCanPayAndAtDuskTheFirstItCan(string base_, int purse, bool dusk, string? expected)
    {
        var offers = base_ == "new base" ? NewBase : AfterANight;
        var choice = DayPlan.Choose(offers, purse, Threat, dusk);
        // No choice becomes null here, so a null row means that nothing may be bought.
        Assert.Equal(expected, choice is { } c ? $"{c.Kind} {c.Index}" : null);
    }

    [Fact]
    public void WithTheRuinPutBackTheTowersGoUpALevelBeforeFencesAndAtTheTopNothingIsWished()
    {
        var restored = AfterANight.Select(o => o.Ruined ? o with { Ruined = false, Level = 1, Price = 12 } : o).ToArray();
        Assert.Equal((OfferKind.Tower, 1), DayPlan.Wish(restored, Threat) is { } w ? (w.Kind, w.Index) : default);
        // With both towers at level 2, the unbuilt fence goes ahead of raising a wall to its next
        // level or a tower to its third.
        var raised = restored.Select(o => o.Kind == OfferKind.Tower ? o with { Level = 2, Price = 50 } : o).ToArray();
        Assert.Equal((OfferKind.Fence, 0), DayPlan.Wish(raised, Threat) is { } f ? (f.Kind, f.Index) : default);
        // Price 0 on each offer means everything is at its top, so no wish is left.
        Assert.Null(DayPlan.Wish(raised.Select(o => o with { Price = 0 }).ToArray(), Threat));
    }

    /// <summary>
    /// In these vectors Y holds the world's z.
    /// </summary>
    private static readonly Vector2 Guard = new(0f, -1.5f);
    private static readonly Vector2 FieldMin = new(-7.5f, -8.5f), FieldMax = new(7.5f, 18.5f);

    /// <summary>
    /// The bow range passed in is 6. In the first row the zombie is 4.5 away and gets shot at; in
    /// the fourth it is 1 away, too close to stand.
    /// </summary>
    public static TheoryData<string, float, float, float, float, bool, bool> Nights => new()
    {
        // me (x, z), one zombie (x, z) or none (NaN), bitten -> stands still?
        { "a zombie in bow range: stand and shoot", 0f, -1.5f, 0f, 3f, false, true },
        { "none in range, away from the guard spot: walk to it", 2f, 4f, float.NaN, float.NaN, false, false },
        { "none at all, at the guard spot: stand", 0.2f, -1.4f, float.NaN, float.NaN, false, true },
        { "one about to bite: step away", 0f, -1.5f, 0f, -0.5f, false, false },
        { "bitten: step away", 0f, -1.5f, 1.5f, -1.5f, true, false },
    };

    [Fact]
    public void ANightThatStallsSendsTheAutopilotAfterTheNearestZombieUntilItIsInRange()
    {
        // From the guard spot these are about 17.6 and 14.4 away, so the second one is hunted
        // although it is listed last.
        Vector2[] zombies = { new(6f, 15f), new(-5f, 12f) };
        var move = NightPlan.Decide(Guard, Guard, zombies, 6f, bitten: false, hunt: true, FieldMin, FieldMax);
        Assert.False(move.Stand);
        // The goal is a point short of the zombie, at the share HuntReach of the bow range, and
        // not the zombie's own place.
        Assert.InRange(Vector2.Distance(move.Point, zombies[1]), 6f * NightPlan.HuntReach - 0.01f, 6f * NightPlan.HuntReach + 0.01f);
        Assert.True(NightPlan.Decide(Guard, Guard, zombies, 6f, false, hunt: false, FieldMin, FieldMax).Stand, "without a stall it waits at its spot");
    }

    [Theory]
    [MemberData(nameof(Nights))]
    public void AtNightTheAutopilotStandsInRangeToShootAndStepsAwayWhenBitten(string _, float mx, float mz, float zx, float zz, bool bitten, bool stands)
    {
        var me = new Vector2(mx, mz);
        Vector2[] zombies = float.IsNaN(zx) ? Array.Empty<Vector2>() : new[] { new Vector2(zx, zz) };
        var move = NightPlan.Decide(me, Guard, zombies, 6f, bitten, hunt: false, FieldMin, FieldMax);
        Assert.Equal(stands, move.Stand);
        if (zombies.Length == 0 && !stands) Assert.Equal(Guard, move.Point);
        // A step back must gain more than 2 units of distance, so a token move does not pass.
        if (zombies.Length > 0 && !stands)
            Assert.True(Vector2.Distance(move.Point, zombies[0]) > Vector2.Distance(me, zombies[0]) + 2f, $"stepped to {move.Point}");
    }

    [Fact]
    public void SteppingAwayInACornerStaysOnTheFieldAndLeavesTheZombiesBehind()
    {
        // Half a unit from two edges, with a zombie 1 away on each open side: going straight away
        // from them would soon leave the field.
        var me = new Vector2(-7f, -8f);
        Vector2[] zombies = { new(-6f, -8f), new(-7f, -7f) };
        var to = NightPlan.Away(me, Guard, zombies, FieldMin, FieldMax);
        Assert.InRange(to.X, FieldMin.X, FieldMax.X);
        Assert.InRange(to.Y, FieldMin.Y, FieldMax.Y);
        Assert.True(NightPlan.Nearest(to, zombies) > NightPlan.Nearest(me, zombies));
    }
}

/// <summary>
/// A walk counts as a crossing when it has to get from one side of the gate's line to the other. A
/// target on the line itself, such as the wall beside the gate, does not count.
/// </summary>
public class GateCrossingTests
{
    /// <summary>
    /// Out points along +Y, so a smaller Y is inside. The points to head for lie 1.1 before and
    /// behind the gate: 2 - 1.1 = 0.9 and 2 + 1.1 = 3.1.
    /// </summary>
    private static readonly Vector2 Gate = new(0f, 2f), Out = Vector2.UnitY;

    // me, target -> crosses, heads for (x, z), straight through
    public static TheoryData<string, Vector2, Vector2, bool, Vector2, bool> Walks => new()
    {
        { "from home to a stone beyond: first before the gate", new(-4f, -3f), new(3f, 10f), true, new(0f, 0.9f), false },
        { "lined up before it: straight through", new(0.2f, 1f), new(3f, 10f), true, new(0f, 3.1f), true },
        { "from a stone back home: before it on the outside", new(5f, 9f), new(0f, -3f), true, new(0f, 3.1f), false },
        { "standing in the gate: on through", new(0f, 2f), new(0f, 10f), true, new(0f, 3.1f), true },
        { "both inside", new(-4f, -3f), new(3f, 0f), false, new(3f, 0f), false },
        { "both outside", new(-4f, 6f), new(3f, 12f), false, new(3f, 12f), false },
        { "to a wall beside it", new(-4f, -3f), new(-2.4f, 2f), false, new(-2.4f, 2f), false },
        { "off to the side before it: back to the middle first", new(-1f, 1.5f), new(0f, 10f), true, new(0f, 0.9f), false },
    };

    [Theory]
    [MemberData(nameof(Walks))]
    public void AWalkAcrossTheLineGoesThroughTheGateLinedUpFirst(string _, Vector2 me, Vector2 target, bool crosses, Vector2 expected, bool straight)
    {
        // Without a crossing the point handed back is the target itself, and goStraight is false.
        Assert.Equal(crosses, GateCrossing.Via(me, target, Gate, Out, out var point, out bool goStraight));
        Assert.Equal(expected.X, point.X, 3);
        Assert.Equal(expected.Y, point.Y, 3);
        Assert.Equal(straight, goStraight);
    }
}

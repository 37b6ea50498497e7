/*
 * Checks what the registry accepts and refuses when building and zombie kinds are added, and how
 * zombie stats are looked up by number. The helpers build a kind that is valid by default, and a
 * test spoils one aspect of it, so the expected message points to a single fault. Refusals surface
 * as an InvalidOperationException from Add itself, not at a later lookup.
 */
using DuskQuarry.Engine;
using Game.Core;
using MonoScripts.Buildings;
using MonoScripts.Enemy;
using ScriptableScripts;

namespace DuskQuarry.Game.Tests.Core;

public class KindRegistryTests
{
    private static readonly Func<Transform, System.Numerics.Vector3, string, Component> Nowhere = (parent, _, _) => parent;

    /// <summary>
    /// Defaults give a valid kind with two levels, one price entry per level.
    /// </summary>
    private static BuildingKind Wall(string name = "Wall", string part = "W", string icon = "wall", Price[]? prices = null,
        BuildingKind.Spot[]? spots = null) => new()
    {
        Name = name, SaveKeyPart = part, Icon = icon, Place = Nowhere, Prices = prices ?? new[] { new Price(), new Price() },
        Spots = spots ?? Array.Empty<BuildingKind.Spot>(),
    };

    /// <summary>
    /// The factory returns null, so these kinds can be registered but not spawned from.
    /// </summary>
    private static ZombieKind Zombie(string name, int type, bool template = true) => new()
    {
        Name = name, Type = (Enemy.EnemyType)type, Template = template ? new Template<Enemy>(name, () => null!) : null!, Stats = new Zombie(),
    };

    /// <summary>
    /// A blank icon counts as none, and levels are numbered from 1, so the null at index 1 is
    /// reported as level 2.
    /// </summary>
    public static TheoryData<string, BuildingKind, string> FaultyBuildings => new()
    {
        { "no icon", Wall(icon: " "), "has no icon" },
        { "no level", Wall(prices: Array.Empty<Price>()), "has no level" },
        { "a level without a price", Wall(prices: new[] { new Price(), null! }), "has no price for level 2" },
        { "the save-key part of another", Wall(name: "Spikes", part: "F"), "has the save-key part 'F' of Fence" },
        { "a name taken", Wall(name: "Fence", part: "X"), "is registered twice" },
        { "a spot outside its part", Wall(name: "Spikes", part: "S", spots: new[] { new BuildingKind.Spot("W9", default, 0) }), "does not start with" },
    };

    [Theory]
    [MemberData(nameof(FaultyBuildings))]
    public void AFaultyBuildingKindIsRefusedAtRegistrationWithItsReason(string fault, BuildingKind kind, string reason)
    {
        var kinds = new KindRegistry();
        // Fence with part F is the rival that the rows for a taken name and a taken part collide
        // with.
        kinds.Add(Wall(name: "Fence", part: "F"));
        var error = Assert.Throws<InvalidOperationException>(() => kinds.Add(kind));
        Assert.True(error.Message.Contains(reason) && error.Message.Contains($"'{kind.Name}'"), $"{fault}: {error.Message}");
        // The refused kind leaves nothing behind; Fence is still the one entry.
        Assert.Single(kinds.Buildings);
    }

    [Fact]
    public void AZombieKindNeedsATemplateAndANumberOfItsOwn()
    {
        var kinds = new KindRegistry();
        kinds.Add(Zombie("Small", 0));
        Assert.Contains("has the number 0 of Small", Assert.Throws<InvalidOperationException>(() => kinds.Add(Zombie("Copy", 0))).Message);
        Assert.Contains("has no template", Assert.Throws<InvalidOperationException>(() => kinds.Add(Zombie("Bare", 2, template: false))).Message);
        Assert.Contains("negative", Assert.Throws<InvalidOperationException>(() => kinds.Add(Zombie("Below", -1))).Message);
        Assert.Equal("Small", kinds.Zombie(Enemy.EnemyType.Small)?.Name);
        Assert.Null(kinds.Zombie((Enemy.EnemyType)7));
    }

    [Fact]
    public void ZombieStatsBeyondTheFirstTwoKindsAreKeptByNumberAndTheNamedOnesStayTheirViews()
    {
        var small = new Zombie { Health = 6f };
        var data = new DataZombies { smallZombie = small };
        var runner = new Zombie { Health = 2f };
        data.Set((Enemy.EnemyType)3, runner);
        Assert.Same(small, data.Of(Enemy.EnemyType.Small));
        Assert.Same(runner, data.Of((Enemy.EnemyType)3));
        // Setting 3 skips over 2, which still yields stats, while 4, beyond the highest number
        // set, yields null.
        Assert.NotNull(data.Of((Enemy.EnemyType)2));
        Assert.Null(data.Of((Enemy.EnemyType)4));
        Assert.Null(data.Of((Enemy.EnemyType)(-1)));
    }
}

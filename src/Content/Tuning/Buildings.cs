using System.Numerics;
using ScriptableScripts;

namespace DuskQuarry.Content.Tuning;

/// <summary>
/// Prices and stats of the base. A first day in the tutorial mines about 20 gold: enough for the first
/// archer tower (10) and a wall (5) or two fences (3 each), so the first night already has a defence.
/// Each level costs about twice the one before, so a third level takes a few days of mining. The cannon
/// costs half as much again as the archer for its heavier, slower splash; walls are the cheap way to
/// steer the night, fences cheaper still but gone at the first bite.
/// </summary>
public static class Buildings
{
    public const int FencePrice = 3;
    /// <summary>
    /// The spike strip, bought like a fence for twice its price: every 0.4 s it takes 2 from each zombie on
    /// it, so a small one walking across loses most of its health and a runner dies; zombies crowding at
    /// the gate on it die in a few seconds. Each zombie hurt blunts it by one of its 40 uses.
    /// </summary>
    public const int SpikeStripPrice = 6, SpikeStripDamage = 2, SpikeStripUses = 40;
    public const float SpikeStripHitEvery = 0.4f, SpikeStripReach = 1.1f;
    /// <summary>
    /// The character's building zone: a purchase starts within about 0.8 m of a building's footprint, and
    /// the zone reaches a little under the ground, where an unbuilt building keeps its box.
    /// </summary>
    public const float BuildZoneRadius = 0.9f;

    /// <summary>
    /// The towers' defenders: an archer turns to its target briskly, a cannon slowly, its barrel swinging
    /// up as for a 1.2 s lob; each looks for a target four times a second, an archer aiming at the chest.
    /// </summary>
    public const float ArcherTurnSpeed = 8f, CannonTurnSpeed = 4f, CannonHeadSpeed = 4f, CannonAimTime = 1.2f, TargetSearchDelay = 0.25f;
    public static readonly Vector3 ArcherAimOffset = new(0f, 0.9f, 0f);

    public static BuildingPrices Prices(ItemScriptable gold) => new()
    {
        archerBuildingPrice = Levels(gold, 10, 25, 50),
        cannonBuildingPrice = Levels(gold, 15, 35, 70),
        wallBuildingPrice = Levels(gold, 5, 12, 25),
        fencePrice = new Price { item = gold, price = FencePrice },
    };

    /// <summary>Tower health, fire speed, damage and range by level; walls use only their health.</summary>
    public static DataBuildings Stats() => new()
    {
        archerBuildStats = ByLevel((30, 1f, 2, 6f), (50, 1.25f, 3, 7f), (80, 1.5f, 5, 8f)),
        cannonBuildStats = ByLevel((40, 0.6f, 5, 5f), (60, 0.8f, 8, 6f), (90, 1f, 12, 7f)),
        // a small zombie bites a level 1 wall down in four bites, a level 3 one in fourteen
        wallBuildStats = ByLevel((20, 1f, 1, 1f), (40, 1f, 1, 1f), (70, 1f, 1, 1f)),
    };

    private static BuildingLevelsPrices Levels(ItemScriptable gold, int first, int second, int third) => new()
    {
        level_1 = new Price { item = gold, price = first },
        level_2 = new Price { item = gold, price = second },
        level_3 = new Price { item = gold, price = third },
    };

    private static DataBuildings.BuildLevelsStats ByLevel(
        (int health, float speed, int damage, float radius) first,
        (int health, float speed, int damage, float radius) second,
        (int health, float speed, int damage, float radius) third) => new()
    {
        level_1 = Tower(first),
        level_2 = Tower(second),
        level_3 = Tower(third),
    };

    private static TowerStats Tower((int health, float speed, int damage, float radius) s)
        => new() { health = s.health, speed = s.speed, damage = s.damage, radius = s.radius };
}

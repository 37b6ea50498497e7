using Game.Characters;
using ScriptableScripts;

namespace DuskQuarry.Content.Tuning;

/// <summary>
/// The designer's numbers. A day lasts 45 s: long enough to empty a handful of stones, short enough that
/// night keeps coming. The miner crosses the 14 m base in about three seconds and turns almost at once,
/// so steering feels direct under a finger. Prices start low enough that the first tower is bought in the
/// first day and climb so that the third level takes a few days of mining.
/// </summary>
public static class GameTuning
{
    public const string SaveKey = "DQ";
    public const float SecondsToNight = 45f;
    public const float InHomeCameraDistance = 10.5f;
    public const float OutHomeCameraDistance = 13f;
    public const float NightCameraDistance = 16f;

    public static DataGameMainScriptable Build(ItemScriptable gold) => new()
    {
        saveKey = SaveKey,
        playerStats = PlayerStats(),
        buildingPrices = Prices(gold),
        inHomeCameraDistance = InHomeCameraDistance,
        outHomeCameraDistance = OutHomeCameraDistance,
        nightCameraDistance = NightCameraDistance,
        dataBuildings = Buildings(),
        dataZombies = Zombies.Data(),
    };

    public static Character.Stats PlayerStats() => new()
    {
        health = 100,
        speed = 4.5f,
        acceleration = 6f,
        deceleration = 8f,
        gravity = -9.8f,
        angularSpeed = 720f,
    };

    private static BuildingPrices Prices(ItemScriptable gold) => new()
    {
        archerBuildingPrice = Levels(gold, 10, 25, 50),
        cannonBuildingPrice = Levels(gold, 15, 35, 70),
        wallBuildingPrice = Levels(gold, 5, 12, 25),
        fencePrice = new Price { item = gold, price = 3 },
    };

    private static BuildingLevelsPrices Levels(ItemScriptable gold, int first, int second, int third) => new()
    {
        level_1 = new Price { item = gold, price = first },
        level_2 = new Price { item = gold, price = second },
        level_3 = new Price { item = gold, price = third },
    };

    private static DataBuildings Buildings() => new()
    {
        archerBuildStats = Stats((30, 1f, 2, 6f), (50, 1.25f, 3, 7f), (80, 1.5f, 5, 8f)),
        cannonBuildStats = Stats((40, 0.6f, 5, 5f), (60, 0.8f, 8, 6f), (90, 1f, 12, 7f)),
        // a wall only uses its health
        wallBuildStats = Stats((20, 1f, 1, 1f), (40, 1f, 1, 1f), (70, 1f, 1, 1f)),
    };

    private static DataBuildings.BuildLevelsStats Stats(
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

using Game.Characters;
using ScriptableScripts;

namespace DuskQuarry.Content.Tuning;

/// <summary>
/// The game's main data, put together from the feature files, and the numbers of the day and the player.
/// A day lasts 45 s: long enough to empty a handful of stones, short enough that night keeps coming. The
/// miner crosses the 14 m base in about three seconds and turns almost at once, so steering feels direct
/// under a finger.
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
        buildingPrices = Buildings.Prices(gold),
        inHomeCameraDistance = InHomeCameraDistance,
        outHomeCameraDistance = OutHomeCameraDistance,
        nightCameraDistance = NightCameraDistance,
        dataBuildings = Buildings.Stats(),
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
}

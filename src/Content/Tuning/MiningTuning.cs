using MonoScripts.Objects;

namespace DuskQuarry.Content.Tuning;

/// <summary>
/// Mining: a stone holds 3 to 6 resources and each pick drops one or two nuggets around its top; the
/// swing plays 1.6 times its 0.8 s, so a stone of 6 empties in about 3 s.
/// </summary>
public static class MiningTuning
{
    /// <summary>Swing playback speed.</summary>
    public const float MineSpeed = 1.6f;
    /// <summary>How close the miner's zone must come to a stone's collider to take it up.</summary>
    public const float MineZoneRadius = 0.9f;

    public static Stone.RandomStats StoneStats() => new()
    {
        minRandomCount = 3,
        maxRandomCount = 6,
        minRandomAmountSpawn = 1,
        maxRandomAmountSpawn = 2,
        minRandomX = -0.7f,
        maxRandomX = 0.7f,
        minRandomZ = -0.7f,
        maxRandomZ = 0.7f,
    };
}

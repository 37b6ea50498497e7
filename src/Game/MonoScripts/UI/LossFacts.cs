namespace MonoScripts.UI;

/// <summary>What the fail screen knows of a lost attempt, gathered while it was played.</summary>
/// <param name="NightFell">the attempt reached the night (a scout can end it by day)</param>
/// <param name="TowerStood">a tower stood at nightfall or later</param>
/// <param name="Bites">bites the miner took</param>
/// <param name="CrowdBites">bites taken while standing still with a crowd around</param>
/// <param name="NightSeconds">seconds of night played</param>
/// <param name="StillSeconds">seconds of that night the miner stood still (the bow shoots only then)</param>
/// <param name="GoldAtNightfall">gold on the miner's back when night fell</param>
public readonly record struct LossFacts(bool NightFell, bool TowerStood, int Bites, int CrowdBites, float NightSeconds,
    float StillSeconds, int GoldAtNightfall)
{
    /// <summary>Fewer bites than this in a crowd is bad luck, not a habit.</summary>
    public const int HabitBites = 3;
    /// <summary>Standing still for less than this share of the night leaves the bow silent.</summary>
    public const float StillShare = 0.25f;
    /// <summary>A night shorter than this says nothing about walking.</summary>
    public const float ShortNight = 10f;

    /// <summary>The one cause the hint is about, the plainest first.</summary>
    /// <param name="spareGold">gold left at nightfall that counts as unspent</param>
    public LossCause Cause(int spareGold)
    {
        if (NightFell && !TowerStood) return LossCause.NoTower;
        if (CrowdBites >= HabitBites && CrowdBites * 2 >= Bites) return LossCause.StoodInCrowd;
        if (NightFell && NightSeconds >= ShortNight && StillSeconds < StillShare * NightSeconds) return LossCause.KeptWalking;
        if (NightFell && spareGold > 0 && GoldAtNightfall >= spareGold) return LossCause.GoldUnspent;
        return LossCause.Overrun;
    }
}

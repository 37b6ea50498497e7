namespace MonoScripts.UI;

/// <summary>What most likely lost a level, read from what happened in it; the fail screen gives one hint for it.</summary>
public enum LossCause
{
    /// <summary>No cause stands out: the night was simply too much.</summary>
    Overrun = 0,
    /// <summary>Night fell and no tower stood, so only the bow shot.</summary>
    NoTower = 1,
    /// <summary>Most bites landed while the miner stood still among several zombies.</summary>
    StoodInCrowd = 2,
    /// <summary>The miner kept walking through the night, so the bow hardly shot.</summary>
    KeptWalking = 3,
    /// <summary>Night fell with gold on the miner's back that could have built something.</summary>
    GoldUnspent = 4,
}

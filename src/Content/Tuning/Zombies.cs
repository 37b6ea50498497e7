using ScriptableScripts;

namespace DuskQuarry.Content.Tuning;

/// <summary>
/// The zombies' numbers. A small zombie dies to three arrows of a first archer tower or the bow, walks a
/// little slower than half the miner's run (so the miner can always get away) and bites once a second;
/// three of them on the miner kill it in about seven seconds. A large one takes four times the arrows,
/// bites more than twice as hard but slowly, and plods, so towers get time to work on it.
/// </summary>
public static class Zombies
{
    public static readonly Zombie Small = new() { Attack = 5, AttackSpeed = 1f, Health = 6f, Speed = 1.8f };
    public static readonly Zombie Large = new() { Attack = 12, AttackSpeed = 0.7f, Health = 25f, Speed = 1.2f };
    /// <summary>
    /// The runner sprints at three quarters of the miner's run, so it is at the base well ahead of its wave
    /// and the miner can still get away; one arrow of the bow or a first tower fells it, and it nips more
    /// often but softer than a small zombie.
    /// </summary>
    public static readonly Zombie Runner = new() { Attack = 2, AttackSpeed = 1.5f, Health = 2f, Speed = 3.4f };

    /// <summary>The navigation agent: a body a little narrower than the miner's, turning briskly.</summary>
    public const float AgentRadius = 0.32f, Acceleration = 10f, AngularSpeed = 540f, StoppingDistance = 0.2f;

    /// <summary>Radius of the bite zone in front of the face, and how far ahead of the feet it sits.</summary>
    public const float BiteReach = 0.5f, BiteAhead = 0.45f;

    /// <summary>
    /// The scout walks its route at an amble, spots the miner within 3 m all round or 7 m straight ahead,
    /// and by day gives up once the miner is 9 m away: a miner who runs from it (2.5 times its pace) is
    /// free in a few seconds, one who keeps mining beside it is bitten.
    /// </summary>
    public const float ScoutPatrolSpeed = 1.1f, ScoutSpotRadius = 3f, ScoutSightDistance = 7f, ScoutLoseDistance = 9f;

    public static DataZombies Data() => new()
    {
        smallZombie = Copy(Small),
        largeZombie = Copy(Large),
        // kept with the data for a harder campaign; the game reads only the two above
        maxSmallZombie = new Zombie { Attack = 8, AttackSpeed = 1.2f, Health = 12f, Speed = 2.2f },
        maxLargeZombie = new Zombie { Attack = 18, AttackSpeed = 0.8f, Health = 45f, Speed = 1.4f },
        complexity = static level => 1f + 0.25f * level,
    };

    private static Zombie Copy(Zombie z) => new() { Attack = z.Attack, AttackSpeed = z.AttackSpeed, Health = z.Health, Speed = z.Speed };
}

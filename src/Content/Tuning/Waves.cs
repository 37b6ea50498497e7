using DuskQuarry.Content.Levels;
using static MonoScripts.Enemy.Enemy.EnemyType;

namespace DuskQuarry.Content.Tuning;

/// <summary>
/// Every level's night. The tutorial's few small zombies fall to the bow alone; each level after brings
/// them from more sides at once, sooner one after another, and mixes in more of the large ones. A wave
/// waits for the one before to be cleared, and its first entries start at once, so the quiet between
/// waves is the player's to use. The spawn point numbers are the level's own (its "Spawn Points", in order).
/// <para>
/// Measured with both autopilot profiles (README, Campaign and balance): a newcomer's base stays at one
/// or two first archer towers, a few walls and strips, so Pine Meadow and Broken Ridge stay under two
/// dozen zombies (won within two tries), and from Dry Creek on each night ends in a tight pack of large
/// ones with runners sent after them that catch up at the wall: the pack bites through the wall an expert
/// waits behind, and a newcomer, who stands in its way, beats it only now and then, so it first needs
/// three or more tries somewhere between Dry Creek and Red Canyon. Red Canyon adds crowds of small ones
/// from the flanks, round the strips in front of the gate.
/// </para>
/// </summary>
public static class Waves
{
    private const MonoScripts.Enemy.Enemy.EnemyType Runner = Kinds.RunnerKind.Type;

    private static readonly Dictionary<string, WaveEntry[][]> _byLevel = new()
    {
        // a trickle down the path, then both sides
        [TutorialLevel.Name] = new[]
        {
            new[] { C(0, Small, 3, 3f) },
            new[] { P(1, Small, 2, 2.5f), C(0, Small, 2, 2.5f) },
        },
        // first from the far corners, then the flanks; one large behind the second wave
        [MeadowLevel.Name] = new[]
        {
            new[] { P(0, Small, 3, 2.5f), C(1, Small, 2, 2.5f) },
            new[] { P(2, Small, 3, 2f), C(3, Small, 2, 2f, 2f), C(0, Large, 1, 1f) },
            new[] { P(0, Small, 3, 1.5f), P(1, Small, 2, 1.5f), C(2, Large, 1, 4f) },
        },
        // the ridge's gap funnels everything; large zombies come down the middle
        [RidgeLevel.Name] = new[]
        {
            new[] { P(0, Small, 3, 2f), C(1, Small, 2, 2f) },
            new[] { P(2, Large, 2, 5f), C(2, Small, 4, 1.5f) },
            new[] { P(0, Small, 4, 1.2f), P(1, Small, 3, 1.2f), C(2, Large, 2, 3f) },
        },
        // from here the front line can close: each night ends in a pack of large ones at the wall, and a few
        // runners come in every wave
        [CreekLevel.Name] = new[]
        {
            new[] { P(0, Runner, 1, 0.5f), P(0, Small, 4, 1.6f), C(1, Small, 3, 1.6f) },
            new[] { P(2, Runner, 2, 0.5f), P(2, Small, 4, 1.2f), C(0, Small, 2, 2.8f) },
            new[] { P(0, Small, 5, 1f), C(2, Large, 3, 0.3f, 4f), C(2, Runner, 6, 0.2f) },
        },
        // beyond the wall scouts watch by day; the night comes through both gates and round the ends
        [GatesLevel.Name] = new[]
        {
            new[] { P(0, Runner, 2, 0.5f), P(0, Small, 4, 1.2f), C(1, Small, 3, 1.2f) },
            new[] { P(2, Runner, 3, 0.5f), P(2, Small, 3, 1f), P(3, Small, 3, 1f), C(0, Large, 1, 2.8f) },
            new[] { P(2, Runner, 3, 0.5f), P(2, Small, 3, 0.8f), C(1, Large, 4, 0.3f, 3.5f), C(1, Small, 1, 0.3f) },
        },
        // the pines hide them until they are close; four waves, more small ones round the flanks
        [FrostLevel.Name] = new[]
        {
            new[] { P(0, Runner, 2, 0.5f), P(0, Small, 4, 1f), C(1, Small, 4, 1f) },
            new[] { P(2, Runner, 2, 0.5f), P(2, Small, 3, 0.8f), P(3, Small, 3, 0.8f), C(1, Large, 2, 1.6f) },
            new[] { P(2, Runner, 2, 0.5f), P(2, Small, 4, 0.8f), C(1, Small, 4, 0.8f) },
            new[] { P(2, Small, 3, 0.6f), C(1, Large, 4, 0.3f, 4f), C(1, Runner, 4, 0.2f) },
        },
        // the last level: five ways in, a scout among the pillars by day, crowds from the flanks and a pack of
        // large ones to end it
        [CanyonLevel.Name] = new[]
        {
            new[] { P(0, Runner, 2, 0.5f), P(0, Small, 5, 0.6f), C(4, Small, 5, 0.6f) },
            new[] { P(1, Runner, 2, 0.5f), P(3, Small, 5, 0.5f), P(0, Small, 5, 0.5f), C(4, Large, 2, 1.6f) },
            new[] { P(4, Runner, 2, 0.5f), P(4, Small, 6, 0.5f), P(0, Small, 6, 0.5f), C(2, Small, 3, 0.7f) },
            new[] { P(0, Runner, 2, 0.5f), P(0, Small, 4, 0.6f), C(3, Large, 2, 1.5f) },
            new[] { P(0, Small, 3, 0.6f), C(2, Large, 4, 0.3f, 4f), C(2, Runner, 3, 0.5f) },
        },
    };

    /// <summary>The level's waves in order; a level nobody wrote waves for gets the tutorial's, with a warning.</summary>
    public static IReadOnlyList<WaveEntry[]> For(string levelName)
    {
        if (_byLevel.TryGetValue(levelName, out var waves)) return waves;
        DuskQuarry.Engine.Log.Warning($"Waves: no waves written for level '{levelName}'; it gets the tutorial's");
        return _byLevel[TutorialLevel.Name];
    }

    /// <summary>The levels that have waves written for them.</summary>
    public static IEnumerable<string> Levels => _byLevel.Keys;

    // the next entry waits for this one's zombies, then for its end delay
    private static WaveEntry C(int point, MonoScripts.Enemy.Enemy.EnemyType type, int count, float every, float endDelay = 0f)
        => new(point, type, count, every, endDelay);

    // the next entry starts beside this one at once
    private static WaveEntry P(int point, MonoScripts.Enemy.Enemy.EnemyType type, int count, float every)
        => new(point, type, count, every, 0f, Parallel: true);
}

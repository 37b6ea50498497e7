using DuskQuarry.Content.Levels;
using static MonoScripts.Enemy.Enemy.EnemyType;

namespace DuskQuarry.Content.Tuning;

/// <summary>
/// Every level's night. The tutorial's few small zombies fall to the bow alone; each level after brings
/// more, from more sides at once, sooner one after another, and mixes in more of the large ones, so the
/// towers bought in earlier days have to grow with it. A wave waits for the one before to be cleared,
/// and its first entries start at once, so the quiet between waves is the player's to use. The spawn
/// point numbers are the level's own (its "Spawn Points", in order).
/// </summary>
public static class Waves
{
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
            new[] { P(0, Small, 3, 2.5f), C(1, Small, 3, 2.5f) },
            new[] { P(2, Small, 4, 2f), C(3, Small, 3, 2f, 2f), C(0, Large, 1, 1f) },
            new[] { P(0, Small, 4, 1.5f), P(1, Small, 4, 1.5f), C(2, Large, 2, 4f) },
        },
        // the ridge's gap funnels everything; large zombies come down the middle
        [RidgeLevel.Name] = new[]
        {
            new[] { P(0, Small, 4, 2f), C(1, Small, 4, 2f) },
            new[] { P(2, Large, 2, 5f), C(2, Small, 6, 1.5f) },
            new[] { P(0, Small, 5, 1.2f), P(1, Small, 5, 1.2f), C(2, Large, 3, 3f) },
        },
        // from level 3 on the night is a crowd: twice the zombies of a first draft, half as far apart,
        // so two or three towers are needed to keep them off the miner
        [CreekLevel.Name] = new[]
        {
            new[] { P(0, Small, 8, 1.4f), C(1, Small, 8, 1.4f) },
            new[] { P(2, Small, 10, 1f), C(0, Large, 4, 2.8f) },
            new[] { P(0, Small, 12, 0.8f), P(1, Small, 12, 0.8f), C(2, Large, 4, 2f) },
            new[] { P(2, Large, 8, 2f), P(0, Small, 12, 0.7f), C(1, Small, 12, 0.7f) },
        },
        // beyond the wall scouts watch; the night comes through both gates and round the ends
        [GatesLevel.Name] = new[]
        {
            new[] { P(0, Small, 10, 1.2f), C(1, Small, 10, 1.2f) },
            new[] { P(2, Small, 6, 1f), P(3, Small, 6, 1f), C(0, Large, 4, 2.8f) },
            new[] { P(2, Small, 12, 0.7f), P(3, Small, 12, 0.7f), C(1, Large, 6, 2f) },
            new[] { P(0, Large, 8, 1.8f), P(2, Small, 16, 0.6f), C(3, Small, 16, 0.6f) },
        },
        // the pines hide them until they are close; half as many again as Dry Creek, every side at once in the last wave
        [FrostLevel.Name] = new[]
        {
            new[] { P(0, Small, 15, 0.8f), C(1, Small, 15, 0.8f) },
            new[] { P(2, Small, 12, 0.6f), P(3, Small, 12, 0.6f), C(0, Small, 12, 0.6f, 1f), C(1, Large, 6, 1.6f) },
            new[] { P(0, Large, 9, 1.6f), P(2, Small, 18, 0.6f), C(1, Small, 27, 0.5f) },
            new[] { P(1, Large, 12, 1.4f), P(2, Small, 18, 0.5f), P(3, Small, 18, 0.5f), C(0, Small, 24, 0.4f) },
        },
        // the last level: five ways in and a final wave of ninety
        [CanyonLevel.Name] = new[]
        {
            new[] { P(0, Small, 18, 0.6f), C(3, Small, 18, 0.6f) },
            new[] { P(1, Small, 15, 0.6f), P(2, Small, 15, 0.6f), C(4, Large, 6, 1.6f), C(0, Small, 6, 0.6f) },
            new[] { P(0, Large, 9, 1.6f), P(4, Small, 21, 0.5f), C(2, Small, 24, 0.5f) },
            new[] { P(1, Large, 12, 1.4f), P(0, Small, 24, 0.4f), C(3, Small, 30, 0.4f) },
            new[] { P(2, Large, 15, 1.1f), P(0, Small, 24, 0.3f), P(4, Small, 24, 0.3f), C(1, Small, 27, 0.3f) },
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

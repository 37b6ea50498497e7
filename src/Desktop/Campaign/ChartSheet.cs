using DuskQuarry.Autopilot;
using DuskQuarry.Content.Tuning;
using MonoScripts.Enemy;

namespace DuskQuarry.Desktop.Campaign;

/// <summary>One seed's attempts, as a chart draws them.</summary>
internal sealed record SeedRun(int Seed, IReadOnlyList<AttemptRecord> Attempts);

/// <summary>
/// What the report's picture shows, before any drawing: per level (in the order first played), the
/// attempts lost, the buildings lost and the miner's lowest health, one series per seed; and the zombies
/// of every wave of every level, the large ones counted apart.
/// </summary>
internal sealed class ChartSheet
{
    public required string Profile { get; init; }
    /// <summary>"0 Tutorial", "1 Pine Meadow", ... in the order the runs first played them.</summary>
    public required IReadOnlyList<string> Levels { get; init; }
    public required IReadOnlyList<int> Seeds { get; init; }
    /// <summary>[seed][level]; NaN where that seed never played that level.</summary>
    public required double[][] AttemptsLost { get; init; }
    public required double[][] BuildingsLost { get; init; }
    public required double[][] LowestHealth { get; init; }
    public required IReadOnlyList<WaveBar> Waves { get; init; }

    internal readonly record struct WaveBar(string Level, int Wave, int Zombies, int Large);

    public static ChartSheet From(string profile, IReadOnlyList<SeedRun> runs)
    {
        var levels = new List<string>();
        foreach (var run in runs)
            foreach (var a in run.Attempts)
            {
                string label = ReportTable.LevelLabel(a);
                if (!levels.Contains(label)) levels.Add(label);
            }
        double[][] Per(Func<IEnumerable<AttemptRecord>, double> value) => runs.Select(run => levels.Select(level =>
        {
            var played = run.Attempts.Where(a => ReportTable.LevelLabel(a) == level).ToList();
            return played.Count == 0 ? double.NaN : value(played);
        }).ToArray()).ToArray();

        return new ChartSheet
        {
            Profile = profile,
            Levels = levels,
            Seeds = runs.Select(r => r.Seed).ToList(),
            AttemptsLost = Per(p => p.Count(a => a.Result == AttemptResult.Lost)),
            BuildingsLost = Per(p => p.Sum(a => a.BuildingsLost)),
            LowestHealth = Per(p => p.Min(a => a.LowestHealth)),
            Waves = WaveBars(),
        };
    }

    private static List<WaveBar> WaveBars()
    {
        var bars = new List<WaveBar>();
        foreach (var level in DuskQuarry.Content.Tuning.Waves.Levels)
        {
            var waves = DuskQuarry.Content.Tuning.Waves.For(level);
            for (int w = 0; w < waves.Count; w++)
            {
                int all = waves[w].Sum(e => e.Zombies);
                int large = waves[w].Where(e => e.Type == Enemy.EnemyType.Large).Sum(e => e.Zombies);
                bars.Add(new WaveBar(level, w + 1, all, large));
            }
        }
        return bars;
    }
}

namespace DuskQuarry.Desktop.Campaign;

/// <summary>
/// Whether a campaign run stayed healthy: every level won, nothing warned or failed in the log, the
/// object pool bounded and, from level 5 on, no bigger in the later half of the run than in the earlier
/// one, and managed memory within 10 % of its level-5 figure from then on. The figures are taken a
/// moment into each day, when the last level's zombies are gone.
/// </summary>
internal static class SoakCheck
{
    public const int FlatFromLevel = 5;
    public const double MemoryTolerance = 0.10;
    /// <summary>Copies the pool may own at most; the game's peak nights need a few hundred.</summary>
    public const int MaxPooledCopies = 2000;
    public const double PoolTolerance = 0.10;

    /// <summary>The reasons the run fails the soak; empty when it passes.</summary>
    public static List<string> Failures(CampaignOutcome run)
    {
        var failures = new List<string>();
        if (!run.Completed) failures.Add($"not finished: {run.StoppedBecause}");
        if (run.Log.Warnings + run.Log.Errors > 0)
            failures.Add($"{run.Log.Errors} errors and {run.Log.Warnings} warnings logged, first: {string.Join(" | ", run.Log.First)}");

        var samples = run.Samples;
        foreach (var s in samples)
        {
            if (s.PooledCopies <= MaxPooledCopies) continue;
            failures.Add($"{s.PooledCopies} pooled copies after level {s.Level}, more than {MaxPooledCopies}");
            break;
        }
        var steady = samples.Where(s => s.Level >= FlatFromLevel).ToList();
        if (steady.Count >= 2)
        {
            int half = (steady.Count + 1) / 2;
            int early = steady.Take(half).Max(s => s.PooledCopies);
            int late = steady.Skip(half).DefaultIfEmpty(steady[0]).Max(s => s.PooledCopies);
            if (late > early * (1 + PoolTolerance) + 2)
                failures.Add($"the pool grew: at most {early} copies from level {steady[0].Level} to {steady[half - 1].Level}, {late} later");

            var from = steady[0];
            foreach (var s in steady)
            {
                double change = (double)(s.ManagedBytes - from.ManagedBytes) / from.ManagedBytes;
                if (Math.Abs(change) <= MemoryTolerance) continue;
                failures.Add($"managed memory moved {change:+0.0%;-0.0%} from level {from.Level} to level {s.Level} " +
                             $"({Megabytes(from.ManagedBytes)} to {Megabytes(s.ManagedBytes)})");
                break;
            }
        }
        return failures;
    }

    /// <summary>The checks a run too short to judge could not make; empty when it made them all.</summary>
    public static List<string> NotMade(CampaignOutcome run)
    {
        var notMade = new List<string>();
        if (run.Samples.Count(s => s.Level >= FlatFromLevel) < 2)
            notMade.Add($"the pool's growth and managed memory from level {FlatFromLevel} on need at least {FlatFromLevel + 1} levels; " +
                        $"this run asked for {run.LevelsAsked}");
        return notMade;
    }

    public static string Megabytes(long bytes) => $"{bytes / (1024.0 * 1024.0):0.0} MB";
}

namespace DuskQuarry.Desktop.Campaign;

/// <summary>
/// Whether a campaign run stayed healthy: every level won, nothing warned or failed in the log, the
/// object pool no bigger in the second half of the run than in the first, and managed memory within
/// 10 % of its level-5 figure from then on.
/// </summary>
internal static class SoakCheck
{
    public const int FlatFromLevel = 5;
    public const double MemoryTolerance = 0.10;

    /// <summary>The reasons the run fails the soak; empty when it passes.</summary>
    public static List<string> Failures(CampaignOutcome run)
    {
        var failures = new List<string>();
        if (!run.Completed) failures.Add($"not finished: {run.StoppedBecause}");
        if (run.Log.Warnings + run.Log.Errors > 0)
            failures.Add($"{run.Log.Errors} errors and {run.Log.Warnings} warnings logged, first: {string.Join(" | ", run.Log.First)}");

        var samples = run.Samples;
        if (samples.Count >= 2)
        {
            int half = samples.Count / 2;
            int early = samples.Take(half).Max(s => s.PooledCopies);
            int late = samples.Skip(half).Max(s => s.PooledCopies);
            if (late > early) failures.Add($"the pool grew: at most {early} copies up to level {half}, {late} after");

            var from = samples[Math.Min(FlatFromLevel, samples.Count) - 1];
            foreach (var s in samples)
            {
                if (s.Level < from.Level) continue;
                double change = (double)(s.ManagedBytes - from.ManagedBytes) / from.ManagedBytes;
                if (Math.Abs(change) <= MemoryTolerance) continue;
                failures.Add($"managed memory moved {change:+0.0%;-0.0%} from level {from.Level} to level {s.Level} " +
                             $"({Megabytes(from.ManagedBytes)} to {Megabytes(s.ManagedBytes)})");
                break;
            }
        }
        return failures;
    }

    public static string Megabytes(long bytes) => $"{bytes / (1024.0 * 1024.0):0.0} MB";
}

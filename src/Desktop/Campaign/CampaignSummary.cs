/*
 * Turns a finished run into one block of plain text, built top to bottom in a single
 * StringBuilder. The attempt table and the losses chart come ready-made from ReportTable and
 * CampaignCharts; the totals are counted here from the same attempts. Lines with nothing to say,
 * such as a stop reason or samples, are left out. The soak verdict comes last and depends on both
 * the failures passed in and the checks SoakCheck says the run could not make.
 */
using System.Globalization;
using System.Text;

namespace DuskQuarry.Desktop.Campaign;

/// <summary>The text a campaign run prints at its end: the attempts, the totals, the steady-state figures.</summary>
internal static class CampaignSummary
{
    /// <summary>
    /// A null soakFailures means no soak verdict is printed; an empty list means none of the checks
    /// made has failed.
    /// </summary>
    public static string Text(CampaignOutcome run, List<string>? soakFailures)
    {
        var sb = new StringBuilder();
        sb.Append(ReportTable.Table(run.Attempts));
        sb.Append(CampaignCharts.LostPerLevel(run.Attempts));
        int losses = run.Attempts.Count(a => a.Result == DuskQuarry.Autopilot.AttemptResult.Lost);
        sb.AppendLine(CultureInfo.InvariantCulture,
            $"{run.Profile}: won {run.Wins} of {run.LevelsAsked} levels in {run.Attempts.Count} attempts ({losses} lost), " +
            $"{run.Attempts.Sum(a => a.BuildingsLost)} buildings lost; {run.GameSeconds / 60f:0.0} min of game time in {run.WallSeconds:0.0} s");
        sb.AppendLine($"the autopilot bought {run.BoughtInZones} times in a building's zone and {run.BoughtFromMenu} from the build menu");
        // Equal counts are ordered by name, so the line does not depend on the dictionary's own
        // order.
        if (run.BoughtByKind.Count > 0)
            sb.AppendLine("bought by kind: " + string.Join(", ", run.BoughtByKind.OrderByDescending(p => p.Value).ThenBy(p => p.Key).Select(p => $"{p.Key} {p.Value}")));
        if (run.StoppedBecause != null) sb.AppendLine($"stopped: {run.StoppedBecause}");
        // A run stopped before its first sample has none to index. With a single sample, first and
        // last are the same one.
        if (run.Samples.Count > 0)
        {
            var first = run.Samples[0];
            var last = run.Samples[^1];
            sb.AppendLine(CultureInfo.InvariantCulture,
                $"after level {first.Level}: {first.PooledCopies} pooled copies, {first.SceneObjects} objects, {SoakCheck.Megabytes(first.ManagedBytes)}; " +
                $"after level {last.Level}: {last.PooledCopies}, {last.SceneObjects}, {SoakCheck.Megabytes(last.ManagedBytes)}");
        }
        // One or two samples are already shown in full by the line above; the series adds
        // something only from the third on.
        if (run.Samples.Count > 2)
        {
            sb.Append("managed MB by level:");
            foreach (var x in run.Samples) sb.Append(CultureInfo.InvariantCulture, $" {x.ManagedBytes / (1024.0 * 1024.0):0.0}");
            sb.AppendLine();
            sb.Append("pooled copies by level:");
            foreach (var x in run.Samples) sb.Append(CultureInfo.InvariantCulture, $" {x.PooledCopies}");
            sb.AppendLine();
        }
        sb.AppendLine($"log: {run.Log.Errors} errors, {run.Log.Warnings} warnings");
        if (soakFailures != null)
        {
            // a short run must not read as a full pass
            var notMade = SoakCheck.NotMade(run);
            if (soakFailures.Count == 0) sb.AppendLine(notMade.Count == 0 ? "soak: passed" : "soak: passed the checks this run could make");
            foreach (var f in soakFailures) sb.AppendLine($"soak: FAILED: {f}");
            foreach (var n in notMade) sb.AppendLine($"soak: NOT CHECKED: {n}");
        }
        return sb.ToString();
    }
}

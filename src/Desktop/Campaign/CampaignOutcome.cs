using DuskQuarry.Autopilot;

namespace DuskQuarry.Desktop.Campaign;

/// <summary>Everything a campaign run found: its attempts, a sample per level won, the log's complaints.</summary>
internal sealed class CampaignOutcome
{
    public required IReadOnlyList<AttemptRecord> Attempts { get; init; }
    public required IReadOnlyList<LevelSample> Samples { get; init; }
    public required LogTally Log { get; init; }
    public required int LevelsAsked { get; init; }
    /// <summary>The autopilot profile that played.</summary>
    public string Profile { get; init; } = PilotStyle.Expert.Name;
    /// <summary>Why the run ended before its levels were won; null when they were.</summary>
    public string? StoppedBecause { get; init; }
    public required float GameSeconds { get; init; }
    /// <summary>Purchases the autopilot made by walking into a zone and through the build menu.</summary>
    public int BoughtInZones { get; init; }
    public int BoughtFromMenu { get; init; }
    /// <summary>The autopilot's purchases by the name of the building's kind.</summary>
    public IReadOnlyDictionary<string, int> BoughtByKind { get; init; } = new Dictionary<string, int>();
    public required double WallSeconds { get; init; }

    public int Wins => Attempts.Count(a => a.Result == AttemptResult.Won);
    public bool Completed => StoppedBecause == null;
}

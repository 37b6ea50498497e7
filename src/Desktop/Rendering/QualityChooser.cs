namespace DuskQuarry.Desktop.Rendering;

/// <summary>
/// Chooses the drawing quality from the frame times of the first seconds of play: a step up where a
/// frame leaves plenty of room, a step down where it does not, with a gap between the two so a choice
/// that changes the frame time (multisampling) does not flip back on the next start. A software renderer
/// never gets High: multisampling there costs more than it shows.
/// </summary>
internal static class QualityChooser
{
    /// <summary>Frames skipped after play begins (uploads, the first layouts), then frames measured.</summary>
    public const int SkipFrames = 30, MeasuredFrames = 180;

    // busy milliseconds at the 90th percentile: at or under these the next level up is taken...
    private const double UpToMedium = 8.0, UpToHigh = 4.0;
    // ...and over these the level steps down
    private const double DownFromHigh = 8.0, DownFromMedium = 14.0;

    public static QualityLevel Choose(IReadOnlyList<double> busyMs, QualityLevel from, bool softwareRenderer)
    {
        if (busyMs.Count == 0) return from;
        var sorted = busyMs.ToArray();
        Array.Sort(sorted);
        double p90 = sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * 0.9))];
        var level = from;
        if (level == QualityLevel.High && (softwareRenderer || p90 > DownFromHigh)) level = QualityLevel.Medium;
        if (level == QualityLevel.Medium && p90 > DownFromMedium) level = QualityLevel.Low;
        if (level == QualityLevel.Low && p90 <= UpToMedium) level = QualityLevel.Medium;
        if (level == QualityLevel.Medium && p90 <= UpToHigh && !softwareRenderer && from != QualityLevel.Low) level = QualityLevel.High;
        return level;
    }
}

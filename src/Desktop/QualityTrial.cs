using DuskQuarry.Desktop.Rendering;
using DuskQuarry.Engine;

namespace DuskQuarry.Desktop;

/// <summary>
/// Collects the busy times of the first seconds of play and, when the player left the quality on
/// automatic, settles it once with <see cref="QualityChooser"/>; the choice is kept in the settings.
/// </summary>
internal sealed class QualityTrial
{
    private readonly GameSettings _settings;
    private readonly bool _software;
    private readonly List<double> _busy = new(QualityChooser.MeasuredFrames);
    private int _seen;
    private bool _done;

    public QualityTrial(GameSettings settings, bool softwareRenderer)
    {
        _settings = settings;
        _software = softwareRenderer;
    }

    /// <summary>Adds one frame; true on the frame the automatic quality changed.</summary>
    public bool Add(double busyMs)
    {
        if (_done || _settings.quality != null) return false;
        if (++_seen <= QualityChooser.SkipFrames) return false;
        _busy.Add(busyMs);
        if (_busy.Count < QualityChooser.MeasuredFrames) return false;
        _done = true;
        var from = _settings.AutoOrDefaultQuality;
        var chosen = QualityChooser.Choose(_busy, from, _software);
        Log.Info($"quality chosen from the first seconds' frame times: {chosen} (was {from}{(_software ? ", a software renderer" : "")})");
        if (chosen == from && _settings.autoQuality != null) return false;
        _settings.autoQuality = chosen;
        return true;
    }
}

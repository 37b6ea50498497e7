using System.Globalization;

namespace DuskQuarry.Desktop.Campaign;

/// <summary>How far a campaign run is: the level being played (k of N), its attempt, the wall time so far.</summary>
internal readonly record struct CampaignProgress(int Level, int Levels, int Attempt, string LevelName, double WallSeconds)
{
    public string Line()
    {
        var t = TimeSpan.FromSeconds(WallSeconds);
        return string.Create(CultureInfo.InvariantCulture,
            $"level {Level} of {Levels} ({LevelName}), attempt {Attempt}, {(int)t.TotalMinutes}:{t.Seconds:00} so far");
    }
}

/// <summary>
/// Keeps the progress on one terminal line, rewritten in place and cleared at the end. Only on a terminal:
/// a pipe or a file never gets it.
/// </summary>
internal sealed class ProgressLine(TextWriter terminal) : IDisposable
{
    private int _shown;

    /// <summary>A line on standard error when that is a terminal; null otherwise.</summary>
    public static ProgressLine? ForTerminal() => Console.IsErrorRedirected ? null : new ProgressLine(Console.Error);

    public void Show(CampaignProgress progress)
    {
        string line = progress.Line();
        terminal.Write('\r' + line + new string(' ', Math.Max(0, _shown - line.Length)));
        terminal.Flush();
        _shown = line.Length;
    }

    public void Dispose()
    {
        if (_shown == 0) return;
        terminal.Write('\r' + new string(' ', _shown) + '\r');
        terminal.Flush();
        _shown = 0;
    }
}

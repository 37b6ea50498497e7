using DuskQuarry.Engine;

namespace DuskQuarry.Desktop.Campaign;

/// <summary>Counts the warnings and errors of a run and keeps the first few of them.</summary>
internal sealed class LogTally : ILogSink
{
    public const int Kept = 10;

    public int Warnings { get; private set; }
    public int Errors { get; private set; }
    public List<string> First { get; } = new();

    public void Write(LogLevel level, string message)
    {
        if (level == LogLevel.Warning) Warnings++;
        else if (level == LogLevel.Error) Errors++;
        else return;
        if (First.Count < Kept) First.Add($"{level}: {message}");
    }
}

/*
 * Collects every line it is given in one list, in order of arrival and whatever the level, for the
 * Contains overloads to search until Clear empties it.
 */
namespace DuskQuarry.Engine;

/// <summary>Keeps log lines in memory, for tests.</summary>
public sealed class CaptureLogSink : ILogSink
{
    public List<(LogLevel Level, string Message)> Lines { get; } = new();

    public void Write(LogLevel level, string message) => Lines.Add((level, message));

    /// <summary>
    /// Ordinal substring match, so case counts: "Disk" does not find "disk full".
    /// </summary>
    public bool Contains(string text)
    {
        foreach (var l in Lines)
            if (l.Message.Contains(text, StringComparison.Ordinal)) return true;
        return false;
    }

    public bool Contains(LogLevel level, string text)
    {
        foreach (var l in Lines)
            if (l.Level == level && l.Message.Contains(text, StringComparison.Ordinal)) return true;
        return false;
    }

    public void Clear() => Lines.Clear();
}

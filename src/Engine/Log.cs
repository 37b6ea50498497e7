namespace DuskQuarry.Engine;

/// <summary>The engine log: every line goes to each registered sink.</summary>
public static class Log
{
    private static readonly List<ILogSink> _sinks = new();
    private static readonly object _lock = new();

    public static void AddSink(ILogSink sink) { lock (_lock) _sinks.Add(sink); }
    public static void RemoveSink(ILogSink sink) { lock (_lock) _sinks.Remove(sink); }
    public static void ClearSinks() { lock (_lock) _sinks.Clear(); }

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        lock (_lock)
        {
            foreach (var sink in _sinks)
            {
                try { sink.Write(level, message); }
                catch (Exception) { /* a failing sink must not take the game down */ }
            }
        }
    }
}

using DuskQuarry.Engine.Storage;

namespace DuskQuarry.Engine;

/// <summary>
/// Appends log lines to a file (the data folder's log), one line each, flushed at once. The file is
/// opened the safe way (never through a link or into a pipe). When writing fails, a full disk say, the
/// sink says so once on standard error and goes quiet: logging never stops the game, nor its exit.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly Stream _stream;
    private StreamWriter? _writer;

    public string Path { get; }

    /// <summary>False once a write has failed; later lines are dropped.</summary>
    public bool Working => _writer != null;

    public FileLogSink(string path) : this(OpenInFolder(path), path) { }

    internal FileLogSink(Stream stream, string path)
    {
        Path = path;
        _stream = stream;
        _writer = new StreamWriter(stream) { AutoFlush = true };
    }

    private static Stream OpenInFolder(string path)
    {
        string full = System.IO.Path.GetFullPath(path);
        return SafeFile.OpenAppend(System.IO.Path.GetDirectoryName(full)!, System.IO.Path.GetFileName(full));
    }

    public void Write(LogLevel level, string message)
    {
        var writer = _writer;
        if (writer == null) return;
        try
        {
            SafeFile.BeforeWrite?.Invoke(System.IO.Path.GetFileName(Path));
            writer.WriteLine($"{DateTime.UtcNow:yyyy-MM-ddTHH:mm:ss.fffZ} [{level}] {message}");
        }
        catch (Exception e) when (WriteFailed(e))
        {
            Stop(e);
        }
    }

    public void Dispose()
    {
        if (_writer == null) return;
        try { _writer.Flush(); }
        catch (Exception e) when (WriteFailed(e))
        {
            Stop(e);
            return;
        }
        Close();
    }

    // what a write, flush or close of the file may throw on a full disk, a lost drive or a closed stream
    private static bool WriteFailed(Exception e)
        => e is IOException or UnauthorizedAccessException or ObjectDisposedException or NotSupportedException;

    private void Stop(Exception e)
    {
        // the log itself cannot carry this line, so it goes to standard error
        try { System.Console.Error.WriteLine($"[Warning] the log file {Path} could not be written ({e.Message}); logging to it stopped"); }
        catch (IOException) { }
        Close();
    }

    private void Close()
    {
        var writer = _writer;
        _writer = null;
        // closing flushes what is still buffered, which fails again on a full disk: nothing more to do then
        try { writer?.Dispose(); }
        catch (Exception e) when (WriteFailed(e)) { }
        try { _stream.Dispose(); }
        catch (Exception e) when (WriteFailed(e)) { }
    }
}

using System.Globalization;
using System.Text;

namespace DuskQuarry.Engine.Storage;

/// <summary>
/// One game per data folder: an exclusive lock on game.lock in it, held while the game runs. The system
/// drops the lock when the process ends, however it ends, so a crash never leaves the folder locked. The
/// file holds the holder's process id and is emptied on a clean release: an id found in a file nobody
/// holds was left by a game that was killed, and its lock is simply taken over.
/// </summary>
public sealed class FolderLock : IDisposable
{
    public const string FileName = "game.lock";
    private const string CannotLock = "cannot hold the lock", FreshLock = "made a fresh one";

    // a lock held elsewhere: EWOULDBLOCK on Linux, EAGAIN on macOS, a sharing or lock violation on Windows
    private static readonly int[] _heldResults = { 11, 35, unchecked((int)0x80070020), unchecked((int)0x80070021) };

    private readonly FileStream _stream;

    private FolderLock(FileStream stream) => _stream = stream;

    /// <summary>What was found when the lock was taken from a game that was killed (for the log); null after a clean end.</summary>
    public string? TakenOver { get; private init; }

    /// <summary>
    /// Takes the folder's lock; null when another running game holds it (heldBy then says which process,
    /// when it can be read). An entry that cannot be a lock (a link, a folder, a pipe) is put out of the way first.
    /// </summary>
    public static FolderLock? TryTake(string folder, out string heldBy)
    {
        heldBy = "";
        string path = Path.Combine(folder, FileName);
        ClearOddEntry(folder, path);
        FileStream stream;
        try
        {
            // FileShare.None is the system's exclusive lock (flock on Unix): it ends with the process
            stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException e) when (Array.IndexOf(_heldResults, e.HResult) >= 0)
        {
            heldBy = ReadHolder(path);
            return null;
        }
        string left = ReadAll(stream);
        stream.SetLength(0);
        stream.Write(Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture)));
        stream.Flush(flushToDisk: true);
        return new FolderLock(stream)
        {
            TakenOver = left.Length == 0 ? null
                : $"took over the lock {(IsProcessId(left) ? $"of process {left}" : "left in the folder")}, which ended without letting it go",
        };
    }

    /// <summary>Lets the folder go: the file is emptied (a clean end) and the system lock dropped.</summary>
    public void Dispose()
    {
        try
        {
            _stream.SetLength(0);
            _stream.Flush(flushToDisk: true);
        }
        catch (IOException) { } // the lock goes with the handle either way
        _stream.Dispose();
    }

    // the lock is never taken through a link; a folder or a pipe under its name is kept aside
    private static void ClearOddEntry(string folder, string path)
    {
        var entry = new FileInfo(path);
        if (entry.LinkTarget != null) SafeFile.RemoveEntry(path);
        else if (Directory.Exists(path)) SafeFile.KeepAside(folder, FileName, "it is a folder", CannotLock, FreshLock);
        else if (entry.Exists && entry.Length == 0 && PosixFile.CanOpenNoFollow && !IsPlain(path))
            SafeFile.KeepAside(folder, FileName, "it is not a plain file", CannotLock, FreshLock);
    }

    private static bool IsPlain(string path)
    {
        try
        {
            using var handle = PosixFile.OpenNoFollow(path);
            using var stream = new FileStream(handle!, FileAccess.Read, bufferSize: 1);
            return stream.CanSeek;
        }
        catch (IOException) { return false; }
    }

    private static bool IsProcessId(string text) => int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out _);

    private static string ReadAll(FileStream stream)
    {
        var buffer = new byte[32];
        int read = stream.Read(buffer, 0, buffer.Length);
        return Encoding.ASCII.GetString(buffer, 0, read).Trim();
    }

    // read past the holder's lock (it is advisory), without following a link or waiting on a pipe
    private static string ReadHolder(string path)
    {
        try
        {
            using var handle = PosixFile.OpenNoFollow(path);
            if (handle == null) return "";
            using var stream = new FileStream(handle, FileAccess.Read, bufferSize: 1);
            string id = ReadAll(stream);
            return IsProcessId(id) ? id : "";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return ""; }
    }
}

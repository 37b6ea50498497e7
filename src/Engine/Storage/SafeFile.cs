using System.Globalization;
using System.Text;
using System.Text.Json;

namespace DuskQuarry.Engine.Storage;

/// <summary>
/// The one way the game reads and writes its small files in the data folder, so that a damaged or
/// hostile folder can neither hang it, exhaust it, nor make it write elsewhere. Only plain files are
/// read (never through a link, never a pipe, a device or a folder) and at most <see cref="MaxReadBytes"/>
/// of them. Anything else is kept aside as name.corrupt-time with a warning, and the caller starts from
/// its defaults. A write goes to a freshly created temporary file, which is flushed to disk and renamed
/// over the target; the folder is flushed after the rename, so a crash or power loss leaves the old file
/// or the new one, never half of one, and a planted link is replaced, never written through.
/// </summary>
public static class SafeFile
{
    /// <summary>Largest file the game reads; its files are a few kilobytes.</summary>
    public const int MaxReadBytes = 1024 * 1024;

    /// <summary>A log bigger than this at start is kept as name.old and a fresh one begun.</summary>
    public const int MaxLogBytes = 4 * 1024 * 1024;

    public const string TempSuffix = ".tmp";
    public const string AsideMarker = ".corrupt-";
    public const string OldLogSuffix = ".old";

    /// <summary>Runs before every write with the file's name; a test throws from it to play a full disk.</summary>
    internal static Action<string>? BeforeWrite;

    /// <summary>The file's text; null when there is none or it cannot be read (then it is kept aside with a warning).</summary>
    public static string? ReadText(string folder, string name)
    {
        string path = Path.Combine(folder, name);
        string? problem;
        byte[]? bytes;
        try { problem = TryRead(path, MaxReadBytes, out bytes); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            problem = e.Message;
            bytes = null;
        }
        if (problem != null)
        {
            KeepAside(folder, name, problem);
            return null;
        }
        return bytes == null ? null : Decode(bytes);
    }

    /// <summary>
    /// The file read as JSON into T; null when there is none or it cannot be used. A file that does not
    /// parse, holds null, or fails check (which returns why, or null when the value is fine) is kept aside.
    /// </summary>
    public static T? ReadJson<T>(string folder, string name, Func<T, string?>? check = null,
                                 JsonSerializerOptions? options = null) where T : class
    {
        var text = ReadText(folder, name);
        if (text == null) return null;
        T? value;
        try { value = JsonSerializer.Deserialize<T>(text, options ?? SaveStore.Options); }
        catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException or InvalidOperationException)
        {
            KeepAside(folder, name, e.Message);
            return null;
        }
        string? problem = value == null ? "it holds nothing" : check?.Invoke(value);
        if (problem == null) return value;
        KeepAside(folder, name, problem);
        return null;
    }

    /// <summary>Writes value as JSON, atomically; false (with a warning) when it could not be written.</summary>
    public static bool WriteJson<T>(string folder, string name, T value, JsonSerializerOptions? options = null)
    {
        byte[] content;
        try { content = JsonSerializer.SerializeToUtf8Bytes(value, options ?? SaveStore.Options); }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
        {
            Log.Warning($"{name} could not be written: {e.Message}");
            return false;
        }
        return Write(folder, name, content);
    }

    /// <summary>Replaces the file with content through a fresh temporary file; false (with a warning) when it could not.</summary>
    public static bool Write(string folder, string name, ReadOnlySpan<byte> content) => Write(folder, name, content, MaxReadBytes);

    /// <summary>The same for a file read back with a limit of its own (a replay).</summary>
    public static bool Write(string folder, string name, ReadOnlySpan<byte> content, int maxBytes)
    {
        string path = Path.Combine(folder, name);
        string temp = path + TempSuffix;
        if (content.Length > maxBytes)
        {
            // a file the next start would refuse to read must not replace one it can
            Log.Warning($"{name} would be {content.Length} bytes, more than the {maxBytes} the game reads back; the previous file is kept");
            return false;
        }
        try
        {
            Directory.CreateDirectory(folder);
            // whatever sits under the temporary name (a leftover, a planted link) goes first, unfollowed
            RemoveEntry(temp);
            WriteAndRename(temp, path, folder, name, content);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            Log.Warning($"{name} could not be written to {folder}: {e.Message}");
            TryRemove(temp);
            return false;
        }
    }

    /// <summary>
    /// Writes content to a temporary file that must not exist yet, flushed to the disk, then renames it over
    /// path: a rename replaces a link at the target rather than following it.
    /// </summary>
    private static void WriteAndRename(string temp, string path, string folder, string name, ReadOnlySpan<byte> content)
    {
        using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
        {
            BeforeWrite?.Invoke(name);
            stream.Write(content);
            stream.Flush(flushToDisk: true);
        }
        File.Move(temp, path, overwrite: true);
        PosixFile.SyncFolder(folder);
    }

    /// <summary>What sits at path, without following a link; where the system cannot tell a pipe or device, anything not a link or folder counts as plain.</summary>
    public static EntryKind KindOf(string path)
    {
        if (PosixFile.KindOf(path) is { } kind) return kind;
        if (new FileInfo(path).LinkTarget != null) return EntryKind.Link;
        if (Directory.Exists(path)) return EntryKind.Folder;
        return File.Exists(path) ? EntryKind.Plain : EntryKind.None;
    }

    /// <summary>
    /// Replaces the file at path, outside the data folder (a report), the way the game's own files are
    /// written: a fresh temporary file beside it, flushed, then renamed over it, so a link or a pipe there
    /// is replaced, never written through or waited on. Null when written, else why not.
    /// </summary>
    public static string? WriteBeside(string path, ReadOnlySpan<byte> content)
    {
        string folder = Path.GetDirectoryName(Path.GetFullPath(path)) ?? ".";
        string name = Path.GetFileName(path);
        // a name of its own, so nothing of the user's beside the file is ever removed to make room
        string temp = Path.Combine(folder, $".{name}.{Guid.NewGuid():N}{TempSuffix}");
        try
        {
            WriteAndRename(temp, path, folder, name, content);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            TryRemove(temp);
            return e.Message;
        }
    }

    /// <summary>Keeps an unreadable entry (a file, link, pipe or folder) as name.corrupt-time and says so.</summary>
    public static void KeepAside(string folder, string name, string reason)
        => KeepAside(folder, name, reason, "could not be read", "started from defaults");

    internal static void KeepAside(string folder, string name, string reason, string what, string then)
    {
        string path = Path.Combine(folder, name);
        if (!EntryExists(path)) return;
        string aside = AsideName(path);
        try
        {
            if (Directory.Exists(path)) Directory.Move(path, aside);
            else File.Move(path, aside);
            PosixFile.SyncFolder(folder);
            Log.Warning($"{name} {what} ({reason}); kept it as {Path.GetFileName(aside)} and {then}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{name} {what} ({reason}) nor kept aside ({e.Message}); {then}");
        }
    }

    /// <summary>Keeps a copy of text as name.corrupt-time (the file itself stays), for content the game reads only in part.</summary>
    public static void KeepCopyAside(string folder, string name, string text, string reason)
    {
        string aside = AsideName(Path.Combine(folder, name));
        try
        {
            using (var stream = new FileStream(aside, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                BeforeWrite?.Invoke(name);
                stream.Write(Encoding.UTF8.GetBytes(text));
                stream.Flush(flushToDisk: true);
            }
            PosixFile.SyncFolder(folder);
            Log.Warning($"{name}: {reason}; kept a copy of it as {Path.GetFileName(aside)}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryRemove(aside);
            Log.Warning($"{name}: {reason}; no copy could be kept ({e.Message})");
        }
    }

    /// <summary>
    /// Opens the log for appending: a link, folder or special entry under its name is kept aside and a
    /// fresh file made; a log grown past <see cref="MaxLogBytes"/> is kept as name.old.
    /// </summary>
    public static FileStream OpenAppend(string folder, string name)
    {
        string path = Path.Combine(folder, name);
        Directory.CreateDirectory(folder);
        var entry = new FileInfo(path);
        if (entry.LinkTarget != null || Directory.Exists(path))
            KeepAside(folder, name, entry.LinkTarget != null ? "it is a link" : "it is a folder", "cannot take log lines", "started a fresh log");
        else if (entry.Exists && entry.Length == 0) RemoveEntry(path); // empty, or a pipe or device: nothing to keep
        else if (entry.Exists && entry.Length > MaxLogBytes) File.Move(path, path + OldLogSuffix, overwrite: true);

        FileStream stream;
        try { stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.ReadWrite); }
        catch (IOException) when (File.Exists(path) && new FileInfo(path).LinkTarget == null)
        {
            var handle = PosixFile.OpenNoFollow(path, write: true);
            stream = handle != null ? new FileStream(handle, FileAccess.Write, bufferSize: 1)
                                    : new FileStream(path, FileMode.Open, FileAccess.Write, FileShare.ReadWrite);
        }
        if (!stream.CanSeek)
        {
            stream.Dispose();
            throw new IOException($"{name} is not a plain file");
        }
        stream.Seek(0, SeekOrigin.End);
        return stream;
    }

    /// <summary>
    /// Removes leftover temporary entries of every kind (files, links, folders) from interrupted writes.
    /// Only the game's own temporary names (*.json.tmp, *.json.next.tmp) go: the folder may be shared with other things.
    /// </summary>
    public static void ClearLeftovers(string folder)
    {
        string[] leftovers;
        try
        {
            leftovers = Directory.GetFileSystemEntries(folder, "*.json" + TempSuffix)
                .Concat(Directory.GetFileSystemEntries(folder, "*.json" + JointWrite.StagedSuffix + TempSuffix)).ToArray();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return; }
        foreach (var path in leftovers)
        {
            try
            {
                RemoveEntry(path);
                Log.Info($"removed {Path.GetFileName(path)}, left over from an interrupted write");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"could not remove the leftover {Path.GetFileName(path)}: {e.Message}");
            }
        }
    }

    /// <summary>
    /// Reads a file the player named (a replay), by the same rules as the game's own files but with its
    /// own limit, and leaves it where it is: the result is the content, or null with why it cannot be read.
    /// </summary>
    public static byte[]? ReadBytes(string path, int maxBytes, out string? problem)
    {
        byte[]? bytes;
        try { problem = TryRead(path, maxBytes, out bytes); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            problem = e.Message;
            return null;
        }
        if (problem == null && bytes == null) problem = "there is no such file";
        return problem == null ? bytes : null;
    }

    // null and bytes null: no file; null and bytes: its content; otherwise why it cannot be read
    private static string? TryRead(string path, int maxBytes, out byte[]? bytes)
    {
        bytes = null;
        var entry = new FileInfo(path);
        if (entry.LinkTarget != null) return "it is a link";
        if (Directory.Exists(path)) return "it is a folder";
        if (!entry.Exists) return null;
        if (entry.Length > maxBytes) return $"it is bigger than {maxBytes} bytes";
        FileStream stream;
        var handle = PosixFile.OpenNoFollow(path);
        if (handle != null) stream = new FileStream(handle, FileAccess.Read, bufferSize: 1);
        // without a non-following, non-waiting open, only an entry with a size is opened: pipes,
        // sockets and devices report none, and opening a pipe would wait for a writer
        else if (entry.Length == 0) return "it is empty or not a plain file";
        else stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
        using (stream)
        {
            // checked again on what was opened, in case the entry changed since
            if (!stream.CanSeek) return "it is not a plain file";
            if (stream.Length == 0) return "it is empty";
            var buffer = new byte[Math.Min(stream.Length, maxBytes) + 1];
            int total = 0, read;
            while (total < buffer.Length && (read = stream.Read(buffer, total, buffer.Length - total)) > 0) total += read;
            if (total > maxBytes || stream.ReadByte() >= 0) return $"it is bigger than {maxBytes} bytes";
            bytes = buffer.AsSpan(0, total).ToArray();
            return null;
        }
    }

    private static string Decode(byte[] bytes)
    {
        ReadOnlySpan<byte> span = bytes;
        if (span.StartsWith("\uFEFF"u8)) span = span[3..];
        return Encoding.UTF8.GetString(span);
    }

    private static string AsideName(string path)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var aside = $"{path}{AsideMarker}{stamp}";
        for (int i = 1; EntryExists(aside); i++) aside = $"{path}{AsideMarker}{stamp}-{i}";
        return aside;
    }

    /// <summary>True when anything at all (a file, link, pipe or folder) sits under name.</summary>
    public static bool Exists(string folder, string name) => EntryExists(Path.Combine(folder, name));

    private static bool EntryExists(string path)
        => File.Exists(path) || Directory.Exists(path) || new FileInfo(path).LinkTarget != null;

    /// <summary>Removes whatever is at path without following it: a link goes, not what it points to.</summary>
    internal static void RemoveEntry(string path)
    {
        bool link = new FileInfo(path).LinkTarget != null;
        if (Directory.Exists(path)) Directory.Delete(path, recursive: !link);
        else if (link || File.Exists(path)) File.Delete(path);
    }

    private static void TryRemove(string path)
    {
        try { RemoveEntry(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}

using System.Runtime.InteropServices;

namespace DuskQuarry.Engine.Storage;

/// <summary>
/// Flushes a folder's entries to disk, so a rename inside it survives a power loss. POSIX systems need
/// an fsync on the folder itself; Windows commits the rename with the file.
/// </summary>
internal static class FolderSync
{
    private const int ReadOnly = 0;

    public static void Flush(string folder)
    {
        if (OperatingSystem.IsWindows()) return;
        try
        {
            int fd = Open(folder, ReadOnly);
            if (fd < 0) return;
            // some file systems refuse to sync a folder; the rename itself has happened either way
            _ = Sync(fd);
            _ = Close(fd);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    // plain int calls: no unsafe code and no marshalling beyond the path
    [DllImport("libc", EntryPoint = "open")]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "fsync")]
    private static extern int Sync(int fd);

    [DllImport("libc", EntryPoint = "close")]
    private static extern int Close(int fd);
}

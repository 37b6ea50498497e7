using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace DuskQuarry.Engine.Storage;

/// <summary>
/// The POSIX calls the safe file code needs that .NET does not offer: opening a file without
/// following a link and without waiting on a pipe, telling a pipe or a device from a plain file, and
/// flushing a folder's entries to disk (so a rename survives a power loss). Elsewhere (Windows, an
/// unknown platform) they step aside.
/// </summary>
internal static class PosixFile
{
    private const int ReadOnly = 0, WriteOnly = 1;
    private const int NonBlockLinux = 0x800, CloseOnExecLinux = 0x80000;
    private const int AtCurrentFolder = -100, AtNoFollow = 0x100, NoEntry = 2, NotAFolder = 20;
    private const uint StatxType = 0x1;
    private const int StatxSize = 256, StatxModeOffset = 28;
    private const int NonBlockMac = 0x4, NoFollowMac = 0x100, CloseOnExecMac = 0x1000000;

    // O_NOFOLLOW is one of the few flags whose value differs between Linux architectures
    private static readonly int _openFlags = OpenFlags();

    /// <summary>True where <see cref="OpenNoFollow"/> is available.</summary>
    public static bool CanOpenNoFollow => _openFlags != 0;

    /// <summary>
    /// Opens an existing path for reading (or writing); fails (IOException) on a link instead of
    /// following it, and never waits on a pipe. Null where unsupported.
    /// </summary>
    public static SafeFileHandle? OpenNoFollow(string path, bool write = false)
    {
        if (_openFlags == 0) return null;
        int fd = Open(path, (write ? WriteOnly : ReadOnly) | _openFlags);
        if (fd < 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            throw new IOException(Marshal.GetPInvokeErrorMessage(errno) + $" (errno {errno})");
        }
        return new SafeFileHandle(fd, ownsHandle: true);
    }

    public static void SyncFolder(string folder)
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

    /// <summary>What sits at path, the entry itself (a link is not followed); null where the system cannot say.</summary>
    public static EntryKind? KindOf(string path)
    {
        if (!OperatingSystem.IsLinux()) return null;
        var buffer = new byte[StatxSize];
        try
        {
            if (Statx(AtCurrentFolder, path, AtNoFollow, StatxType, buffer) != 0)
            {
                int errno = Marshal.GetLastPInvokeError();
                return errno is NoEntry or NotAFolder ? EntryKind.None : null;
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return null; }
        // stx_mode: a 16-bit field at the same place on every architecture
        int type = BitConverter.ToUInt16(buffer, StatxModeOffset) & 0xF000;
        return type switch
        {
            0x8000 => EntryKind.Plain,
            0x4000 => EntryKind.Folder,
            0xA000 => EntryKind.Link,
            0x1000 => EntryKind.Pipe,
            0x2000 or 0x6000 => EntryKind.Device,
            _ => EntryKind.Other,
        };
    }

    private static int OpenFlags()
    {
        if (OperatingSystem.IsMacOS()) return NonBlockMac | NoFollowMac | CloseOnExecMac;
        if (!OperatingSystem.IsLinux()) return 0;
        int noFollow = RuntimeInformation.ProcessArchitecture switch
        {
            Architecture.X64 or Architecture.X86 or Architecture.RiscV64 or Architecture.S390x or Architecture.LoongArch64 => 0x20000,
            Architecture.Arm64 or Architecture.Arm or Architecture.Ppc64le => 0x8000,
            _ => 0,
        };
        return noFollow == 0 ? 0 : NonBlockLinux | noFollow | CloseOnExecLinux;
    }

    // plain int calls: no unsafe code and no marshalling beyond the path
    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern int Statx(int folderFd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, [Out] byte[] buffer);

    [DllImport("libc", EntryPoint = "fsync")]
    private static extern int Sync(int fd);

    [DllImport("libc", EntryPoint = "close")]
    private static extern int Close(int fd);
}

using System.Runtime.InteropServices;
using DuskQuarry.Engine;

namespace DuskQuarry.Desktop;

/// <summary>
/// Keeps the C heap from handing memory back to the system between frames. A software renderer
/// allocates and frees its large per-frame buffers every frame; glibc's defaults then shrink the heap
/// (or unmap a big block) each time, and the next frame pays for faulting every page in again: about a
/// fifth of the drawing thread at a heavy night. Holding on to a few hundred megabytes of freed heap at
/// most costs nothing a player sees.
/// </summary>
internal static partial class NativeHeap
{
    private const int TrimThreshold = -1, TopPad = -2, MmapThreshold = -3;

    [LibraryImport("libc.so.6")]
    private static partial int mallopt(int param, int value);

    public static void KeepFreedMemory()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            // blocks up to 32 MB come from the heap and are reused; the top is trimmed only past 256 MB
            bool ok = mallopt(MmapThreshold, 32 << 20) == 1
                    & mallopt(TrimThreshold, 256 << 20) == 1
                    & mallopt(TopPad, 16 << 20) == 1;
            if (!ok) Log.Info("the C heap kept its own settings");
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            // not glibc (musl, say): its allocator is left as it is
        }
    }
}

using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace DuskQuarry.Desktop.Audio;

/// <summary>
/// Stops the ALSA library printing its own error lines to the console while the audio device looks for a
/// sound card (about 36 of them on a machine without one); the game says once, in its own words, that it
/// runs silent.
/// </summary>
internal static unsafe partial class AlsaErrors
{
    [LibraryImport("libasound.so.2")]
    private static partial int snd_lib_error_set_handler(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void> handler);

    // ALSA calls this with more (variadic) arguments; the ones before them are all a no-op needs
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(nint file, int line, nint function, int err, nint format) { }

    public static void Silence()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { snd_lib_error_set_handler(&Ignore); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException) { }
    }
}

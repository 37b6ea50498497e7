using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using DuskQuarry.Engine;
using Raylib_cs;

namespace DuskQuarry.Desktop;

/// <summary>
/// Sends Raylib's own lines to the game's log, so they land in game.log instead of the console; only its
/// errors are shown to the player (the game reports what it cannot do, such as sound, in its own words).
/// </summary>
internal static unsafe class RaylibLog
{
    public static void Install()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Info);
        Raylib.SetTraceLogCallback(&Write);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Write(int level, sbyte* text, sbyte* args)
    {
        try
        {
            string message = Logging.GetLogMessage((nint)text, (nint)args);
            if (level >= (int)TraceLogLevel.Error) Log.Warning($"raylib: {message}");
            else Log.Info($"raylib: {message}");
        }
        catch (Exception)
        {
            // nothing may escape into native code
        }
    }
}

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
    private const string RendererLine = "> Renderer:";

    /// <summary>The OpenGL renderer's name as Raylib reported it when the window opened; empty before.</summary>
    public static string Renderer { get; private set; } = "";

    /// <summary>Mesa's and the usual software rasterisers: multisampling there costs whole frames.</summary>
    public static bool SoftwareRenderer(string renderer)
        => renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase) || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("swrast", StringComparison.OrdinalIgnoreCase) || renderer.Contains("SwiftShader", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("Software", StringComparison.OrdinalIgnoreCase);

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
            int at = message.IndexOf(RendererLine, StringComparison.Ordinal);
            if (at >= 0) Renderer = message[(at + RendererLine.Length)..].Trim();
            if (level >= (int)TraceLogLevel.Error) Log.Warning($"raylib: {message}");
            else Log.Info($"raylib: {message}");
        }
        catch (Exception)
        {
            // nothing may escape into native code
        }
    }
}

using System.Runtime.InteropServices;
using DuskQuarry.Engine;

namespace DuskQuarry.Desktop.Rendering;

/// <summary>
/// Hands the drawing so far to the renderer at once instead of at the frame's end. A software renderer
/// only starts filling pixels when it is flushed, so flushing the world before the UI is drawn lets its
/// threads rasterise the scene while this thread is still working out the HUD and the bars.
/// </summary>
internal static partial class RendererFlush
{
    [LibraryImport("libGL.so.1", EntryPoint = "glFlush")]
    private static partial void FlushLinux();

    [LibraryImport("opengl32.dll", EntryPoint = "glFlush")]
    private static partial void FlushWindows();

    private static bool _unavailable = !OperatingSystem.IsLinux() && !OperatingSystem.IsWindows();

    public static void Now()
    {
        if (_unavailable) return;
        try
        {
            if (OperatingSystem.IsWindows()) FlushWindows();
            else FlushLinux();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // the frame's end still flushes: only the overlap is lost
            _unavailable = true;
            Log.Info("the renderer cannot be flushed early; the frame draws as one");
        }
    }
}

using System.Runtime.InteropServices;

namespace DuskQuarry.Desktop.Tests.Window;

/// <summary>
/// Plays a player at the virtual screen through X11 and its test extension: finds the game's window by
/// its title, gives it the focus or takes it away, and taps keys (down and up at once, quicker than a frame).
/// </summary>
public sealed unsafe class XKeyboard : IDisposable
{
    public const int Escape = 0xff1b, Return = 0xff0d;
    private const string X11 = "libX11.so.6", XTest = "libXtst.so.6";

    private readonly nint _display;

    [DllImport(X11)] private static extern nint XOpenDisplay(nint name);
    [DllImport(X11)] private static extern int XCloseDisplay(nint display);
    [DllImport(X11)] private static extern nint XDefaultRootWindow(nint display);
    [DllImport(X11)] private static extern int XQueryTree(nint display, nint window, out nint root, out nint parent, out nint children, out uint count);
    [DllImport(X11)] private static extern int XFetchName(nint display, nint window, out nint name);
    [DllImport(X11)] private static extern int XFree(nint data);
    [DllImport(X11)] private static extern int XSetInputFocus(nint display, nint window, int revertTo, nint time);
    [DllImport(X11)] private static extern int XSync(nint display, int discard);
    [DllImport(X11)] private static extern byte XKeysymToKeycode(nint display, nint keysym);
    [DllImport(XTest)] private static extern int XTestFakeKeyEvent(nint display, uint keycode, int isPress, nint delay);
    [DllImport(X11)] private static extern nint XSetErrorHandler(delegate* unmanaged<nint, nint, int> handler);
    [DllImport(X11)] private static extern int XGetWindowAttributes(nint display, nint window, byte* attributes);

    private const int MapStateOffset = 92, IsViewable = 2; // XWindowAttributes.map_state on 64-bit

    // X's own handler ends the process on any error (a window not yet shown, say); here it is only a retry
    [UnmanagedCallersOnly]
    private static int IgnoreError(nint display, nint error) => 0;

    /// <summary>True when the X libraries and a display are there to drive.</summary>
    public static bool Available
        => NativeLibrary.TryLoad(X11, out _) && NativeLibrary.TryLoad(XTest, out _)
           && !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    public XKeyboard()
    {
        XSetErrorHandler(&IgnoreError);
        _display = XOpenDisplay(0);
        if (_display == 0) throw new InvalidOperationException("no X display to open");
    }

    /// <summary>The top-level window with this title, waiting for it to appear; 0 when it never does.</summary>
    public nint FindWindow(string title, TimeSpan wait)
    {
        var until = DateTime.UtcNow + wait;
        while (DateTime.UtcNow < until)
        {
            XQueryTree(_display, XDefaultRootWindow(_display), out _, out _, out nint children, out uint count);
            try
            {
                for (int i = 0; i < count; i++)
                {
                    nint w = Marshal.ReadIntPtr(children, i * IntPtr.Size);
                    if (XFetchName(_display, w, out nint name) == 0 || name == 0) continue;
                    string? text = Marshal.PtrToStringUTF8(name);
                    XFree(name);
                    if (text == title && Viewable(w)) return w;
                }
            }
            finally
            {
                if (children != 0) XFree(children);
            }
            Thread.Sleep(100);
        }
        return 0;
    }

    private bool Viewable(nint window)
    {
        byte* attributes = stackalloc byte[512];
        if (XGetWindowAttributes(_display, window, attributes) == 0) return false;
        return *(int*)(attributes + MapStateOffset) == IsViewable;
    }

    public void Focus(nint window)
    {
        XSetInputFocus(_display, window, 1, 0); // revert to the pointer's window
        XSync(_display, 0);
    }

    /// <summary>Gives the focus to the screen itself, away from every window.</summary>
    public void FocusAway() => Focus(XDefaultRootWindow(_display));

    public void Tap(int keysym)
    {
        uint code = XKeysymToKeycode(_display, keysym);
        XTestFakeKeyEvent(_display, code, 1, 0);
        XTestFakeKeyEvent(_display, code, 0, 0);
        XSync(_display, 0);
    }

    public void Dispose() => XCloseDisplay(_display);
}

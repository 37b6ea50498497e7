using System.Runtime.InteropServices;

namespace DuskQuarry.Desktop.Input;

/// <summary>
/// Hears the left button's presses and releases from the X server itself, in order, on a connection of
/// its own (XInput2's raw button events, which any client may ask for), for <see cref="QuickClickJudge"/>
/// to tell the clicks the window never saw. Null where there is no X server or no XInput2 (then such
/// clicks stay lost).
/// </summary>
internal sealed unsafe partial class X11Clicks : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const string Xi = "libXi.so.6";
    private const int GenericEvent = 35;
    private const int RawButtonPress = 15, RawButtonRelease = 16;
    private const int AllMasterDevices = 1;
    private const int LeftButton = 1;

    // XGenericEventCookie and XIRawEvent offsets on 64-bit: extension 32, evtype 36, data 48; detail 56
    private const int ExtensionAt = 32, EventTypeAt = 36, DataAt = 48, DetailAt = 56;

    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    [LibraryImport(X11)] private static partial nint XOpenDisplay(nint name);
    [LibraryImport(X11)] private static partial int XCloseDisplay(nint display);
    [LibraryImport(X11)] private static partial nuint XDefaultRootWindow(nint display);
    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(nint display, string name, out int opcode, out int firstEvent, out int firstError);
    [LibraryImport(X11)] private static partial int XPending(nint display);
    [LibraryImport(X11)] private static partial int XNextEvent(nint display, byte* ev);
    [LibraryImport(X11)] private static partial int XGetEventData(nint display, byte* cookie);
    [LibraryImport(X11)] private static partial void XFreeEventData(nint display, byte* cookie);
    [LibraryImport(X11)] private static partial int XFlush(nint display);
    [LibraryImport(Xi)] private static partial int XIQueryVersion(nint display, ref int major, ref int minor);
    [LibraryImport(Xi)] private static partial int XISelectEvents(nint display, nuint window, EventMask* masks, int count);

    private readonly nint _display;
    private readonly int _opcode;
    private readonly byte[] _event = new byte[192]; // sizeof(XEvent)
    private readonly QuickClickJudge _judge = new();

    private X11Clicks(nint display, int opcode)
    {
        _display = display;
        _opcode = opcode;
    }

    public static X11Clicks? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            nint display = XOpenDisplay(0);
            if (display == 0) return null;
            int major = 2, minor = 1; // raw events on the root window whatever holds a grab
            if (XQueryExtension(display, "XInputExtension", out int opcode, out _, out _) == 0
                || XIQueryVersion(display, ref major, ref minor) != 0 || (major, minor) is (2, 0))
            {
                XCloseDisplay(display);
                return null;
            }
            byte* bits = stackalloc byte[4];
            bits[0] = bits[1] = bits[2] = bits[3] = 0;
            bits[RawButtonPress >> 3] |= (byte)(1 << (RawButtonPress & 7));
            bits[RawButtonRelease >> 3] |= (byte)(1 << (RawButtonRelease & 7));
            var mask = new EventMask { DeviceId = AllMasterDevices, MaskLength = 4, Mask = bits };
            XISelectEvents(display, XDefaultRootWindow(display), &mask, 1);
            XFlush(display);
            return new X11Clicks(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return null;
        }
    }

    /// <summary>Reads the button events that came since the last frame and returns the quick clicks now due.</summary>
    /// <param name="windowSawDown">the window reports the button down this frame</param>
    /// <param name="overWindow">the pointer is over the window and it has the focus</param>
    public int Take(bool windowSawDown, bool overWindow)
    {
        int due = _judge.BeginFrame(windowSawDown);
        fixed (byte* ev = _event)
        {
            while (XPending(_display) > 0)
            {
                XNextEvent(_display, ev);
                if (*(int*)ev != GenericEvent || *(int*)(ev + ExtensionAt) != _opcode) continue;
                if (XGetEventData(_display, ev) == 0) continue;
                int type = *(int*)(ev + EventTypeAt);
                byte* data = *(byte**)(ev + DataAt);
                if (data != null && *(int*)(data + DetailAt) == LeftButton)
                {
                    if (type == RawButtonPress) _judge.Pressed();
                    else if (type == RawButtonRelease) _judge.Released();
                }
                XFreeEventData(_display, ev);
            }
        }
        return overWindow ? due : 0;
    }

    public void Dispose() => XCloseDisplay(_display);
}

using Raylib_cs;

namespace DuskQuarry.Desktop;

/// <summary>Keeps a resized window at the aspect it opened with, following the side the player dragged.</summary>
internal sealed class PortraitWindow
{
    private readonly float _aspect; // height / width
    private int _width, _height;

    public int Width => _width;
    public int Height => _height;
    public bool Fullscreen { get; private set; }

    public PortraitWindow(int width, int height)
    {
        _width = width;
        _height = height;
        _aspect = height / (float)width;
    }

    /// <summary>The window size for a remembered or asked-for size, with a missing side taken from the default aspect.</summary>
    public static (int Width, int Height) InitialSize(HostOptions o, WindowSettings remembered)
    {
        const float aspect = HostOptions.DefaultHeight / (float)HostOptions.DefaultWidth;
        if (o.Width is int w && o.Height is int h) return (w, h);
        if (o.Width is int w2) return (w2, Math.Clamp((int)MathF.Round(w2 * aspect), OptionParser.MinWindowSize, OptionParser.MaxWindowSize));
        if (o.Height is int h2) return (Math.Clamp((int)MathF.Round(h2 / aspect), OptionParser.MinWindowSize, OptionParser.MaxWindowSize), h2);
        return (remembered.width, remembered.height);
    }

    /// <summary>Shrinks a size (keeping its shape) so it fits on a monitor; a size that fits stays.</summary>
    public static (int Width, int Height) FitTo(int width, int height, int monitorWidth, int monitorHeight)
    {
        if (monitorWidth <= 0 || monitorHeight <= 0) return (width, height);
        float k = MathF.Min(1f, MathF.Min(monitorWidth / (float)width, monitorHeight / (float)height));
        if (k >= 1f) return (width, height);
        return (Math.Max(OptionParser.MinWindowSize, (int)(width * k)), Math.Max(OptionParser.MinWindowSize, (int)(height * k)));
    }

    /// <summary>The smallest window in which every label of every screen is still readable (its text at a quarter size).</summary>
    public const int MinWidth = 270, MinHeight = 480;

    public void ToggleFullscreen()
    {
        Raylib.ToggleBorderlessWindowed();
        Fullscreen = !Fullscreen;
        if (!Fullscreen)
        {
            Raylib.SetWindowSize(_width, _height);
            KeepOnScreen();
        }
    }

    public void SetFullscreen(bool on)
    {
        if (on != Fullscreen) ToggleFullscreen();
    }

    /// <summary>Moves the window back to a remembered place if that place is on a monitor now.</summary>
    public void PlaceAt(int? x, int? y)
    {
        if (x is not int px || y is not int py) return;
        if (OnMonitor(px, py) != (px, py)) return; // the place is off this monitor now: leave it to the system
        Raylib.SetWindowPosition(px, py);
    }

    public (int X, int Y) Position
    {
        get
        {
            var p = Raylib.GetWindowPosition();
            return ((int)p.X, (int)p.Y);
        }
    }

    /// <summary>
    /// The nearest top-left corner that keeps a window of this size on the monitor (its top-left kept when
    /// the window is bigger than the monitor), so a resize never leaves part of the window off screen.
    /// </summary>
    public static (int X, int Y) Inside(int x, int y, int width, int height, int monitorX, int monitorY, int monitorWidth, int monitorHeight)
    {
        if (monitorWidth <= 0 || monitorHeight <= 0) return (x, y);
        int nx = Math.Max(monitorX, Math.Min(x, monitorX + monitorWidth - width));
        int ny = Math.Max(monitorY, Math.Min(y, monitorY + monitorHeight - height));
        return (nx, ny);
    }

    private void KeepOnScreen()
    {
        var (x, y) = Position;
        var placed = OnMonitor(x, y);
        if (placed != (x, y)) Raylib.SetWindowPosition(placed.X, placed.Y);
    }

    // Inside, for this window on the monitor it is on now
    private (int X, int Y) OnMonitor(int x, int y)
    {
        int monitor = Raylib.GetCurrentMonitor();
        var origin = Raylib.GetMonitorPosition(monitor);
        return Inside(x, y, _width, _height, (int)origin.X, (int)origin.Y, Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
    }

    /// <summary>Call once a frame; snaps a resize back to the aspect.</summary>
    public void Update()
    {
        if (Fullscreen || !Raylib.IsWindowResized()) return;
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        if (w == _width && h == _height) return;
        float dw = MathF.Abs(w - _width) / (float)_width;
        float dh = MathF.Abs(h - _height) / (float)_height;
        int nw = w, nh = h;
        if (dw >= dh) nh = (int)MathF.Round(w * _aspect);
        else nw = (int)MathF.Round(h / _aspect);

        int monitor = Raylib.GetCurrentMonitor();
        int mh = Raylib.GetMonitorHeight(monitor);
        if (mh > 0 && nh > mh)
        {
            nh = mh;
            nw = (int)MathF.Round(nh / _aspect);
        }
        nw = Math.Max(nw, MinWidth);
        nh = Math.Max(nh, MinHeight);
        _width = nw;
        _height = nh;
        if (nw != w || nh != h) Raylib.SetWindowSize(nw, nh);
        KeepOnScreen();
    }
}

using System.Numerics;
using DuskQuarry.Desktop.Rendering;

namespace DuskQuarry.Desktop.Menu;

/// <summary>
/// The pause menu and its settings page, without drawing: which page is up, which row has the focus, and
/// what keys and pointers do to them. The host asks it each frame what happened (resume, quit, settings
/// changed) and draws it with <see cref="PauseMenuView"/>.
/// </summary>
internal sealed class PauseMenu
{
    public const float VolumeStep = 0.1f;

    private static readonly MenuItem[] PausePage = [MenuItem.Resume, MenuItem.Settings, MenuItem.Quit];
    private static readonly MenuItem[] SettingsPage =
        [MenuItem.MusicVolume, MenuItem.EffectsVolume, MenuItem.Mute, MenuItem.FullScreen, MenuItem.FrameRate, MenuItem.Display, MenuItem.Back];
    private static readonly MenuItem[] DisplayPage = [MenuItem.FrameCap, MenuItem.VSync, MenuItem.Quality, MenuItem.Back];

    private MenuItem[] _rows = PausePage;
    private int _dragging = -1;
    private int _pressed = -1;
    private bool _changed;

    public PauseMenu(GameSettings settings) => Settings = settings;

    public GameSettings Settings { get; }
    public bool IsOpen { get; private set; }
    public bool OnSettingsPage => _rows == SettingsPage;
    public bool OnDisplayPage => _rows == DisplayPage;
    public int Focus { get; private set; }
    public int Count => _rows.Length;
    public MenuItem this[int row] => _rows[row];

    /// <summary>Quit was chosen; the host leaves its loop (saves are written on the way out).</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Raised when a row is chosen or switched (the click is heard).</summary>
    public event Action? onChosen;

    /// <summary>True once after any setting changed; the host applies and keeps them.</summary>
    public bool TakeSettingsChanged()
    {
        bool c = _changed;
        _changed = false;
        return c;
    }

    public void Open(bool settingsPage = false)
    {
        if (IsOpen) return;
        IsOpen = true;
        ShowPage(settingsPage ? SettingsPage : PausePage);
    }

    public void Quit() => QuitRequested = true;

    public void Close()
    {
        IsOpen = false;
        _dragging = _pressed = -1;
    }

    public void Handle(MenuCommand command)
    {
        if (!IsOpen)
        {
            if (command == MenuCommand.Back) Open();
            return;
        }
        switch (command)
        {
            case MenuCommand.Up: Focus = (Focus + Count - 1) % Count; break;
            case MenuCommand.Down: Focus = (Focus + 1) % Count; break;
            case MenuCommand.Left: Adjust(_rows[Focus], -1); break;
            case MenuCommand.Right: Adjust(_rows[Focus], +1); break;
            case MenuCommand.Activate: Activate(_rows[Focus]); break;
            case MenuCommand.Back:
                if (OnDisplayPage || OnSettingsPage) Activate(MenuItem.Back);
                else Close();
                break;
        }
    }

    /// <summary>A pointer went down at a window point (y down).</summary>
    public void PointerDown(Vector2 point, int width, int height)
    {
        if (!IsOpen) return;
        int row = MenuLayout.RowAt(point, Count, width, height);
        _pressed = row;
        if (row < 0) return;
        Focus = row;
        if (IsVolume(_rows[row]))
        {
            _dragging = row;
            SetVolumeAt(row, point, width, height);
        }
    }

    public void PointerMove(Vector2 point, int width, int height)
    {
        if (_dragging >= 0) SetVolumeAt(_dragging, point, width, height);
    }

    /// <summary>A mouse moved over the menu without a button held: the row under it takes the focus.</summary>
    public void Hover(Vector2 point, int width, int height)
    {
        if (!IsOpen || _pressed >= 0) return;
        int row = MenuLayout.RowAt(point, Count, width, height);
        if (row >= 0) Focus = row;
    }

    /// <summary>A button or toggle is chosen when the pointer comes up on the row it went down on.</summary>
    public void PointerUp(Vector2 point, int width, int height)
    {
        int pressed = _pressed, dragging = _dragging;
        _pressed = _dragging = -1;
        if (!IsOpen || pressed < 0 || dragging >= 0) return;
        if (MenuLayout.RowAt(point, Count, width, height) == pressed) Activate(_rows[pressed]);
    }

    /// <summary>The row's label, with its value for settings.</summary>
    public string Label(MenuItem item) => item switch
    {
        MenuItem.Resume => "Resume",
        MenuItem.Settings => "Settings",
        MenuItem.Quit => "Quit",
        MenuItem.MusicVolume => "Music",
        MenuItem.EffectsVolume => "Effects",
        MenuItem.Mute => Settings.mute ? "Sound: muted (M)" : "Sound: on (M)",
        MenuItem.FullScreen => Settings.fullscreen ? "Full screen: on" : "Full screen: off",
        MenuItem.FrameRate => Settings.showFps ? "Frame rate: shown" : "Frame rate: hidden",
        MenuItem.Display => "Display...",
        MenuItem.FrameCap => Settings.frameRateCap == 0 ? "Frame rate cap: none" : FrameCapLabels[Array.IndexOf(GameSettings.FrameRateCaps, Settings.frameRateCap)],
        MenuItem.VSync => Settings.vsync ? "Vertical sync: on" : "Vertical sync: off",
        MenuItem.Quality => QualityLabel(),
        _ => "Back",
    };

    // made once, so drawing the page builds no strings
    private static readonly string[] FrameCapLabels = GameSettings.FrameRateCaps.Select(c => $"Frame rate cap: {c}").ToArray();
    private static readonly string[] QualityLabels = Enum.GetNames<QualityLevel>().Select(n => $"Quality: {n}").ToArray();
    private static readonly string[] AutoQualityLabels = Enum.GetNames<QualityLevel>().Select(n => $"Quality: auto ({n})").ToArray();

    private string QualityLabel()
        => Settings.quality is QualityLevel q ? QualityLabels[(int)q] : AutoQualityLabels[(int)Settings.AutoOrDefaultQuality];

    public static bool IsVolume(MenuItem item) => item is MenuItem.MusicVolume or MenuItem.EffectsVolume;

    public float Volume(MenuItem item) => item == MenuItem.MusicVolume ? Settings.musicVolume : Settings.effectsVolume;

    /// <summary>M, from anywhere: mute or unmute.</summary>
    public void ToggleMute()
    {
        Settings.mute = !Settings.mute;
        _changed = true;
    }

    /// <summary>F11 or the window: the full-screen state changed outside the menu.</summary>
    public void SetFullscreen(bool on)
    {
        if (Settings.fullscreen == on) return;
        Settings.fullscreen = on;
        _changed = true;
    }

    private void ShowPage(MenuItem[] rows, int focus = 0)
    {
        _rows = rows;
        Focus = focus;
        _dragging = _pressed = -1;
    }

    private void Activate(MenuItem item)
    {
        onChosen?.Invoke();
        switch (item)
        {
            case MenuItem.Resume: Close(); break;
            case MenuItem.Settings: ShowPage(SettingsPage); break;
            case MenuItem.Quit: QuitRequested = true; break;
            case MenuItem.Back when OnDisplayPage: ShowPage(SettingsPage, focus: Array.IndexOf(SettingsPage, MenuItem.Display)); break;
            case MenuItem.Back: ShowPage(PausePage, focus: Array.IndexOf(PausePage, MenuItem.Settings)); break;
            case MenuItem.Display: ShowPage(DisplayPage); break;
            case MenuItem.FrameCap: Settings.frameRateCap = Cycle(GameSettings.FrameRateCaps, Settings.frameRateCap, +1); _changed = true; break;
            case MenuItem.VSync: Settings.vsync = !Settings.vsync; _changed = true; break;
            case MenuItem.Quality: Settings.quality = NextQuality(Settings.quality, +1); _changed = true; break;
            case MenuItem.Mute: ToggleMute(); break;
            case MenuItem.FullScreen: Settings.fullscreen = !Settings.fullscreen; _changed = true; break;
            case MenuItem.FrameRate: Settings.showFps = !Settings.showFps; _changed = true; break;
        }
    }

    // left and right move a volume a step, or switch a toggle
    private void Adjust(MenuItem item, int direction)
    {
        if (IsVolume(item)) SetVolume(item, Volume(item) + direction * VolumeStep);
        else if (item is MenuItem.Mute or MenuItem.FullScreen or MenuItem.FrameRate or MenuItem.VSync) Activate(item);
        else if (item == MenuItem.FrameCap) { Settings.frameRateCap = Cycle(GameSettings.FrameRateCaps, Settings.frameRateCap, direction); _changed = true; }
        else if (item == MenuItem.Quality) { Settings.quality = NextQuality(Settings.quality, direction); _changed = true; }
    }

    private static int Cycle(int[] values, int current, int direction)
    {
        int i = Array.IndexOf(values, current);
        return values[((i < 0 ? 0 : i) + direction + values.Length) % values.Length];
    }

    // auto, then each level from low to high, round again
    private static QualityLevel? NextQuality(QualityLevel? current, int direction)
    {
        int n = Enum.GetValues<QualityLevel>().Length + 1;
        int i = current is QualityLevel q ? (int)q + 1 : 0;
        i = (i + direction + n) % n;
        return i == 0 ? null : (QualityLevel)(i - 1);
    }

    private void SetVolumeAt(int row, Vector2 point, int width, int height)
    {
        var bar = MenuLayout.Bar(MenuLayout.Row(row, width, height));
        SetVolume(_rows[row], (point.X - bar.X) / MathF.Max(bar.Width, 1f));
    }

    private void SetVolume(MenuItem item, float value)
    {
        // steps land on round tenths, so ten presses go from silent to full
        float v = Math.Clamp(MathF.Round(value * 100f) / 100f, 0f, 1f);
        if (v == Volume(item)) return;
        if (item == MenuItem.MusicVolume) Settings.musicVolume = v;
        else Settings.effectsVolume = v;
        _changed = true;
    }
}

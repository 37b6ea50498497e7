using System.Numerics;
using Raylib_cs;

namespace DuskQuarry.Desktop.Input;

/// <summary>
/// The window's input through Raylib. Raylib keeps only whether the mouse button is down, so a click that
/// goes down and up between two frames (a quick touchpad tap) is caught from the X server's own button
/// events where there is one (<see cref="X11Clicks"/>).
/// </summary>
internal sealed class RaylibInputDevice : IInputDevice, IDisposable
{
    private readonly X11Clicks? _clicks = X11Clicks.TryOpen();

    public void Poll()
    {
        MouseDown = Raylib.IsMouseButtonDown(MouseButton.Left);
        MousePosition = Raylib.GetMousePosition();
        bool over = Raylib.IsCursorOnScreen() && Raylib.IsWindowFocused();
        QuickClicks = _clicks?.Take(MouseDown, over) ?? 0;
    }

    public bool MouseDown { get; private set; }
    public Vector2 MousePosition { get; private set; }
    public int QuickClicks { get; private set; }

    public int TouchCount => Raylib.GetTouchPointCount();
    public int TouchId(int index) => Raylib.GetTouchPointId(index);
    public Vector2 TouchPosition(int index) => Raylib.GetTouchPosition(index);

    public bool KeyDown(KeyboardKey key) => Raylib.IsKeyDown(key);
    public int NextKeyPressed() => Raylib.GetKeyPressed();

    public bool GamepadAvailable(int pad) => Raylib.IsGamepadAvailable(pad);
    public float GamepadAxis(int pad, GamepadAxis axis) => Raylib.GetGamepadAxisMovement(pad, axis);
    public bool GamepadButtonDown(int pad, GamepadButton button) => Raylib.IsGamepadButtonDown(pad, button);

    public void Dispose() => _clicks?.Dispose();
}

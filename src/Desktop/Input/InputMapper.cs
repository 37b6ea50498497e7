using System.Numerics;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Input;
using Raylib_cs;

namespace DuskQuarry.Desktop.Input;

/// <summary>
/// Turns the device's mouse, touch points, steering keys and gamepad stick into the engine's finger
/// events: the left button is finger 0, touches get the lowest free index while held, and WASD/arrows
/// (or else the stick) steer as finger 0 while no real finger is down. State is compared level by level
/// each frame, so a release that happens while the host is paused is still delivered; a click that went
/// down and up between two frames is delivered as a press and a release in the same frame.
/// </summary>
internal sealed class InputMapper
{
    private readonly IInputDevice _device;
    public const int MaxTouches = 10;

    private readonly KeyboardFinger _keyboard = new();
    private readonly int[] _touchIds = new int[MaxTouches];     // finger index -> touch id, -1 free
    private readonly Vector2[] _touchPos = new Vector2[MaxTouches];
    private readonly bool[] _seen = new bool[MaxTouches];
    private bool _mouseDown;
    private bool _ignoreMouse;
    private bool _skipQuickClicks;
    private Vector2 _mousePos;

    public InputMapper(IInputDevice device)
    {
        _device = device;
        Array.Fill(_touchIds, -1);
    }

    /// <summary>
    /// The button held now, or this frame's quick clicks, belong to something else (the click that closed
    /// the menu): not a finger until let go.
    /// </summary>
    public void IgnoreMouseUntilReleased()
    {
        _ignoreMouse = _device.MouseDown;
        _skipQuickClicks = true;
    }

    /// <summary>
    /// Reads this frame's input (the device already polled) and queues it for the next world tick; keys
    /// tapped between frames steer for one frame; the stick (x right, y up, up to 1) steers when no key does.
    /// </summary>
    public void Poll(int windowHeight, KeyQueue keys, Vector2 stick = default)
    {
        bool mouse = _device.MouseDown;
        if (_ignoreMouse && !mouse) _ignoreMouse = false;
        if (_ignoreMouse) mouse = false;
        int touches = mouse ? 0 : Math.Min(_device.TouchCount, MaxTouches);
        bool realFingerDown = mouse || touches > 0;

        var axes = KeyAxes(keys);
        if (axes == Vector2.Zero) axes = stick;
        _keyboard.Update(realFingerDown ? Vector2.Zero : axes, realFingerDown);
        PollTouches(touches, windowHeight);
        PollMouse(mouse, windowHeight);
    }

    private Vector2 KeyAxes(KeyQueue keys)
    {
        float x = 0, y = 0;
        if (Held(keys, KeyboardKey.D, KeyboardKey.Right)) x += 1;
        if (Held(keys, KeyboardKey.A, KeyboardKey.Left)) x -= 1;
        if (Held(keys, KeyboardKey.W, KeyboardKey.Up)) y += 1;
        if (Held(keys, KeyboardKey.S, KeyboardKey.Down)) y -= 1;
        return new Vector2(x, y);
    }

    private bool Held(KeyQueue keys, KeyboardKey a, KeyboardKey b)
        => _device.KeyDown(a) || _device.KeyDown(b) || keys.Pressed(a) || keys.Pressed(b);

    private void PollMouse(bool down, int windowHeight)
    {
        var pos = ToScreen(_device.MousePosition, windowHeight);
        bool skip = _skipQuickClicks;
        _skipQuickClicks = false;
        if (!down && !_mouseDown && !_ignoreMouse && !skip)
        {
            // a quick tap the level check never saw: finger 0 goes down and up where the pointer is
            for (int i = 0; i < _device.QuickClicks; i++)
            {
                InputSystem.Inject(FingerPhase.Down, 0, pos);
                InputSystem.Inject(FingerPhase.Up, 0, pos);
            }
        }
        if (down && !_mouseDown) InputSystem.Inject(FingerPhase.Down, 0, pos);
        else if (down && pos != _mousePos) InputSystem.Inject(FingerPhase.Move, 0, pos);
        else if (!down && _mouseDown) InputSystem.Inject(FingerPhase.Up, 0, pos);
        _mouseDown = down;
        _mousePos = pos;
    }

    private void PollTouches(int count, int windowHeight)
    {
        Array.Clear(_seen);
        for (int i = 0; i < count; i++)
        {
            int id = _device.TouchId(i);
            var pos = ToScreen(_device.TouchPosition(i), windowHeight);
            int finger = FingerOf(id);
            if (finger < 0)
            {
                finger = FreeFinger();
                if (finger < 0) continue;
                _touchIds[finger] = id;
                InputSystem.Inject(FingerPhase.Down, finger, pos);
            }
            else if (pos != _touchPos[finger]) InputSystem.Inject(FingerPhase.Move, finger, pos);
            _touchPos[finger] = pos;
            _seen[finger] = true;
        }
        for (int f = 0; f < MaxTouches; f++)
        {
            if (_touchIds[f] < 0 || _seen[f]) continue;
            InputSystem.Inject(FingerPhase.Up, f, _touchPos[f]);
            _touchIds[f] = -1;
        }
    }

    private int FingerOf(int id)
    {
        for (int f = 0; f < MaxTouches; f++)
            if (_touchIds[f] == id) return f;
        return -1;
    }

    // the mouse owns finger 0 while it is down, so touches start from 0 only when it is up
    private int FreeFinger()
    {
        for (int f = _mouseDown ? 1 : 0; f < MaxTouches; f++)
            if (_touchIds[f] < 0) return f;
        return -1;
    }

    private static Vector2 ToScreen(Vector2 window, int height) => new(window.X, height - window.Y);
}

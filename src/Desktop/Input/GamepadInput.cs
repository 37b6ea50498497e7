using System.Numerics;
using DuskQuarry.Desktop.Menu;
using DuskQuarry.Engine;
using DuskQuarry.Engine.UI;
using MonoScripts.UI;
using Raylib_cs;

namespace DuskQuarry.Desktop.Input;

/// <summary>
/// The first gamepad found plays: its left stick steers as the finger's stick does (through the same
/// finger, so the same strength curve, past a dead zone), the south button presses the screen's main
/// button or else the focused page button (the nearest page's first; the shoulder buttons move the
/// focus), Start opens the pause menu, and in the menu the d-pad moves and changes, south chooses, east
/// goes back and Start resumes. A pad plugged in later is picked up; the one in use going away pauses.
/// </summary>
internal sealed class GamepadInput
{
    public const int MaxPads = 4;
    /// <summary>Stick deflection (0..1) read as none, for worn sticks that do not come back to the middle.</summary>
    public const float DeadZone = 0.2f;
    public const float RepeatDelay = 0.4f;
    public const float RepeatEvery = 0.1f;

    private static readonly GamepadButton[] Watched =
    [
        GamepadButton.RightFaceDown, GamepadButton.RightFaceRight, GamepadButton.MiddleRight,
        GamepadButton.LeftTrigger1, GamepadButton.RightTrigger1,
        GamepadButton.LeftFaceUp, GamepadButton.LeftFaceDown, GamepadButton.LeftFaceLeft, GamepadButton.LeftFaceRight,
    ];

    private readonly bool[] _down = new bool[Watched.Length];
    private readonly bool[] _pressed = new bool[Watched.Length];
    private readonly float[] _held = new float[Watched.Length];
    private readonly List<Button> _pageButtons = new(4);
    private Button? _firstPageButton;
    private int _focus;

    /// <summary>The pad in use, -1 for none.</summary>
    public int Pad { get; private set; } = -1;

    /// <summary>The left stick past the dead zone: x right, y up, length up to 1 (full strength).</summary>
    public Vector2 Stick { get; private set; }

    /// <summary>The pad in use went away this frame.</summary>
    public bool Unplugged { get; private set; }

    /// <summary>The page button the south button would press now, if any.</summary>
    public Button? FocusedPageButton => Pad >= 0 && _pageButtons.Count > 0 ? _pageButtons[_focus] : null;

    public void Poll(IInputDevice device, float deltaTime)
    {
        Unplugged = false;
        if (Pad >= 0 && !device.GamepadAvailable(Pad))
        {
            Log.Info($"gamepad {Pad} unplugged");
            Unplugged = true;
            Pad = -1;
        }
        if (Pad < 0) Pad = FirstAvailable(device);
        if (Pad < 0)
        {
            Stick = Vector2.Zero;
            Array.Clear(_down);
            Array.Clear(_pressed);
            return;
        }
        // Raylib's y grows downwards; the finger's grows upwards
        Stick = WithDeadZone(new Vector2(device.GamepadAxis(Pad, GamepadAxis.LeftX), -device.GamepadAxis(Pad, GamepadAxis.LeftY)));
        for (int i = 0; i < Watched.Length; i++)
        {
            bool down = device.GamepadButtonDown(Pad, Watched[i]);
            _held[i] = down && _down[i] ? _held[i] + deltaTime : 0f;
            bool repeat = IsDpad(Watched[i]) && _held[i] >= RepeatDelay
                          && (int)((_held[i] - RepeatDelay) / RepeatEvery) != (int)((_held[i] - deltaTime - RepeatDelay) / RepeatEvery);
            _pressed[i] = down && (!_down[i] || repeat);
            _down[i] = down;
        }
        FindPageButtons();
    }

    private static int FirstAvailable(IInputDevice device)
    {
        for (int p = 0; p < MaxPads; p++)
            if (device.GamepadAvailable(p))
            {
                Log.Info($"gamepad {p} plays");
                return p;
            }
        return -1;
    }

    private static bool IsDpad(GamepadButton b)
        => b is GamepadButton.LeftFaceUp or GamepadButton.LeftFaceDown or GamepadButton.LeftFaceLeft or GamepadButton.LeftFaceRight;

    /// <summary>A raw stick position as the finger's stick: nothing inside the dead zone, full strength at the rim, linear between.</summary>
    public static Vector2 WithDeadZone(Vector2 raw)
    {
        if (!MathX.IsFinite(raw)) return Vector2.Zero;
        float length = raw.Length();
        if (length <= DeadZone) return Vector2.Zero;
        float strength = Math.Min(1f, (length - DeadZone) / (1f - DeadZone));
        return raw / length * strength;
    }

    /// <summary>Went down this frame (a held d-pad button repeats).</summary>
    public bool Pressed(GamepadButton button)
    {
        int i = Array.IndexOf(Watched, button);
        return i >= 0 && _pressed[i];
    }

    /// <summary>The pause menu's side: an unplugged pad or Start opens it; in it the d-pad, south, east and Start act.</summary>
    public void HandleMenu(PauseMenu menu)
    {
        if (!menu.IsOpen)
        {
            if (Unplugged)
            {
                menu.Open();
                Log.Info("paused: the gamepad was unplugged");
            }
            else if (Pressed(GamepadButton.MiddleRight))
            {
                menu.Open();
                Log.Info("paused: Start on the gamepad");
            }
            return;
        }
        if (Pressed(GamepadButton.MiddleRight)) { menu.Close(); return; }
        if (Pressed(GamepadButton.LeftFaceUp)) menu.Handle(MenuCommand.Up);
        if (Pressed(GamepadButton.LeftFaceDown)) menu.Handle(MenuCommand.Down);
        if (Pressed(GamepadButton.LeftFaceLeft)) menu.Handle(MenuCommand.Left);
        if (Pressed(GamepadButton.LeftFaceRight)) menu.Handle(MenuCommand.Right);
        if (Pressed(GamepadButton.RightFaceDown)) menu.Handle(MenuCommand.Activate);
        if (Pressed(GamepadButton.RightFaceRight)) menu.Handle(MenuCommand.Back);
    }

    /// <summary>
    /// The game's side, before this frame's tick: the shoulders move the page focus, south presses. Says
    /// what it pressed (the main button, or a page button by its place in <see cref="PageButtons"/>' list; -1 for none), for a replay.
    /// </summary>
    public (bool Main, int Page) HandleGame()
    {
        if (Pad < 0) return (false, -1);
        int count = _pageButtons.Count;
        if (count > 0)
        {
            if (Pressed(GamepadButton.LeftTrigger1)) _focus = (_focus + count - 1) % count;
            if (Pressed(GamepadButton.RightTrigger1)) _focus = (_focus + 1) % count;
        }
        if (!Pressed(GamepadButton.RightFaceDown)) return (false, -1);
        if (MainButton.PressShown())
        {
            Log.Info("the gamepad pressed the screen's main button");
            return (true, -1);
        }
        if (FocusedPageButton is not { } button) return (false, -1);
        button.onClick.Invoke();
        Log.Info($"the gamepad pressed {button.gameObject.name}");
        return (false, _focus);
    }

    // a new page (another nearest building) starts at its first button
    private void FindPageButtons()
    {
        PageButtons.Collect(_pageButtons);
        var first = _pageButtons.Count > 0 ? _pageButtons[0] : null;
        if (first != _firstPageButton) _focus = 0;
        _firstPageButton = first;
        if (_focus >= _pageButtons.Count) _focus = 0;
    }
}

using System.Numerics;
using Raylib_cs;

namespace DuskQuarry.Desktop.Input;

/// <summary>
/// What the host reads of the player's hands once a frame: the mouse, touch points, keys and gamepads.
/// The window's is <see cref="RaylibInputDevice"/>; tests hand in a fake one with the states they want.
/// </summary>
internal interface IInputDevice
{
    /// <summary>Takes what happened since the last frame; called once a frame, after the window's events were polled.</summary>
    void Poll();

    bool MouseDown { get; }

    /// <summary>Window pixels, origin top-left.</summary>
    Vector2 MousePosition { get; }

    /// <summary>
    /// Clicks of the left button (or a finger that plays it) that went down and up between two frames,
    /// over the window, so that asking whether the button is down never saw them.
    /// </summary>
    int QuickClicks { get; }

    int TouchCount { get; }
    int TouchId(int index);

    /// <summary>Window pixels, origin top-left.</summary>
    Vector2 TouchPosition(int index);

    bool KeyDown(KeyboardKey key);

    /// <summary>The next key pressed since the last frame, in order; 0 when there is none left.</summary>
    int NextKeyPressed();

    bool GamepadAvailable(int pad);

    /// <summary>-1..1; a stick's y grows downwards.</summary>
    float GamepadAxis(int pad, GamepadAxis axis);

    bool GamepadButtonDown(int pad, GamepadButton button);
}

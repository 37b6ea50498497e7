/*
 * Hands back through IInputDevice the mouse, pad and key state a test has written. Poll does
 * nothing, so a value stays in force until the test changes it; the key queue alone is used up by
 * reading. Touches and held keys read as none.
 */
using System.Numerics;
using DuskQuarry.Desktop.Input;
using Raylib_cs;

namespace DuskQuarry.Desktop.Tests.Input;

/// <summary>An input device whose states the test sets: no window, no pad needed.</summary>
internal sealed class FakeInputDevice : IInputDevice
{
    public bool MouseDown { get; set; }
    public Vector2 MousePosition { get; set; }
    public int QuickClicks { get; set; }
    public bool PadPlugged { get; set; }
    public Vector2 LeftStick { get; set; }
    public HashSet<GamepadButton> PadButtons { get; } = new();
    public Queue<int> Keys { get; } = new();

    public void Poll() { }
    public int TouchCount => 0;
    public int TouchId(int index) => 0;
    public Vector2 TouchPosition(int index) => Vector2.Zero;
    public bool KeyDown(KeyboardKey key) => false;
    /// <summary>
    /// Each call takes one key off the queue in the order added; 0 tells the caller that none is
    /// left.
    /// </summary>
    public int NextKeyPressed() => Keys.Count > 0 ? Keys.Dequeue() : 0;
    public bool GamepadAvailable(int pad) => PadPlugged && pad == 0;
    public float GamepadAxis(int pad, GamepadAxis axis)
        => !GamepadAvailable(pad) ? 0f : axis == Raylib_cs.GamepadAxis.LeftX ? LeftStick.X : axis == Raylib_cs.GamepadAxis.LeftY ? LeftStick.Y : 0f;
    public bool GamepadButtonDown(int pad, GamepadButton button) => GamepadAvailable(pad) && PadButtons.Contains(button);
}

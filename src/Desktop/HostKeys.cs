using DuskQuarry.Desktop.Input;
using DuskQuarry.Desktop.Menu;
using DuskQuarry.Engine;
using Raylib_cs;

namespace DuskQuarry.Desktop;

/// <summary>The host's own keys and the pause menu's mouse, read from this frame's queued presses.</summary>
internal static class HostKeys
{
    /// <param name="fixedSize">the window keeps its size (a replay shows the recorded screen): F11 does nothing</param>
    public static void Handle(KeyQueue keys, PauseMenu menu, PortraitWindow window, bool fixedSize = false)
    {
        for (int i = 0; i < keys.Count; i++)
        {
            var key = keys[i];
            switch (key)
            {
                case KeyboardKey.F11:
                    if (fixedSize) continue;
                    window.ToggleFullscreen();
                    menu.SetFullscreen(window.Fullscreen);
                    continue;
                case KeyboardKey.M:
                    menu.ToggleMute();
                    continue;
            }
            if (!menu.IsOpen)
            {
                if (key == KeyboardKey.Escape)
                {
                    menu.Open();
                    Log.Info("paused: Esc");
                }
                continue;
            }
            if (key == KeyboardKey.Q) menu.Quit(); // Esc then Q leaves from the keyboard alone
            else menu.Handle(Command(key));
        }
        if (!menu.IsOpen) return;
        // a held arrow repeats, so a volume slides from silent to full without ten presses
        for (int i = 0; i < Repeating.Length; i++)
            if (Raylib.IsKeyPressedRepeat(Repeating[i])) menu.Handle(Command(Repeating[i]));
    }

    /// <summary>
    /// The letter keys that double as arrows are left out, so holding W or S moves one step.
    /// </summary>
    private static readonly KeyboardKey[] Repeating = [KeyboardKey.Up, KeyboardKey.Down, KeyboardKey.Left, KeyboardKey.Right];

    /// <summary>
    /// Shift is read as it is now, not as it was when Tab was queued. Keys without a meaning give
    /// None.
    /// </summary>
    public static MenuCommand Command(KeyboardKey key) => key switch
    {
        KeyboardKey.Up or KeyboardKey.W => MenuCommand.Up,
        KeyboardKey.Down or KeyboardKey.S => MenuCommand.Down,
        KeyboardKey.Tab => Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift) ? MenuCommand.Up : MenuCommand.Down,
        KeyboardKey.Left or KeyboardKey.A => MenuCommand.Left,
        KeyboardKey.Right or KeyboardKey.D => MenuCommand.Right,
        KeyboardKey.Enter or KeyboardKey.KpEnter or KeyboardKey.Space => MenuCommand.Activate,
        KeyboardKey.Escape or KeyboardKey.Backspace => MenuCommand.Back,
        _ => MenuCommand.None,
    };

    public static bool MainButtonPressed(KeyQueue keys)
        => keys.Pressed(KeyboardKey.Enter) || keys.Pressed(KeyboardKey.KpEnter) || keys.Pressed(KeyboardKey.Space);

    public static void Pointer(PauseMenu menu, IInputDevice device)
    {
        var p = device.MousePosition;
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        // a tap between two frames is a press and a release at once
        for (int i = 0; i < device.QuickClicks && !device.MouseDown; i++)
        {
            menu.PointerDown(p, w, h);
            menu.PointerUp(p, w, h);
        }
        if (Raylib.IsMouseButtonPressed(MouseButton.Left)) menu.PointerDown(p, w, h);
        else if (Raylib.IsMouseButtonDown(MouseButton.Left)) menu.PointerMove(p, w, h);
        else if (Raylib.GetMouseDelta() != System.Numerics.Vector2.Zero) menu.Hover(p, w, h);
        if (Raylib.IsMouseButtonReleased(MouseButton.Left)) menu.PointerUp(p, w, h);
    }
}

using System.Numerics;
using DuskQuarry.Content.Scene;
using DuskQuarry.Desktop.Input;
using DuskQuarry.Desktop.Menu;
using DuskQuarry.Engine;
using DuskQuarry.Engine.UI;

namespace DuskQuarry.Desktop.Tests.Input;

/// <summary>The real scene headless, fed by a fake device through the host's input in the window loop's order.</summary>
internal sealed class HostInputRig
{
    public const float FrameTime = 1f / 60f;

    public HeadlessHost Host { get; } = new(seed: 1);
    public SceneParts Scene { get; }
    public FakeInputDevice Device { get; } = new();
    public GamepadInput Gamepad { get; } = new();
    public PauseMenu Menu { get; } = new(new GameSettings());
    public InputMapper Mapper { get; }
    private readonly KeyQueue _keys;

    public HostInputRig()
    {
        (Screen.width, Screen.height) = (540, 960);
        Scene = MainScene.Build();
        Mapper = new InputMapper(Device);
        _keys = new KeyQueue(Device.NextKeyPressed);
        Host.Step(30);
    }

    /// <summary>One frame: the device read, the menu's and the game's input, then the world's tick (none while paused).</summary>
    public void Frame()
    {
        Device.Poll();
        _keys.Poll();
        Gamepad.Poll(Device, FrameTime);
        bool wasOpen = Menu.IsOpen;
        Gamepad.HandleMenu(Menu);
        if (Menu.IsOpen) return;
        if (!wasOpen) Gamepad.HandleGame();
        Mapper.Poll(Screen.height, _keys, Gamepad.Stick);
        Host.Step();
    }

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) Frame();
    }

    /// <summary>A press of a pad button: one frame down, one up.</summary>
    public void Press(Raylib_cs.GamepadButton button)
    {
        Device.PadButtons.Add(button);
        Frame();
        Device.PadButtons.Remove(button);
        Frame();
    }

    /// <summary>Where a button's centre is in window pixels (y down), as the mouse reports it.</summary>
    public static Vector2 WindowPoint(Button button)
    {
        var c = ((RectTransform)button.transform).ScreenRect.center;
        return new Vector2(c.X, Screen.height - c.Y);
    }
}

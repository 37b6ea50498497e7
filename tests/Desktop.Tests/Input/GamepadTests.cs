using System.Numerics;
using DuskQuarry.Content.Scene.Parts;
using DuskQuarry.Desktop.Input;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Input;
using DuskQuarry.Engine.UI;
using Game.Characters;
using MonoScripts.Buildings;
using MonoScripts.Controllers;
using MonoScripts.UI;
using Raylib_cs;

namespace DuskQuarry.Desktop.Tests.Input;

public class GamepadTests
{
    private const float D = GamepadInput.DeadZone;

    // raw stick (Raylib's y down) -> the strength the miner walks at, and its direction (x right, y up)
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f)]
    [InlineData(0.15f, 0f, 0f, 0f, 0f)]             // a worn stick resting off centre
    [InlineData(D, 0f, 0f, 0f, 0f)]                 // the dead zone's rim is still nothing
    [InlineData(0f, -0.6f, 0.5f, 0f, 1f)]           // half way between the rim and the edge: half strength, up the screen
    [InlineData(-1f, 0f, 1f, -1f, 0f)]              // full left
    [InlineData(0.9f, 0.9f, 1f, 0.7071f, -0.7071f)] // a square gate's corner reaches past 1: full strength
    [InlineData(float.NaN, 0f, 0f, 0f, 0f)]         // a broken reading steers nowhere
    public void TheLeftStickSteersTheMinerAsTheFingersStickDoes(float x, float y, float strength, float dirX, float dirY)
    {
        var rig = new HostInputRig();
        rig.Device.PadPlugged = true;
        rig.Device.LeftStick = new Vector2(x, y);
        rig.Frames(2);

        var finger = FingerInput.GetFinger(KeyboardFinger.FingerIndex);
        var offset = finger == null ? Vector2.Zero : Screen.ToReference(finger.screenPosition - finger.startScreenPosition);
        // the finger the stick holds, read as the miner reads any finger
        var input = PlayerCharacter.StickInput(offset);
        Assert.Equal(strength, input.Length(), 3);
        if (strength > 0f) Assert.Equal(new Vector2(dirX, dirY), Vector2.Normalize(input), new Vector2Comparer(1e-3f));
    }

    [Fact]
    public void SouthPressesTheMainButtonOfTheTitleAndTheEndScreens()
    {
        var rig = new HostInputRig();
        rig.Device.PadPlugged = true;
        rig.Press(GamepadButton.RightFaceDown);
        Assert.Equal(UIManager.State.Play, rig.Scene.UIManager.CurState);

        rig.Scene.GameManager.CurState = GameManager.State.Win;
        rig.Frames(30);
        var level = rig.Scene.LevelRoot.GetChild(0);
        rig.Press(GamepadButton.RightFaceDown);
        rig.Frames(2);
        Assert.Equal(UIManager.State.Play, rig.Scene.UIManager.CurState);
        Assert.NotSame(level, rig.Scene.LevelRoot.GetChild(0));
    }

    [Theory]
    [InlineData(false, Towers.TowerType.Archer)]
    [InlineData(true, Towers.TowerType.Cannon)]
    public void OnATowerSlotSouthPressesThePagesFirstButtonAndAShoulderMovesToTheNext(bool shoulder, Towers.TowerType built)
    {
        var rig = new HostInputRig();
        rig.Device.PadPlugged = true;
        rig.Press(GamepadButton.RightFaceDown);
        var slot = rig.Scene.Part<BasePart>().Base.towers.First(t => t.gameObject.activeInHierarchy && t.SelectedTower == Towers.TowerType.None);
        var at = slot.transform.position;
        at.Y = rig.Scene.Player.transform.position.Y;
        rig.Scene.Player.transform.position = at;
        rig.Frames(60); // the page fades in
        Assert.NotNull(rig.Gamepad.FocusedPageButton);

        if (shoulder) rig.Press(GamepadButton.RightTrigger1);
        rig.Press(GamepadButton.RightFaceDown);
        Assert.Equal(built, slot.SelectedTower);
    }

    [Fact]
    public void StartAndTheDpadWorkThePauseMenuAndUnpluggingThePadPauses()
    {
        var rig = new HostInputRig();
        rig.Device.PadPlugged = true;
        rig.Press(GamepadButton.RightFaceDown);
        rig.Press(GamepadButton.MiddleRight);
        Assert.True(rig.Menu.IsOpen);
        int frames = rig.Host.Frames;
        rig.Press(GamepadButton.LeftFaceDown);
        rig.Press(GamepadButton.RightFaceDown); // the row below Resume: Settings
        Assert.True(rig.Menu.OnSettingsPage);
        rig.Press(GamepadButton.RightFaceRight);
        Assert.False(rig.Menu.OnSettingsPage);
        Assert.Equal(frames, rig.Host.Frames); // paused all along
        rig.Press(GamepadButton.MiddleRight);
        Assert.False(rig.Menu.IsOpen);

        rig.Device.PadPlugged = false;
        rig.Frame();
        Assert.True(rig.Menu.IsOpen);
        rig.Menu.Close();
        rig.Frames(3);
        Assert.False(rig.Menu.IsOpen); // one unplugging, one pause

        rig.Device.PadPlugged = true; // plugged in again mid-game: it plays
        rig.Device.LeftStick = new Vector2(1f, 0f);
        rig.Frames(2);
        Assert.NotNull(FingerInput.GetFinger(KeyboardFinger.FingerIndex));
    }

    private sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
        public int GetHashCode(Vector2 v) => 0;
    }
}

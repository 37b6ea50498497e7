using DuskQuarry.Desktop.Input;
using MonoScripts.UI;

namespace DuskQuarry.Desktop.Tests.Input;

public class QuickClickTests
{
    [Fact]
    public void AClickThatWentDownAndUpBetweenTwoFramesPressesStart()
    {
        var rig = new HostInputRig();
        rig.Device.MousePosition = HostInputRig.WindowPoint(rig.Scene.StartButton);
        rig.Frame();
        Assert.Equal(UIManager.State.MainMenu, rig.Scene.UIManager.CurState);

        rig.Device.QuickClicks = 1; // the button is up on both frames: only the click itself was heard
        rig.Frame();
        rig.Device.QuickClicks = 0;
        rig.Frames(2);
        Assert.Equal(UIManager.State.Play, rig.Scene.UIManager.CurState);
    }

    [Fact]
    public void AQuickClickThatClosedThePauseMenuDoesNotAlsoPressWhatLiesUnderIt()
    {
        var rig = new HostInputRig();
        rig.Device.MousePosition = HostInputRig.WindowPoint(rig.Scene.StartButton);
        rig.Device.QuickClicks = 1;
        rig.Mapper.IgnoreMouseUntilReleased(); // as the window does when that click closed the menu
        rig.Frame();
        rig.Device.QuickClicks = 0;
        rig.Frames(2);
        Assert.Equal(UIManager.State.MainMenu, rig.Scene.UIManager.CurState);
    }

    // each frame: was the button down in the window's view, and what the system heard before it ("p" press, "r" release)
    [Theory]
    [InlineData("up:pr up:", 0, 1)]           // a tap inside one frame, told on the next
    [InlineData("up:p up:r up:", 0, 0, 1)]    // its press and release heard a frame apart, the window never saw it
    [InlineData("up:p down:r up:", 0, 0, 0)]  // the window saw it down, late: its own press and release deliver it
    [InlineData("down:p up:r up:", 0, 0, 0)]  // the window saw it first
    [InlineData("up:prpr up:", 0, 2)]         // a double tap inside one frame
    [InlineData("up:r up:", 0, 0)]            // a release without its press (it began before the game)
    public void OnlyClicksTheWindowNeverSawAreQuickClicks(string frames, params int[] due)
    {
        var judge = new QuickClickJudge();
        var steps = frames.Split(' ');
        Assert.Equal(steps.Length, due.Length);
        for (int i = 0; i < steps.Length; i++)
        {
            var (state, heard) = (steps[i].Split(':')[0], steps[i].Split(':')[1]);
            Assert.Equal(due[i], judge.BeginFrame(windowSawDown: state == "down"));
            foreach (char c in heard)
                if (c == 'p') judge.Pressed(); else judge.Released();
        }
    }
}

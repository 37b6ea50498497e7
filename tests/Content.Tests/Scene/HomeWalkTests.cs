using System.Numerics;
using DuskQuarry.Content.Tests.Scene;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Input;

namespace DuskQuarry.Content.Tests.Scene;

/// <summary>Walking off the deck the way a newcomer does, the miner slides along what he meets instead of snagging.</summary>
public class HomeWalkTests
{
    [Theory]
    // a drag from the middle of the screen, in reference pixels (x right, y up): up and to the left towards the
    // left tower pad along the hut's side, straight up the path, up and to the right
    [InlineData(-150f, 150f)]
    [InlineData(-160f, 175f)]
    [InlineData(-100f, 200f)]
    [InlineData(0f, 200f)]
    [InlineData(150f, 150f)]
    public void AMinerDraggedDiagonallyOffTheDeckSlidesPastTheHutAndTheLanternPostsInsteadOfSnagging(float dx, float dy)
    {
        using var f = new SceneFixture();
        var scene = f.Scene;
        f.Host.Step(30);
        f.Tap(scene.StartButton);
        f.Host.Step(30);
        var start = scene.Player.transform.position;
        var centre = new Vector2(Screen.width * 0.5f, Screen.height * 0.5f);
        float toPixels = Screen.height / Screen.ReferenceHeight;
        InputSystem.Inject(FingerPhase.Down, 0, centre);
        InputSystem.Inject(FingerPhase.Move, 0, centre + new Vector2(dx, dy) * toPixels);
        // three seconds of walking: far past the deck's front edge and the hut's corner, 2.2 m up
        f.Host.RunSeconds(3f);
        InputSystem.Inject(FingerPhase.Up, 0, centre);
        var walked = scene.Player.transform.position - start;
        Assert.True(walked.Z > 3.5f, $"snagged after {walked} from {start}");
    }
}

/*
 * Holds a finger at positions near the limits of float on the real main scene and checks that the
 * miner's transform stays finite. The theory waits for the menu to open and clear, holds the
 * extreme drag for sixty frames, lifts the finger, then makes a normal drag to prove that no bad
 * value stayed behind in the steering. Input goes in through InputSystem.Inject, and the host's
 * steps let the scene act on it.
 */
using System.Numerics;
using DuskQuarry.Content.Tests.Scene;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Input;
using DuskQuarry.Engine.UI;
using MonoScripts.UI;

namespace DuskQuarry.Content.Tests.EndToEnd;

/// <summary>Fingers at absurd but finite places, on the real main scene: the miner never turns to NaN and still walks after.</summary>
public class ExtremeInputTests
{
    private static Vector2 Centre => new(Screen.width * 0.5f, Screen.height * 0.5f);

    /// <summary>
    /// IsFinite rejects both infinities as well as NaN, so an overflow is caught before it has
    /// turned into NaN.
    /// </summary>
    private static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private static bool Finite(Quaternion q) => float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W);

    /// <summary>
    /// The differences overflow as well as the positions: 3e38 minus -3e38 is 6e38, beyond the
    /// float limit of about 3.4e38, so a plain subtraction gives infinity. The last row starts from
    /// the smallest subnormal instead.
    /// </summary>
    [Theory]
    [InlineData(-3e38f, -3e38f, 3e38f, 3e38f)]
    [InlineData(float.MaxValue, 0f, -float.MaxValue, 0f)]
    [InlineData(0f, -float.MaxValue, 0f, float.MaxValue)]
    [InlineData(1e-45f, 1e-45f, 3e38f, -3e38f)]
    public void A_finger_at_huge_positions_never_makes_the_miner_NaN_and_normal_steering_still_works(
        float downX, float downY, float moveX, float moveY)
    {
        using var f = new SceneFixture();
        var host = f.Host;
        var scene = f.Scene;
        Assert.True(host.RunUntil(() => scene.UIManager.panelMainMenu!.CurState == Panel.State.Opened, 10));
        host.Step(30);
        f.Tap(scene.StartButton);
        Assert.True(host.RunUntil(() => !EventSystem.IsPointerOverUI(Centre), 120), "the menu still covers the screen");

        InputSystem.Inject(FingerPhase.Down, 0, new Vector2(downX, downY));
        InputSystem.Inject(FingerPhase.Move, 0, new Vector2(moveX, moveY));
        // Checked after each frame, so the failure message names the first frame that went bad.
        for (int i = 0; i < 60; i++)
        {
            host.Step();
            Assert.True(Finite(scene.Player.transform.rotation), $"rotation {scene.Player.transform.rotation} at frame {i}");
            Assert.True(Finite(scene.Player.transform.position), $"position {scene.Player.transform.position} at frame {i}");
        }
        InputSystem.Inject(FingerPhase.Up, 0, new Vector2(moveX, moveY));
        host.Step(30);

        // an ordinary drag afterwards walks the miner as always
        var before = scene.Player.transform.position;
        InputSystem.Inject(FingerPhase.Down, 0, Centre);
        // The drag runs against the sign of the extreme one: a moveX of 3e38 gives -250, while
        // zero or a negative one gives 250.
        InputSystem.Inject(FingerPhase.Move, 0, Centre + new Vector2(moveX > 0 ? -250f : 250f, 0f));
        host.Step(40);
        Assert.True(Vector3.Distance(before, scene.Player.transform.position) > 0.5f, "the miner no longer walks");
        Assert.True(Finite(scene.Player.transform.rotation));
    }
}

/*
 * Wins a night with the miner close behind a fully upgraded wall and casts a ray from the win
 * camera to his head. The test passes when no building stands in between.
 */
using System.Numerics;
using DuskQuarry.Content.Scene.Parts;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Physics;
using Game.Core;
using MonoScripts.Controllers;

namespace DuskQuarry.Content.Tests.Scene;

public class WinViewTests
{
    [Fact]
    public void TheWinCameraSeesTheMinersHeadOverTheTallestWallStandingRightInFrontOfHim()
    {
        using var f = new SceneFixture();
        f.Host.Step(2);
        LevelManagement.Default.StartGame();
        f.Host.Step(2);
        var wall = f.Scene.Part<BasePart>().Base.walls.First(w => w.gameObject.activeInHierarchy);
        wall.BuildImmediately();
        // Raised to the last of its levels, the hardest case for the view.
        wall.Upgrade(wall.levels.Count - 1);
        // the night won while standing just beyond the wall, as the camera looks
        var player = f.Scene.Player.transform;
        player.position = wall.transform.position + new Vector3(0f, 0f, 0.9f);
        f.Host.Step(5);
        f.Scene.TimeController.Night();
        f.Host.Step(5);
        f.Scene.GameManager.CurState = GameManager.State.Win;
        f.Host.RunSeconds(3f);

        var eye = f.Scene.Part<CamerasPart>().Rig.Main.transform.position;
        var head = player.position + new Vector3(0f, 1.6f, 0f);
        // Guards the ray test: from the miner's side of the wall the ray would miss it whatever
        // the camera's height.
        Assert.True(eye.Z < wall.transform.position.Z, "the win camera is not on the wall's side");
        // The ray ends at the head and sees the building layer only, so nothing behind him or on
        // another layer counts.
        bool hit = Physics.Raycast(eye, head - eye, out var info, Vector3.Distance(eye, head), 1 << GameLayers.Building);
        Assert.False(hit, $"the wall hides the miner's head at {info.point}");
    }
}

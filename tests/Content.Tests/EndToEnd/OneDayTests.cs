using System.Numerics;
using DuskQuarry.Content.Tests.Scene;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Input;
using DuskQuarry.Engine.UI;
using MonoScripts.Characters;
using MonoScripts.Controllers;
using MonoScripts.Objects;
using MonoScripts.UI;

namespace DuskQuarry.Content.Tests.EndToEnd;

/// <summary>A whole day as a player's finger plays it, on the real main scene.</summary>
public class OneDayTests
{
    private static Vector2 Centre => new(Screen.width * 0.5f, Screen.height * 0.5f);

    [Fact]
    public void StartWalkOutMineAndSeeTheNightFall()
    {
        using var f = new SceneFixture();
        var host = f.Host;
        var scene = f.Scene;
        float lastTick = -1f, tickTotal = 0f;
        TimeController.onTick += (elapsed, total) => { lastTick = elapsed; tickTotal = total; };

        // the menu shows and its Start button takes a tap
        Assert.True(host.RunUntil(() => scene.UIManager.panelMainMenu!.CurState == Panel.State.Opened, 10));
        host.Step(30);
        f.Tap(scene.StartButton);
        Assert.Equal(GameManager.State.InHome, scene.GameManager.CurState);
        Assert.Equal(UIManager.State.Play, scene.UIManager.CurState);
        Assert.True(scene.Player.IsControllable);

        // a finger held above its touch-down point walks the miner up the path, out of home
        Assert.True(host.RunUntil(() => !EventSystem.IsPointerOverUI(Centre), 120), "the menu still covers the screen");
        InputSystem.Inject(FingerPhase.Down, 0, Centre);
        InputSystem.Inject(FingerPhase.Move, 0, Centre + new Vector2(0f, 250f));
        Assert.True(host.RunUntil(() => scene.GameManager.CurState == GameManager.State.OutHome, 240), "never left home");
        Assert.Equal(Tuning.GameTuning.SecondsToNight, tickTotal);
        Assert.True(lastTick >= 0f);

        // steered to the nearest stone, the miner takes it up; the ore lands and the counter rises
        var miner = scene.Player.GetComponentInChildren<Miner>()!;
        var stone = NearestStone(scene.Player.transform.position);
        Assert.True(host.RunUntil(() =>
        {
            var d = stone.transform.position - scene.Player.transform.position;
            InputSystem.Inject(FingerPhase.Move, 0, Centre + Vector2.Normalize(new Vector2(d.X, d.Z)) * 200f);
            return miner.HasMineable();
        }, 600), "never reached a stone");
        InputSystem.Inject(FingerPhase.Up, 0, Centre);
        Assert.True(host.RunUntil(() => scene.Inventory.GetCount(scene.Gold) > 0, 300), "no gold arrived");
        host.Step(2);
        Assert.NotEqual("0", scene.GoldCounter.text!.text);
        Assert.True(stone._resourcesCount < stone._maxResourceCount);

        // the countdown runs out and night falls, its look fading in over three seconds
        Assert.True(host.RunUntil(() => scene.GameManager.CurState == GameManager.State.Night, 60 * 46), "no night");
        Assert.Equal(tickTotal, lastTick);
        Assert.Equal(TimeController.State.Night, TimeController.CurrentState);
        host.RunSeconds(3.05f);
        Assert.Equal(1f, scene.NightVolume.weight, 3);
        Assert.Empty(f.Errors());
    }

    private static Stone NearestStone(Vector3 from)
    {
        Stone? best = null;
        foreach (var s in World.FindObjectsOfType<Stone>())
            if (best == null || Vector3.Distance(s.transform.position, from) < Vector3.Distance(best.transform.position, from)) best = s;
        return best!;
    }
}

/*
 * Runs the bot scene on a headless host and checks, within frame limits, that the autopilot plays
 * unaided, first on an open field and then behind a fully built line of walls and fences.
 */
using DuskQuarry.Content.Scene;
using DuskQuarry.Content.Scene.Parts;
using DuskQuarry.Engine;
using MonoScripts.Controllers;

namespace DuskQuarry.Content.Tests.EndToEnd;

public class AutopilotTests
{
    [Fact]
    public void LeftAloneTheAutopilotStartsTheGameAndMinesUntilNight()
    {
        var host = new HeadlessHost();
        var scene = BotScene.Build();
        Assert.True(host.RunUntil(() => scene.GameManager.CurState == GameManager.State.OutHome, 300), "the bot never left home");
        // Each limit counts from where the wait before it ended, because all three share one
        // running world.
        Assert.True(host.RunUntil(() => scene.Inventory.GetCount(scene.Gold) >= 10, 60 * 30), "the bot mined too little");
        Assert.True(host.RunUntil(() => scene.GameManager.CurState == GameManager.State.Night, 60 * 46));
    }

    [Fact]
    public void BehindAClosedLineTheAutopilotGoesOutThroughTheGateToMine()
    {
        var host = new HeadlessHost();
        var scene = BotScene.Build();
        host.Step(3);
        var bases = scene.Part<BasePart>();
        // A building behind a closed barrier has not woken and has no stats yet, so the barriers
        // get their level and a frame passes before anything is built.
        foreach (var barrier in bases.Barriers) barrier.OnLevelLoad(10);
        host.Step();
        foreach (var wall in bases.Base.walls) wall.BuildImmediately();
        foreach (var fence in bases.Base.fences) fence.BuildImmediately();
        host.Step();
        bool wentOut = false;
        Assert.True(host.RunUntil(() =>
        {
            // Latched on each check, since the miner may be back behind the line when the tenth
            // gold arrives.
            wentOut |= scene.Player.transform.position.Z > BaseLayout.FrontLine + 1f;
            return scene.Inventory.GetCount(scene.Gold) >= 10;
        }, 60 * 40), "the bot mined too little behind the gate");
        Assert.True(wentOut, "the bot never went out through the gate");
    }
}

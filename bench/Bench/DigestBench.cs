using DuskQuarry.Autopilot;
using DuskQuarry.Content.Scene;
using DuskQuarry.Content.Scene.Parts;
using DuskQuarry.Engine;
using Game.Replays;
using MonoScripts.Characters;

namespace Bench;

/// <summary>
/// The state digest a replay takes every second, over the real scene in the night of the second level
/// (the autopilot plays there first): its time and what it allocates, one digest a measured "frame".
/// </summary>
public sealed class DigestBench : IBenchmark
{
    private const int PlayFrames = 60 * 160;
    private const int Digests = 600;

    public string Name => "digest";

    public void Run()
    {
        var host = new HeadlessHost(1, rethrow: false);
        var scene = MainScene.Build(bot: true);
        Pilot.Board(scene.Part<AutopilotPart>().Seat!);
        var player = scene.Player.GetComponentInChildren<PlayerController>(true);
        host.Step(PlayFrames);
        var stats = new FrameStats();
        ulong fold = 0;
        for (int i = 0; i < Digests; i++) stats.Measure(() => fold += StateDigest.Of(scene.Gold, player).Value);
        System.Console.WriteLine($"{World.Objects.Count} objects in the world; {stats.Report()} (fold {fold:x})");
    }
}

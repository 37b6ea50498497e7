using DuskQuarry.Autopilot;
using DuskQuarry.Content.Scene;
using DuskQuarry.Content.Scene.Parts;
using DuskQuarry.Engine;
using MonoScripts.Controllers;

namespace Bench;

/// <summary>
/// The real main scene with the autopilot playing: menu, the walk out of home, mining by day and the
/// fall of night, as a player sees it, minus drawing. Frames are fixed 1/60 s.
/// </summary>
public sealed class GameSceneBench : IBenchmark
{
    private const int WarmFrames = 600;
    private const int Frames = 3600;

    public string Name => "scene";

    public void Run()
    {
        var host = new HeadlessHost(7, rethrow: false);
        Pilot.Board(MainScene.Build(bot: true).Part<AutopilotPart>().Seat!);
        host.Step(WarmFrames);
        var stats = new FrameStats();
        var states = new Dictionary<GameManager.State, int>();
        for (int i = 0; i < Frames; i++)
        {
            stats.Measure(() => host.Step());
            var s = GameManager.Instance?.CurState ?? GameManager.State.None;
            states[s] = states.GetValueOrDefault(s) + 1;
        }
        System.Console.WriteLine(stats.Report());
        System.Console.WriteLine("frames per game state: " + string.Join(", ", states.Select(kv => $"{kv.Key} {kv.Value}")));
    }
}

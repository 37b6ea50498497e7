using DuskQuarry.Content.Scene;
using DuskQuarry.Engine;

namespace Bench;

/// <summary>
/// A heavy night on the real scene (see NightStress): 300 zombies walking and biting, topped up as they
/// fall, 12 built towers shooting, at least 40 arrows and cannonballs in flight and the miner's bow,
/// minus drawing. Frames are fixed 1/60 s; the warm-up lets the pools grow to what the night needs.
/// </summary>
public sealed class HeavyNightBench : IBenchmark
{
    private const int WarmFrames = 1800;
    private const int Frames = 3600;

    public string Name => "night";

    public void Run() => _ = Measure(zombies: 300, towers: 12, projectiles: 40, seed: 11, WarmFrames, Frames);

    /// <returns>the median thread CPU time of a frame</returns>
    public static double Measure(int zombies, int towers, int projectiles, int seed, int warmFrames, int frames)
    {
        var host = new HeadlessHost(seed, rethrow: false);
        var scene = MainScene.Build();
        var stress = NightStress.Begin(scene, zombies, towers, projectiles);
        stress.perFrame = Math.Max(10, zombies / 100);
        long warmStart = System.Diagnostics.Stopwatch.GetTimestamp();
        host.Step(warmFrames);
        double warmSeconds = System.Diagnostics.Stopwatch.GetElapsedTime(warmStart).TotalSeconds;
        var stats = new FrameStats();
        FramePhases.Clear();
        FramePhases.Enabled = true;
        int pooledBefore = DuskQuarry.Engine.Pooling.Pool.Count;
        long alive = 0, flying = 0;
        int killedBefore = stress.Killed;
        for (int i = 0; i < frames; i++)
        {
            stats.Measure(() => host.Step());
            alive += stress.Alive;
            if (i % 10 == 0) flying += ProjectilesInFlight() * 10;
        }
        FramePhases.Enabled = false;
        System.Console.WriteLine(stats.Report());
        System.Console.WriteLine($"warm-up of {warmFrames} frames {warmSeconds:F1} s; a measured frame's phases: " +
                                 string.Join(", ", FramePhases.Names.Select((name, i) => $"{name} {FramePhases.Milliseconds(i) / frames:F2} ms")));
        System.Console.WriteLine("bytes a measured frame allocates, by phase: " +
                                 string.Join(", ", FramePhases.Names.Select((name, i) => $"{name} {FramePhases.Bytes[i] / frames}")));
        System.Console.WriteLine($"towers standing {stress.TowersStanding}, zombies alive on average {alive / (double)frames:F0}, " +
                                 $"projectiles in flight {flying / (double)frames:F1}, zombies killed {stress.Killed - killedBefore}; " +
                                 $"pooled copies {pooledBefore} after warm-up, {DuskQuarry.Engine.Pooling.Pool.Count} at the end");
        return stats.MedianCpuMs;
    }

    /// <summary>Arrows and cannonballs out of the pool and still flying (counted between measured frames).</summary>
    private static int ProjectilesInFlight()
    {
        int n = 0;
        foreach (var arrow in World.FindObjectsOfType<MonoScripts.Buildings.Arrow>())
            if (!arrow.IsComplete && arrow.gameObject.activeInHierarchy) n++;
        foreach (var ball in World.FindObjectsOfType<MonoScripts.Buildings.Cannonball>())
            if (!ball.IsComplete && ball.gameObject.activeInHierarchy) n++;
        return n;
    }
}

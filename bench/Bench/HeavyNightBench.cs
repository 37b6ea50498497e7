namespace Bench;

/// <summary>
/// A heavy night on the real scene: 300 zombies walking and biting (topped up as they fall), the
/// towers shooting, arrows and cannonballs in flight and the miner's bow, minus drawing. Frames are
/// fixed 1/60 s; the warm-up lets the pools grow to what the night needs.
/// </summary>
public sealed class HeavyNightBench : IBenchmark
{
    public const int Zombies = 300;
    private const int WarmFrames = 900;
    private const int Frames = 3600;

    public string Name => "night";

    public void Run()
    {
        var rig = new NightRig(11);
        for (int i = 0; i < WarmFrames; i++)
        {
            rig.TopUp(Zombies, 10);
            rig.Host.Step();
        }
        var stats = new FrameStats();
        long alive = 0, flying = 0;
        for (int i = 0; i < Frames; i++)
        {
            rig.TopUp(Zombies, 10);
            stats.Measure(() => rig.Host.Step());
            alive += rig.Alive;
            if (i % 10 == 0) flying += NightRig.ProjectilesInFlight() * 10;
        }
        System.Console.WriteLine(stats.Report());
        System.Console.WriteLine($"zombies alive on average {alive / (double)Frames:F0}, projectiles in flight {flying / (double)Frames:F1}");
    }
}

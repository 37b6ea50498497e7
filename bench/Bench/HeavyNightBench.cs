namespace Bench;

/// <summary>
/// A heavy night on the real scene: 300 zombies walking and biting (topped up as they fall), 12 built
/// towers shooting, at least 40 arrows and cannonballs in flight (lobbed arrows make up what the towers
/// do not loose themselves) and the miner's bow, minus drawing. Frames are
/// fixed 1/60 s; the warm-up lets the pools grow to what the night needs.
/// </summary>
public sealed class HeavyNightBench : IBenchmark
{
    public const int Zombies = 300;
    public const int Towers = 12;
    public const int Projectiles = 40;
    private const int WarmFrames = 900;
    private const int Frames = 3600;

    public string Name => "night";

    public void Run()
    {
        var rig = new NightRig(11);
        int towers = rig.BuildTowers(Towers, 5.5f, level: 2);
        for (int i = 0; i < WarmFrames; i++)
        {
            rig.TopUp(Zombies, 10);
            rig.KeepArrowsFlying(Projectiles);
            rig.Host.Step();
        }
        var stats = new FrameStats();
        long alive = 0, flying = 0;
        for (int i = 0; i < Frames; i++)
        {
            rig.TopUp(Zombies, 10);
            rig.KeepArrowsFlying(Projectiles);
            stats.Measure(() => rig.Host.Step());
            alive += rig.Alive;
            if (i % 10 == 0) flying += NightRig.ProjectilesInFlight() * 10;
        }
        System.Console.WriteLine(stats.Report());
        System.Console.WriteLine($"towers standing {towers}, zombies alive on average {alive / (double)Frames:F0}, " +
                                 $"projectiles in flight {flying / (double)Frames:F1}, zombies killed {rig.Killed}");
    }
}

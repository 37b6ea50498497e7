namespace Bench;

/// <summary>The real scene swamped: 2,000 zombies at night closing on the miner (topped up as they fall).</summary>
public sealed class SwarmBench : IBenchmark
{
    public const int Zombies = 2000;
    private const int WarmFrames = 600;
    private const int Frames = 1200;

    public string Name => "swarm";

    public void Run()
    {
        var rig = new NightRig(12);
        for (int i = 0; i < WarmFrames; i++)
        {
            rig.TopUp(Zombies, 20);
            rig.Host.Step();
        }
        var stats = new FrameStats();
        long alive = 0;
        for (int i = 0; i < Frames; i++)
        {
            rig.TopUp(Zombies, 20);
            stats.Measure(() => rig.Host.Step());
            alive += rig.Alive;
        }
        System.Console.WriteLine(stats.Report());
        System.Console.WriteLine($"zombies alive on average {alive / (double)Frames:F0}");
    }
}

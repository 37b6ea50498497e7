namespace Bench;

/// <summary>
/// The real scene swamped: the heavy night with 1,000 and then 10,000 zombies closing on the miner, and how
/// the cost grows between the two (1.0 is linear: ten times the crowd, ten times the frame).
/// </summary>
public sealed class SwarmBench : IBenchmark
{
    public string Name => "swarm";

    public void Run()
    {
        System.Console.WriteLine("1,000 zombies:");
        double small = HeavyNightBench.Measure(zombies: 1000, towers: 12, projectiles: 40, seed: 12, warmFrames: 600, frames: 600);
        System.Console.WriteLine("10,000 zombies:");
        double large = HeavyNightBench.Measure(zombies: 10000, towers: 12, projectiles: 40, seed: 12, warmFrames: 600, frames: 600);
        System.Console.WriteLine($"growth from 1,000 to 10,000: x{large / small:F1} in thread CPU time, N^{Math.Log10(large / small):F2}");
    }
}

namespace Bench;

/// <summary>The real scene swamped: the heavy night with 2,000 zombies closing on the miner.</summary>
public sealed class SwarmBench : IBenchmark
{
    public string Name => "swarm";

    public void Run() => HeavyNightBench.Measure(zombies: 2000, towers: 12, projectiles: 40, seed: 12, warmFrames: 900, frames: 1200);
}

/*
 * Times a cycle that takes 100 copies of a small template from the pool and gives them all back.
 * Two thousand untimed cycles come first, so the measured ones work with a pool that is already
 * filled. The host is stepped once, after the report, so no frame update enters the figures.
 */
using System.Numerics;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Pooling;

namespace Bench;

/// <summary>Spawning and despawning 100 warm pooled copies (root and two children) every frame.</summary>
public sealed class PoolBench : IBenchmark
{
    private const int PerFrame = 100;

    public string Name => "pool";

    private sealed class Part : Behaviour, IPoolable
    {
        public int Spawns;
        public void OnSpawned() => Spawns++;
        public void OnDespawned() { }
    }

    public void Run()
    {
        var host = new HeadlessHost(rethrow: false);
        var template = new Template<Part>("part", () =>
        {
            var root = new GameObject("part");
            var part = root.AddComponent<Part>();
            for (int i = 0; i < 2; i++)
            {
                var child = new GameObject("child");
                child.transform.SetParent(root.transform);
                // The children carry a Part too, so a copy holds three IPoolable components, 300
                // over a cycle.
                child.AddComponent<Part>();
            }
            return part;
        });
        var live = new Part[PerFrame];
        void Cycle()
        {
            // All copies are taken before any goes back, so the pool has to supply 100 at once;
            // despawning inside this loop would let one copy serve every turn.
            for (int i = 0; i < PerFrame; i++) live[i] = Pool.Spawn(template, new Vector3(i, 0, 0), Quaternion.Identity);
            for (int i = 0; i < PerFrame; i++) Pool.Despawn(live[i].gameObject);
        }
        for (int i = 0; i < 2000; i++) Cycle();
        var stats = new FrameStats();
        for (int i = 0; i < 300; i++) stats.Measure(Cycle);
        System.Console.WriteLine($"{PerFrame} spawns and despawns per frame: {stats.Report()}");
        host.Step();
    }
}

/*
 * Times frames of a crowd chasing a moving target over a baked mesh, once on open ground and once
 * with the target penned in. Each run places ground, buildings, gates, target and agents, bakes
 * the mesh when they all stand, lets the warm-up pass and then measures. During a step Mover
 * shifts the target and swaps the gates, while each Chaser asks NavMesh for a path on its own
 * timer and hands it to its agent. Repaths is shared by all chasers and so is zeroed before
 * measuring; the planner's and the mesh's counters are reported as differences instead.
 */
using System.Numerics;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Navigation;
using DuskQuarry.Engine.Physics;
using Game.Core;

namespace Bench;

/// <summary>
/// 300 agents chase one target that circles the middle of a 60 × 60 m mesh, each re-planning every
/// 0.6 s the way zombies do; a few buildings are baked in and two carving walls switch on and off.
/// A second run walls the target's circle in, so every path is partial.
/// </summary>
public sealed class NavigationBench : IBenchmark
{
    private const int Agents = 300;
    private const int WarmFrames = 600;
    private const int Frames = 3600;

    public string Name => "navigation";

    private sealed class Chaser : Behaviour
    {
        public NavMeshAgent Agent = null!;
        public Transform Target = null!;
        public float Timer;
        public static int Repaths;
        private readonly NavMeshPath _path = new();

        protected internal override void Update()
        {
            Timer += Time.deltaTime;
            if (Timer <= 0.6f) return;
            // Resetting to zero drops the overshoot, so the real period is the first whole number
            // of frames that adds up to more than 0.6 s.
            Timer = 0f;
            if (NavMesh.CalculatePath(transform.position, Target.position, _path)) Agent.SetPath(_path);
            // Counts attempts, whether or not a path was found.
            Repaths++;
        }
    }

    private sealed class Mover : Behaviour
    {
        public GameObject Gate1 = null!, Gate2 = null!;
        protected internal override void Update()
        {
            float t = Time.time;
            // The radius is 12 m and the angle grows by 0.35 rad/s, so a lap takes 2π / 0.35,
            // about 18 s.
            transform.position = new Vector3(MathF.Cos(t * 0.35f) * 12f, 0f, MathF.Sin(t * 0.35f) * 12f);
            // the carving walls flip every two seconds, so the mesh version changes now and then
            bool on = ((int)(t / 2f) & 1) == 0;
            // Testing Gate1 is enough, as both gates are switched together to opposite states;
            // without the test SetActive would be called every frame.
            if (Gate1.activeSelf != on) { Gate1.SetActive(on); Gate2.SetActive(!on); }
        }
    }

    public void Run()
    {
        System.Console.WriteLine("open ground:");
        Run(enclosed: false);
        System.Console.WriteLine("target walled in (every path partial):");
        Run(enclosed: true);
    }

    private static void Run(bool enclosed)
    {
        var host = new HeadlessHost(seed: 5);
        var ground = new GameObject("ground");
        ground.AddComponent<NavMeshSurface>().obstacleLayers = GameLayers.NavObstacles;

        for (int i = 0; i < 8; i++)
        {
            var b = new GameObject("building " + i) { layer = GameLayers.Building };
            // Eight buildings stand 45 degrees apart on a 20 m ring, between the target's 12 m
            // circle and the agents' start at 24 m or more.
            float a = i * MathF.PI / 4f;
            b.transform.position = new Vector3(MathF.Cos(a) * 20f, 1f, MathF.Sin(a) * 20f);
            b.AddComponent<BoxCollider>().size = new Vector3(4f, 2f, 4f);
        }
        if (enclosed)
        {
            // Sides 0 and 1 run along X at z = 16 and -16, sides 2 and 3 along Z at x = 16 and
            // -16. The outer faces lie at 16.5, half of the 33 m length, so the corners close
            // without a gap. Those corners are about 23.3 m from the centre, so agents starting at
            // 24 m or more are all outside.
            for (int side = 0; side < 4; side++)
            {
                var w = new GameObject("pen " + side) { layer = GameLayers.Building };
                bool alongX = side < 2;
                float offset = side % 2 == 0 ? 16f : -16f;
                w.transform.position = alongX ? new Vector3(0f, 1f, offset) : new Vector3(offset, 1f, 0f);
                w.AddComponent<BoxCollider>().size = alongX ? new Vector3(33f, 2f, 1f) : new Vector3(1f, 2f, 33f);
            }
        }
        var gate1 = Wall("gate 1", new Vector3(0f, 1f, 5f));
        var gate2 = Wall("gate 2", new Vector3(5f, 1f, 0f));

        var target = new GameObject("target");
        var mover = target.AddComponent<Mover>();
        mover.Gate1 = gate1; mover.Gate2 = gate2;

        var rng = new Random64(11);
        for (int i = 0; i < Agents; i++)
        {
            var o = new GameObject("agent " + i);
            float a = rng.Next() * MathF.Tau, r = 24f + rng.Next() * 5f;
            o.transform.position = new Vector3(MathF.Cos(a) * r, 0f, MathF.Sin(a) * r);
            var agent = o.AddComponent<NavMeshAgent>();
            var chaser = o.AddComponent<Chaser>();
            chaser.Agent = agent;
            chaser.Target = target.transform;
            // A random head start within the period spreads the re-plans over many frames instead
            // of having all agents plan in the same one.
            chaser.Timer = rng.Next() * 0.6f;
        }

        var surface = NavMesh.surface!;
        surface.BuildNavMesh();
        host.Step(WarmFrames);
        Chaser.Repaths = 0;
        int restarts = surface.Planner!.SearchRestarts, versions = surface.version;
        var stats = new FrameStats();
        for (int f = 0; f < Frames; f++) stats.Measure(() => host.Step());
        System.Console.WriteLine(stats.Report());
        System.Console.WriteLine($"repaths {Chaser.Repaths} ({Chaser.Repaths / (float)Frames:F1} per frame), " +
                                 $"searches started {surface.Planner.SearchRestarts - restarts}, mesh changes {surface.version - versions}");
    }

    private static GameObject Wall(string name, Vector3 at)
    {
        var o = new GameObject(name) { layer = GameLayers.Obstacle };
        o.transform.position = at;
        o.AddComponent<BoxCollider>().size = new Vector3(6f, 2f, 0.5f);
        o.AddComponent<NavMeshObstacle>();
        return o;
    }

    /// <summary>Placement only; the run itself is deterministic through the host's seed.</summary>
    private sealed class Random64(ulong seed)
    {
        /// <summary>
        /// A zero state would stay zero through the shifts and xors below, so the seed must not
        /// lead to one; adding 1 makes even seed 0 start from 1.
        /// </summary>
        private ulong _s = seed * 0x9E3779B97F4A7C15UL + 1;
        public float Next()
        {
            _s ^= _s << 13; _s ^= _s >> 7; _s ^= _s << 17;
            // Keeps the top 24 bits, which a float holds exactly, so the result lies in [0, 1) and
            // never rounds up to 1.
            return (_s >> 40) / (float)(1UL << 24);
        }
    }
}

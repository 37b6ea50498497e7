/*
 * Times three things over one yard of moving colliders: the whole host frame, the physics step
 * alone and a batch of overlap and sphere-cast queries. The local MoveAll shifts the bodies before
 * each timed call and outside the measured span, so the movement code itself is not charged.
 * Contacts sits on every moving body and adds its trigger callbacks to one static count, which is
 * cleared after the warm-up and divided by the steps taken in the first measurement. The same
 * bodies carry on from one measurement to the next, so the order of the sections decides where
 * they stand.
 */
using System.Numerics;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Physics;
using Game.Core;

namespace Bench;

/// <summary>
/// Trigger detection for 500 colliders that all move every frame: 100 trigger zones and 400 solid
/// spheres, capsules and boxes wandering over a 60 x 60 m yard with a ground box under them. Each
/// frame is 0.02 s, so it runs exactly one physics step.
/// </summary>
public sealed class PhysicsBench : IBenchmark
{
    private const int Colliders = 500;
    private const int Triggers = 100;
    private const float Yard = 30f;

    public string Name => "physics";

    private sealed class Contacts : Behaviour
    {
        public static int Count;
        protected internal override void OnTriggerEnter(Collider other) => Count++;
        protected internal override void OnTriggerStay(Collider other) => Count++;
        protected internal override void OnTriggerExit(Collider other) => Count++;
    }

    public void Run()
    {
        var host = new HeadlessHost(seed: 5, frameTime: Time.FixedDeltaTime, rethrow: false);
        var ground = new GameObject("ground") { layer = GameLayers.Ground };
        ground.transform.position = new Vector3(0, -0.5f, 0);
        // The box is 1 m thick and centred at y = -0.5, so its top is at y = 0; at 70 m wide it
        // reaches 5 m past the yard on each side.
        ground.AddComponent<BoxCollider>().size = new Vector3(2 * Yard + 10, 1, 2 * Yard + 10);

        var bodies = new Transform[Colliders];
        var velocities = new Vector3[Colliders];
        for (int i = 0; i < Colliders; i++)
        {
            // The first 100 bodies are triggers on their own layer; the other 400 go on the enemy
            // layer, the one the queries below search.
            var go = new GameObject($"c{i}") { layer = i < Triggers ? GameLayers.Trigger : GameLayers.Enemy };
            go.transform.position = new Vector3(GameRandom.Range(-Yard, Yard), 1f, GameRandom.Range(-Yard, Yard));
            go.transform.rotation = MathX.Euler(0, GameRandom.Range(0f, 360f), 0);
            Collider c;
            if (i < Triggers)
            {
                var s = go.AddComponent<SphereCollider>();
                s.radius = GameRandom.Range(1f, 3f);
                c = s;
            }
            else if (i % 3 == 0) c = go.AddComponent<BoxCollider>();
            else if (i % 3 == 1)
            {
                var cap = go.AddComponent<CapsuleCollider>();
                cap.radius = 0.4f;
                cap.height = 1.8f;
                c = cap;
            }
            else c = go.AddComponent<SphereCollider>();
            c.isTrigger = i < Triggers;
            go.AddComponent<Contacts>();
            bodies[i] = go.transform;
            var dir = GameRandom.insideUnitCircle;
            // The random point lies anywhere inside the unit circle, so speeds vary from 0 to 4
            // m/s as well as in direction.
            velocities[i] = new Vector3(dir.X, 0, dir.Y) * 4f;
        }

        void MoveAll()
        {
            float dt = Time.FixedDeltaTime;
            for (int i = 0; i < Colliders; i++)
            {
                var p = bodies[i].position + velocities[i] * dt;
                // The position past the edge is still applied, and the turned velocity brings the
                // body back on the next move. At 4 m/s a move is 0.08 m, so x goes 29.95, 30.03,
                // 29.95.
                if (MathF.Abs(p.X) > Yard) velocities[i].X = -velocities[i].X;
                if (MathF.Abs(p.Z) > Yard) velocities[i].Z = -velocities[i].Z;
                bodies[i].position = p;
            }
        }

        for (int i = 0; i < 200; i++) { MoveAll(); host.Step(); }

        var frames = new FrameStats();
        Contacts.Count = 0;
        int steps0 = PhysicsWorld.StepCount;
        const int measured = 2000;
        for (int i = 0; i < measured; i++)
        {
            MoveAll();
            frames.Measure(() => host.Step());
        }
        int steps = PhysicsWorld.StepCount - steps0;
        System.Console.WriteLine($"{Colliders} moving colliders ({Triggers} triggers), one 0.02 s step per frame");
        System.Console.WriteLine($"  whole frame:        {frames.Report()}");
        System.Console.WriteLine($"  steps {steps}, contact callbacks per step {Contacts.Count / (double)steps:F1}");

        var detect = new FrameStats();
        for (int i = 0; i < measured; i++)
        {
            MoveAll();
            // Calls the step directly, without the rest of a host frame. The contact figure is
            // already printed, so callbacks raised here do not change it.
            detect.Measure(PhysicsWorld.Step);
        }
        System.Console.WriteLine($"  physics step alone: {detect.Report()}");

        // what towers and zombies ask each frame: 50 buffered overlaps on the enemy layer and 50 sphere casts
        var buffer = new Collider[3];
        int enemies = 1 << GameLayers.Enemy;
        var queries = new FrameStats();
        for (int i = 0; i < measured; i++)
        {
            MoveAll();
            queries.Measure(() =>
            {
                for (int q = 0; q < 50; q++)
                {
                    // q * 7 runs from 0 to 343, so the fifty origins are distinct bodies: 15
                    // triggers (0 to 98) and 35 solids.
                    var at = bodies[q * 7 % Colliders].position;
                    Physics.OverlapSphereNonAlloc(at, 6f, buffer, enemies);
                    Physics.SphereCast(at, 0.5f, Vector3.UnitZ, out _, 8f, enemies, QueryTriggerInteraction.Ignore);
                }
            });
        }
        System.Console.WriteLine($"  50 overlaps + 50 sphere casts: {queries.Report()}");
        World.Reset();
    }
}

/*
 * Checks when trigger enter, stay and exit callbacks are sent, to whom and in what order, as
 * colliders move, change layer, appear or vanish. Tests place shapes, attach a Recorder through
 * Listen and step a HeadlessHost; the recorders in a test share one list, so one comparison covers
 * both the calls and their order across the two sides. Host makes a frame as long as a physics
 * step, so the count given to Step is a count of contact checks. The crowd test replaces the log
 * with a Counter tally and compares it with a check of every pair.
 */
using System.Numerics;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Physics;
using DuskQuarry.Engine.Tests;

namespace DuskQuarry.Engine.Tests.Physics;

public class TriggerContactTests
{
    /// <summary>Writes "owner:Enter(other)" lines into a shared log.</summary>
    private sealed class Recorder : Behaviour
    {
        public List<string> Log = new();
        public Action<Collider>? OnEnterDo;
        /// <summary>
        /// The line is logged before the hook runs, so an enter is on record even when the hook
        /// disables or destroys the objects involved.
        /// </summary>
        protected internal override void OnTriggerEnter(Collider other) { Log.Add($"{name}:Enter({other.name})"); OnEnterDo?.Invoke(other); }
        protected internal override void OnTriggerStay(Collider other) => Log.Add($"{name}:Stay({other.name})");
        protected internal override void OnTriggerExit(Collider other) => Log.Add($"{name}:Exit({other.name})");
    }

    /// <summary>
    /// Returns the recorder so that a test can disable it, name it or set OnEnterDo. The log is set
    /// after AddComponent, which is soon enough because no physics step runs in between.
    /// </summary>
    private static Recorder Listen(Collider c, List<string> log)
    {
        var r = c.gameObject.AddComponent<Recorder>();
        r.Log = log;
        return r;
    }

    // one physics step per frame
    private static HeadlessHost Host() => new(frameTime: Time.FixedDeltaTime);

    /// <summary>
    /// The zone reaches to x = 1. The box's near face is at 4.5, then 0.7 (inside), then 2.5
    /// (outside). The entering step sends Enter without a Stay, so three steps give one Enter and
    /// two Stays a side; the second step after leaving must add nothing.
    /// </summary>
    [Fact]
    public void A_body_entering_a_zone_gets_enter_once_stay_each_step_and_exit_on_leaving_on_both_sides()
    {
        var host = Host();
        var log = new List<string>();
        var zone = Shapes.Sphere(Vector3.Zero, 1f, trigger: true, name: "zone");
        var body = Shapes.Box(new Vector3(5, 0, 0), Vector3.One, name: "body");
        Listen(zone, log);
        Listen(body, log);
        host.Step(2);
        Assert.Empty(log);

        body.transform.position = new Vector3(1.2f, 0, 0);
        host.Step(3);
        Assert.Equal(new[]
        {
            "zone:Enter(body)", "body:Enter(zone)",
            "zone:Stay(body)", "body:Stay(zone)",
            "zone:Stay(body)", "body:Stay(zone)",
        }, log);

        log.Clear();
        body.transform.position = new Vector3(3f, 0, 0);
        host.Step(2);
        Assert.Equal(new[] { "zone:Exit(body)", "body:Exit(zone)" }, log);
    }

    /// <summary>
    /// The shapes overlap in every row, since the capsule reaches in to z = 0.7 and the sphere out
    /// to 1, so the trigger flags alone decide. A contact logs two lines, one a side, and a single
    /// step leaves no room for a Stay.
    /// </summary>
    [Theory]
    [InlineData(true, false, true)]   // trigger against a solid
    [InlineData(true, true, true)]    // two triggers
    [InlineData(false, false, false)] // two solids make no trigger contact
    public void Contacts_need_a_trigger_on_at_least_one_side(bool firstTrigger, bool secondTrigger, bool expected)
    {
        var host = Host();
        var log = new List<string>();
        Listen(Shapes.Sphere(Vector3.Zero, 1f, trigger: firstTrigger, name: "a"), log);
        Listen(Shapes.Capsule(new Vector3(0, 0, 1.2f), 0.5f, 2f, trigger: secondTrigger), log);
        host.Step();
        Assert.Equal(expected ? 2 : 0, log.Count);
    }

    [Fact]
    public void Layers_that_do_not_collide_make_no_contact()
    {
        var host = Host();
        var log = new List<string>();
        // Switches off one pair of layers. The Player and Enemy spheres are both 0.87 m from the
        // zone's centre, so their layers alone tell them apart. They overlap each other too, but
        // as two solids they make no contact.
        Layers.SetCollision(TestLayers.Player, TestLayers.Trigger, false);
        Listen(Shapes.Sphere(Vector3.Zero, 1f, layer: TestLayers.Trigger, trigger: true), log);
        Listen(Shapes.Sphere(Vector3.One * 0.5f, 1f, layer: TestLayers.Player), log);
        Listen(Shapes.Sphere(Vector3.One * -0.5f, 1f, layer: TestLayers.Enemy, name: "enemy"), log);
        host.Step();
        Assert.Equal(new[] { "sphere:Enter(enemy)", "enemy:Enter(sphere)" }, log);
    }

    /// <summary>
    /// Nothing moves here: each change in the log comes from a layer or a flag. The body has no
    /// recorder, so each contact shows up as the zone's line alone.
    /// </summary>
    [Fact]
    public void A_layer_or_trigger_flag_changed_on_a_live_collider_counts_from_the_next_step()
    {
        var host = Host();
        var log = new List<string>();
        Layers.SetCollision(TestLayers.Player, TestLayers.Trigger, false);
        var zone = Shapes.Sphere(Vector3.Zero, 1f, layer: TestLayers.Trigger, trigger: true, name: "zone");
        var body = Shapes.Sphere(Vector3.One * 0.5f, 1f, layer: TestLayers.Enemy, name: "body");
        Listen(zone, log);
        host.Step();
        Assert.Equal(new[] { "zone:Enter(body)" }, log);

        log.Clear();
        body.gameObject.layer = TestLayers.Player;
        host.Step();
        Assert.Equal(new[] { "zone:Exit(body)" }, log);

        // neither a trigger now: no contact, even on layers that meet
        log.Clear();
        body.gameObject.layer = TestLayers.Enemy;
        zone.isTrigger = false;
        host.Step();
        Assert.Empty(log);
        // The flag may be on either side: the zone is solid now and still gets its Enter, because
        // the body is the trigger.
        body.isTrigger = true;
        host.Step();
        Assert.Equal(new[] { "zone:Enter(body)" }, log);
    }

    /// <summary>
    /// Each row holds the log of the two steps after the change. The zone's exit line is built from
    /// the body's name, so that must stay readable after a destroy. In the last row the body hears
    /// no Exit for the old contact although it is back, and then both sides get a fresh Enter.
    /// </summary>
    public static TheoryData<string, string[]> WaysToGo => new()
    {
        { "disable collider", new[] { "zone:Exit(body)" } },
        { "deactivate object", new[] { "zone:Exit(body)" } },
        // a deferred destroy happens at the end of the frame: one more stay first
        { "destroy object", new[] { "zone:Stay(body)", "body:Stay(zone)", "zone:Exit(body)" } },
        { "destroy now", new[] { "zone:Exit(body)" } },
        // gone in between counts: the contact ends and a new one begins
        { "disable and enable again", new[] { "zone:Exit(body)", "zone:Enter(body)", "body:Enter(zone)", "zone:Stay(body)", "body:Stay(zone)" } },
    };

    [Theory]
    [MemberData(nameof(WaysToGo))]
    public void A_collider_that_goes_away_ends_the_contact_with_an_exit_only_on_the_side_still_there(string how, string[] expected)
    {
        var host = Host();
        var log = new List<string>();
        var zone = Shapes.Sphere(Vector3.Zero, 1f, trigger: true, name: "zone");
        var body = Shapes.Sphere(new Vector3(0.5f, 0, 0), 0.5f, name: "body");
        Listen(zone, log);
        Listen(body, log);
        host.Step();
        log.Clear();

        switch (how)
        {
            case "disable collider": body.enabled = false; break;
            case "deactivate object": body.gameObject.SetActive(false); break;
            case "destroy object": EngineObject.Destroy(body.gameObject); break;
            case "destroy now": EngineObject.DestroyImmediate(body.gameObject); break;
            case "disable and enable again": body.enabled = false; body.enabled = true; break;
        }
        // Two steps, because a deferred destroy shows only in the second. In the rows with a
        // single exit, the second step proves that it is not repeated.
        host.Step(2);
        Assert.Equal(expected, log);
    }

    /// <summary>
    /// Log is replaced after AddComponent but before the host steps. Start runs during that step,
    /// so the body's recorder gets the test's own list.
    /// </summary>
    private sealed class SpawnsInStart : Behaviour
    {
        public List<string> Log = new();
        protected internal override void Start()
        {
            var body = Shapes.Sphere(Vector3.Zero, 0.5f, name: "body");
            Listen(body, Log);
        }
    }

    /// <summary>
    /// The enter is held back on both sides: the zone's recorder was there from the beginning of
    /// the frame, yet it logs nothing in the first step either. The next frame brings a true Enter,
    /// not a Stay, so a receiver created in mid-frame does not miss the beginning of its contact.
    /// </summary>
    [Fact]
    public void A_receiver_created_inside_a_zone_during_Start_hears_the_enter_once_it_has_started()
    {
        var host = Host();
        var log = new List<string>();
        var zone = Shapes.Sphere(Vector3.Zero, 1f, trigger: true, name: "zone");
        Listen(zone, log);
        new GameObject("spawner").AddComponent<SpawnsInStart>().Log = log;
        host.Step(); // the body appears in this frame's Start pass, its own Start is next frame
        Assert.Empty(log);
        host.Step();
        Assert.Equal(new[] { "zone:Enter(body)", "body:Enter(zone)" }, log);
        log.Clear();
        host.Step();
        Assert.Equal(new[] { "zone:Stay(body)", "body:Stay(zone)" }, log);
    }

    /// <summary>
    /// Three recorders cover three cases. The disabled one on the zone logs nothing, the first on
    /// the body hears everything, and the one added during the enter joins once it has started.
    /// That one gets a Stay and no Enter, because the contact was already under way.
    /// </summary>
    [Fact]
    public void Only_enabled_behaviours_that_have_started_hear_contacts()
    {
        var host = Host();
        var log = new List<string>();
        var zone = Shapes.Sphere(Vector3.Zero, 1f, trigger: true, name: "zone");
        var muted = Listen(zone, log);
        muted.enabled = false;
        var body = Shapes.Sphere(new Vector3(5, 0, 0), 0.5f, name: "body");
        var first = Listen(body, log);
        // the one added during the enter has not started when the next step runs in the same frame
        first.OnEnterDo = _ => { Listen(body, log).name = "late"; first.OnEnterDo = null; };
        host.Step();
        body.transform.position = Vector3.Zero;
        // One frame with two physics steps: the first sends Enter, whose hook adds the late
        // recorder, and the second sends Stay before that recorder has started. host.Step runs one
        // step a frame here, so it could not show this.
        World.Tick(2 * Time.FixedDeltaTime);
        Assert.Equal(new[] { "body:Enter(zone)", "body:Stay(zone)" }, log);
        log.Clear();
        host.Step();
        Assert.Equal(new[] { "body:Stay(zone)", "late:Stay(zone)" }, log);
    }

    [Fact]
    public void A_callback_that_deactivates_the_other_object_is_safe_and_the_survivor_gets_the_exit()
    {
        var host = Host();
        var log = new List<string>();
        var zone = Shapes.Sphere(Vector3.Zero, 1f, trigger: true, name: "zone");
        var a = Shapes.Sphere(new Vector3(0.5f, 0, 0), 0.3f, name: "a");
        var b = Shapes.Sphere(new Vector3(-0.5f, 0, 0), 0.3f, name: "b");
        var z = Listen(zone, log);
        Listen(a, log);
        Listen(b, log);
        // Removing both bodies makes the outcome the same whichever contact is handled first. If a
        // is met first, b is destroyed before its contact is sent, and the other way round. The
        // body that was met is gone before its own Enter is due, so it logs nothing.
        z.OnEnterDo = other =>
        {
            a.gameObject.SetActive(false);
            EngineObject.DestroyImmediate(b.gameObject);
        };
        host.Step(2);
        // whichever was met first: the zone hears it enter and leave; the other contact never began
        Assert.Equal(2, log.Count);
        // Cuts the name out of the line: "zone:Enter(a)" without its 11-character prefix and the
        // closing bracket leaves "a".
        var first = log[0]["zone:Enter(".Length..^1];
        Assert.Equal(new[] { $"zone:Enter({first})", $"zone:Exit({first})" }, log);
    }

    /// <summary>
    /// A frame of 1/60 s is shorter than a physics step, so none runs, while 0.05 s holds two and a
    /// remainder. The step is no longer than 0.02 s, so a third of a second would hold at least 16,
    /// and the cap cuts them to five.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 0)]
    [InlineData(0.02f, 1)]
    [InlineData(0.05f, 2)]
    [InlineData(1f / 3f, 5)]  // capped; the rest of the time is dropped
    public void Steps_come_from_accumulated_time_at_most_five_a_frame(float dt, int steps)
    {
        var host = new HeadlessHost(frameTime: dt);
        host.Step();
        Assert.Equal(steps, PhysicsWorld.StepCount);
    }

    /// <summary>
    /// Places and sizes are random, so no fixed number of pairs is expected; it is worked out
    /// afterwards from the same shapes.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)] // a crowd on layers that do not meet each other, mixed with ones that do
    public void Many_moving_colliders_give_the_same_pairs_as_checking_every_pair(bool layered)
    {
        var host = Host();
        int[] layers = layered ? [Layers.Default, TestLayers.Player, TestLayers.Enemy, TestLayers.Trigger, TestLayers.Enemy] : [Layers.Default];
        if (layered)
        {
            Layers.SetCollision(TestLayers.Enemy, TestLayers.Enemy, false);
            Layers.SetCollision(TestLayers.Enemy, TestLayers.Player, false);
            Layers.SetCollision(TestLayers.Trigger, Layers.Default, false);
        }
        var all = new List<Collider>();
        // The cycles for trigger (2), shape (3) and, when layered, layer (5) share no factor, so
        // each mix of them comes up once in 30 objects and five times in 150.
        for (int i = 0; i < 150; i++)
        {
            var p = new Vector3(GameRandom.Range(-20f, 20f), GameRandom.Range(-1f, 1f), GameRandom.Range(-20f, 20f));
            int layer = layers[i % layers.Length];
            all.Add((i % 3) switch
            {
                0 => Shapes.Sphere(p, GameRandom.Range(0.2f, 3f), layer, trigger: i % 2 == 0),
                1 => Shapes.Box(p, new Vector3(GameRandom.Range(0.2f, 6f), 1f, GameRandom.Range(0.2f, 6f)), GameRandom.Range(0f, 90f), layer, trigger: i % 2 == 0),
                _ => Shapes.Capsule(p, GameRandom.Range(0.2f, 1f), GameRandom.Range(1f, 4f), i % 3, layer, trigger: i % 2 == 0),
            });
        }
        // These two boxes, 200 m and 60 m wide, span far more of the crowd than the small shapes
        // do, so the search for pairs must cope with very unequal sizes.
        all.Add(Shapes.Box(Vector3.Zero, new Vector3(200, 0.5f, 200), name: "ground"));
        all.Add(Shapes.Box(new Vector3(30, 0, 30), new Vector3(60, 2, 60), trigger: true, name: "night zone"));
        // This one is on no object and only holds the totals; the attached counters add to it
        // through Shared, and their own Enters and Stays remain 0.
        var counter = new Counter();
        foreach (var c in all) c.gameObject.AddComponent<Counter>().Shared = counter;
        host.Step(2);
        // The counts so far are dropped, then each collider shifts by up to 2 m an axis, so that
        // pairs can part, meet or hold. In the one step counted, a touching pair sends either
        // Enter or Stay to each side, so the sum is twice the number of pairs whatever the mix.
        counter.Enters = counter.Stays = 0;
        foreach (var c in all) c.transform.position += new Vector3(GameRandom.Range(-2f, 2f), 0, GameRandom.Range(-2f, 2f));
        host.Step();

        // Counts each pair once, as j starts above i, by three conditions: a trigger on at least
        // one side, layers that meet, and shapes that overlap where they stand now.
        int expected = 0;
        for (int i = 0; i < all.Count; i++)
        for (int j = i + 1; j < all.Count; j++)
            if ((all[i].isTrigger || all[j].isTrigger) && Layers.Collide(all[i].gameObject.layer, all[j].gameObject.layer)
                && Geometry.Overlap(all[i].ComputeShape(), all[j].ComputeShape()))
                expected++;
        // Without a fair number of pairs the comparison below could pass while proving little, for
        // example with 0 on both sides.
        Assert.True(expected > 50);
        Assert.Equal(expected * 2, counter.Enters + counter.Stays);
    }

    private sealed class Counter : Behaviour
    {
        /// <summary>
        /// Has no default and is used unchecked in the callbacks, so it must be set before the
        /// first step.
        /// </summary>
        public Counter? Shared;
        public int Enters, Stays;
        protected internal override void OnTriggerEnter(Collider other) => Shared!.Enters++;
        protected internal override void OnTriggerStay(Collider other) => Shared!.Stays++;
    }
}

/*
 * Checks where a CharacterMover ends up, and which collision flags it reports, when it is walked,
 * dropped or enclosed among simple shapes. Each test creates a HeadlessHost, places its shapes and
 * a mover, and steps the host before the first Move. Move takes the metres for that call, so
 * speeds are multiplied by the frame time; at a third of a second one move can be far longer than
 * a wall is thick. Results are read from the transform, the velocity, isGrounded and the flags.
 */
using System.Numerics;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Physics;
using DuskQuarry.Engine.Tests;

namespace DuskQuarry.Engine.Tests.Physics;

public class CharacterMoverTests
{
    /// <summary>
    /// With height 2 and the centre 1 m up, the capsule's foot is at the object's position, so
    /// standing on the ground means Y = 0. Its side is 0.5 m out, so a wall face at z = 3 must stop
    /// it at z = 2.5.
    /// </summary>
    private static CharacterMover Mover(Vector3 at, int layer = TestLayers.Player)
    {
        var go = new GameObject("player") { layer = layer };
        go.transform.position = at;
        var m = go.AddComponent<CharacterMover>();
        m.radius = 0.5f;
        m.height = 2f;
        m.center = new Vector3(0, 1, 0);
        return m;
    }

    /// <summary>
    /// The box is 1 m thick and centred at -0.5, which puts its top at Y = 0.
    /// </summary>
    private static void Ground() => Shapes.Box(new Vector3(0, -0.5f, 0), new Vector3(200, 1, 200), layer: TestLayers.Ground, name: "ground");

    /// <summary>
    /// A third of a second at 10 m/s is a 3.33 m move, and at 40 m/s 13.3 m, so checking the end
    /// position alone would miss a wall 0.2 m or 0 m thick. The names must match the case labels in
    /// the test's switch: an unknown one would place no wall.
    /// </summary>
    public static TheoryData<string, float, float> Walls => new()
    {
        // wall kind, speed (m/s), frame time (s)
        { "thin wall", 10f, 1f / 3f },
        { "thin wall", 10f, 1f / 60f },
        { "paper wall", 10f, 1f / 3f },
        { "turned building", 10f, 1f / 3f },
        { "round tower", 10f, 1f / 3f },
        { "thin wall", 40f, 1f / 3f },
    };

    [Theory]
    [MemberData(nameof(Walls))]
    public void A_mover_walking_into_a_wall_stops_at_it_whatever_the_frame_time(string wall, float speed, float dt)
    {
        var host = new HeadlessHost(frameTime: dt);
        Ground();
        // Each kind has its near face at z = 3 (3.1 - 0.1, 3 - 0, 7 - 4 and 4 - 1), so one
        // expected range serves them all.
        switch (wall)
        {
            case "thin wall": Shapes.Box(new Vector3(0, 1, 3.1f), new Vector3(10, 3, 0.2f), layer: TestLayers.Building); break;
            case "paper wall": Shapes.Box(new Vector3(0, 1, 3f), new Vector3(10, 3, 0f), layer: TestLayers.Building); break;
            // long along its own X, turned so that it shows its short side: the near face is at z = 3
            case "turned building": Shapes.Box(new Vector3(0, 1, 7f), new Vector3(8, 3, 4), 90f, layer: TestLayers.Building); break;
            case "round tower": Shapes.Capsule(new Vector3(0, 1, 4f), 1f, 6f, layer: TestLayers.Building); break;
        }
        var mover = Mover(Vector3.Zero);
        host.Step();
        // far enough to have gone 5 m past the wall
        for (int frame = 0; frame < (int)MathF.Ceiling(8f / (speed * dt)); frame++)
        {
            host.Step();
            // The downward move comes last, so the grounded state read after the loop follows a
            // move into the ground.
            mover.Move(Vector3.UnitZ * speed * dt);
            mover.Move(-Vector3.UnitY * 2f * dt);
        }
        var p = mover.transform.position;
        Assert.InRange(p.Z, 2.3f, 2.5f + 1e-3f);
        Assert.Equal(0f, p.Y, 2);
        Assert.True(mover.isGrounded);
        // This push starts at the wall, so a mover already resting there must still report Sides.
        // It comes last because it may move him.
        Assert.Equal(CollisionFlags.Sides, mover.Move(Vector3.UnitZ * 0.1f) & CollisionFlags.Sides);
    }

    /// <summary>
    /// Hugging: the box starts at x = 0.3, so 0.2 m towards -X frees a 0.5 m radius. Over the
    /// middle: it starts at x = -0.7, so -X takes 1.2 m, against 1.8 m for -Z.
    /// </summary>
    public static TheoryData<string> RisingBuildings => new() { "hugging its side", "over its middle", "with a rock on the short way out" };

    // A building that becomes solid on a standing mover must not shut him in: the next move puts him
    // clear of it, by the shortest way that is free, and he walks off.
    [Theory]
    [MemberData(nameof(RisingBuildings))]
    public void A_building_enabled_over_a_standing_mover_pushes_him_clear_and_he_can_walk_away(string where)
    {
        var host = new HeadlessHost(frameTime: 1f / 60f);
        Ground();
        var mover = Mover(Vector3.Zero);
        var building = where switch
        {
            "hugging its side" => Shapes.Box(new Vector3(0.8f, 1.5f, 0), new Vector3(1f, 3f, 1f), layer: TestLayers.Building),
            "over its middle" => Shapes.Box(new Vector3(0.3f, 1.5f, 0.2f), new Vector3(2f, 3f, 3f), layer: TestLayers.Building),
            _ => Shapes.Box(new Vector3(0.5f, 1.5f, 0.3f), new Vector3(2f, 3f, 2.6f), layer: TestLayers.Building),
        };
        // The building's side is at x = -0.5 and the rock's face at x = -1.1, a gap of 0.6 m for a
        // mover 1 m wide. The 1 m way to -X is closed, so the shortest free one is 1.5 m to -Z.
        if (where == "with a rock on the short way out")
            Shapes.Box(new Vector3(-1.6f, 1.5f, 0), new Vector3(1f, 3f, 6f), layer: TestLayers.Building, name: "rock");
        // Kept off for the first step and move, so that he is standing on the ground before it
        // turns solid around him.
        building.enabled = false;
        host.Step();
        mover.Move(-Vector3.UnitY * 0.1f);
        building.enabled = true;
        host.Step();

        mover.Move(-Vector3.UnitY * 0.1f);
        var clear = mover.transform.position;
        // The three spheres sample the capsule from 0.06 m to 1.99 m up. Being 0.01 m smaller than
        // its radius, they allow him to touch the building.
        foreach (float y in new[] { 0.55f, 1f, 1.5f })
            Assert.True(DuskQuarry.Engine.Physics.Physics.OverlapSphere(clear + new Vector3(0, y, 0), 0.49f, 1 << TestLayers.Building).Length == 0, $"still inside at {clear}");
        Assert.Equal(0f, clear.Y, 2);

        // away from the building, along the way he was put out
        var away = new Vector3(clear.X, 0, clear.Z);
        away = MathX.IsZero(away) ? Vector3.UnitX : Vector3.Normalize(away);
        // 60 moves of 0.05 m make 3 m; falling short of 2.9 would mean that something still held
        // him.
        for (int frame = 0; frame < 60; frame++)
        {
            host.Step();
            mover.Move(away * 3f / 60f - Vector3.UnitY * 0.05f);
        }
        Assert.InRange(Vector3.Distance(mover.transform.position, clear), 2.9f, 3.01f);
    }

    /// <summary>
    /// The wall's face is at z = 1, so contact comes at z = 0.5, after half a metre on each axis.
    /// The 2.5 m of X left over carry on along the wall, to x = 3 if nothing is lost.
    /// </summary>
    [Fact]
    public void A_mover_slides_along_a_wall_it_meets_at_an_angle()
    {
        var host = new HeadlessHost(frameTime: 1f / 3f);
        Ground();
        Shapes.Box(new Vector3(0, 1, 1.1f), new Vector3(40, 3, 0.2f), layer: TestLayers.Building);
        var mover = Mover(Vector3.Zero);
        host.Step();
        // heading 45 degrees into a wall half a metre away: the rest of the move runs along it
        var flags = mover.Move(new Vector3(3f, 0f, 3f));
        var p = mover.transform.position;
        Assert.True((flags & CollisionFlags.Sides) != 0);
        Assert.InRange(p.Z, 0.49f, 0.5f + 1e-3f);
        Assert.InRange(p.X, 2.4f, 3f + 1e-3f);
        // He started at the origin, so p is the whole displacement. The velocity must be what was
        // achieved, not the 9 m/s per axis that was asked for.
        Assert.True(Vector3.Distance(p / host.FrameTime, mover.velocity) < 1e-3f);
    }

    [Fact]
    public void A_mover_pushed_into_a_corner_of_two_fences_stays_in_it()
    {
        var host = new HeadlessHost(frameTime: 1f / 3f);
        Ground();
        Shapes.Box(new Vector3(0, 1, 3.05f), new Vector3(10, 2, 0.1f), layer: TestLayers.Building);
        Shapes.Box(new Vector3(3.05f, 1, 0), new Vector3(0.1f, 2, 10), layer: TestLayers.Building);
        var mover = Mover(Vector3.Zero);
        // Each push is 3.33 m, enough to cross either fence, and both faces are at 3. Sliding off
        // one fence must therefore still be stopped by the other, at 2.5 on both axes.
        for (int frame = 0; frame < 10; frame++)
        {
            host.Step();
            // a slightly changing heading, mostly into the corner
            var dir = Vector3.Normalize(new Vector3(1f + 0.3f * MathF.Sin(frame), 0, 1f));
            mover.Move(dir * 10f * host.FrameTime + new Vector3(0, -0.7f, 0));
        }
        var p = mover.transform.position;
        Assert.InRange(p.X, 2.3f, 2.5f + 1e-3f);
        Assert.InRange(p.Z, 2.3f, 2.5f + 1e-3f);
        Assert.Equal(0f, p.Y, 2);
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 3f)]
    public void A_falling_mover_lands_on_the_ground_and_stands_there(float dt)
    {
        var host = new HeadlessHost(frameTime: dt);
        Ground();
        var mover = Mover(new Vector3(0, 3, 0));
        float vy = 0;
        for (int frame = 0; frame < (int)(3f / dt); frame++)
        {
            host.Step();
            // On the ground the speed is set back instead of growing, yet each move still presses
            // down. At dt = 1/3 the first move is already 5.4 m (9.8 / 3 * 5 / 3) from a height of
            // 3 m, so landing cannot rely on small steps.
            if (mover.isGrounded && vy < 0) vy = -2f;
            vy += -9.8f * dt;
            mover.Move(new Vector3(0, vy * 5f * dt, 0));
        }
        Assert.True(mover.isGrounded);
        Assert.Equal(0f, mover.transform.position.Y, 2);
        Assert.Equal(CollisionFlags.Below, mover.collisionFlags);
    }

    [Fact]
    public void A_mover_passes_through_triggers_its_own_colliders_and_layers_it_does_not_collide_with()
    {
        var host = new HeadlessHost();
        Ground();
        Shapes.Box(new Vector3(0, 1, 2), new Vector3(4, 3, 0.5f), trigger: true);
        Shapes.Box(new Vector3(0, 1, 4), new Vector3(4, 3, 0.5f), layer: TestLayers.Projectile);
        Layers.SetCollision(TestLayers.Player, TestLayers.Projectile, false);
        var mover = Mover(Vector3.Zero);
        mover.gameObject.AddComponent<BoxCollider>().size = new Vector3(3, 3, 3);
        host.Step();
        // One move crosses the trigger at z = 2 and the Projectile box at z = 4 while his own 3 m
        // box surrounds him. The 0.1 m downwards is what yields Below; any of the three blocking
        // him would add Sides or stop him short of 6.
        mover.Move(new Vector3(0, -0.1f, 6f));
        Assert.Equal(6f, mover.transform.position.Z, 3);
        Assert.Equal(CollisionFlags.Below, mover.collisionFlags);
    }

    [Fact]
    public void A_zone_hears_the_mover_walk_in()
    {
        var host = new HeadlessHost(frameTime: Time.FixedDeltaTime);
        var zone = Shapes.Sphere(new Vector3(0, 1, 5), 1f, trigger: true, name: "home");
        var mover = Mover(Vector3.Zero);
        var seen = new List<Collider>();
        zone.gameObject.AddComponent<Seen>().Into = seen;
        // Taken 5 m from the zone, this step lets Seen start with no contact yet. The move then
        // brings him within half a metre of the zone's centre.
        host.Step();
        mover.Move(new Vector3(0, 0, 4.5f));
        host.Step();
        Assert.Equal(new Collider[] { mover }, seen);
    }

    private sealed class Seen : Behaviour
    {
        public List<Collider> Into = new();
        protected internal override void OnTriggerEnter(Collider other) => Into.Add(other);
    }
}

/*
 * Pins the maths conventions the engine relies on: angles in degrees, Euler turns applied z, then
 * x, then y, forward along +Z, and interpolation that clamps its parameter. The random tests check
 * that a seed replays its sequence and that gameplay and looks draws come from separate streams.
 * Those streams are static, so their tests start by building a HeadlessHost with a known seed; the
 * other cases need no world.
 */
using System.Numerics;

namespace DuskQuarry.Engine.Tests.Maths;

public class MathXTests
{
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 45f, 60f)]
    [InlineData(350f, 10f, 200f)]
    [InlineData(0f, 270f, 0f)]
    [InlineData(80f, 120f, 15f)]
    public void Euler_angles_survive_a_round_trip_through_a_rotation(float x, float y, float z)
    {
        var q = MathX.Euler(x, y, z);
        // Compares rotations rather than angles, since different triples can name the same turn: a
        // yaw of 270 may come back as -90.
        var back = MathX.Euler(MathX.ToEuler(q));
        Assert.True(MathX.Angle(q, back) < 0.01f);
    }

    [Theory]
    [InlineData(30f, 45f, 60f)]
    [InlineData(-170f, 725f, 33.3f)]
    [InlineData(90f, -90f, 180f)]
    [InlineData(1e-3f, 359.999f, -0.5f)]
    public void Euler_is_the_turn_about_z_then_x_then_y(float x, float y, float z)
    {
        // In a quaternion product the right-hand factor acts first, so z stands last here.
        var turns = Quaternion.Normalize(MathX.AngleAxis(y, Vector3.UnitY) * MathX.AngleAxis(x, Vector3.UnitX) * MathX.AngleAxis(z, Vector3.UnitZ));
        var q = MathX.Euler(x, y, z);
        // q and -q are the same rotation, so the sign is matched before the components are
        // compared one by one.
        if (Quaternion.Dot(q, turns) < 0f) turns = -turns;
        Assert.True(Vector4.Distance(new Vector4(q.X, q.Y, q.Z, q.W), new Vector4(turns.X, turns.Y, turns.Z, turns.W)) < 1e-6f, $"{q} {turns}");
    }

    [Fact]
    public void A_positive_yaw_turns_forward_towards_right_and_look_rotation_maps_forward()
    {
        var turned = Vector3.Transform(Vector3.UnitZ, MathX.Euler(0, 90, 0));
        Assert.True(Vector3.Distance(Vector3.UnitX, turned) < 1e-5f);
        // Has a part on each axis and points backwards, so a swapped axis or a lost sign would
        // show.
        var dir = Vector3.Normalize(new Vector3(1, 2, -3));
        Assert.True(Vector3.Distance(dir, Vector3.Transform(Vector3.UnitZ, MathX.LookRotation(dir))) < 1e-5f);
    }

    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.5f, 5f)]
    [InlineData(2f, 10f)]
    public void Lerp_clamps_its_parameter(float t, float expected) => Assert.Equal(expected, MathX.Lerp(0f, 10f, t));

    /// <summary>
    /// The two lengths lie either side of the threshold. Below it the normalised vector is zero,
    /// not a unit vector blown up from rounding noise.
    /// </summary>
    [Theory]
    [InlineData(1e-6f, true)]
    [InlineData(1e-4f, false)]
    public void A_vector_counts_as_zero_below_the_threshold(float length, bool zero)
    {
        Assert.Equal(zero, MathX.IsZero(new Vector3(length, 0, 0)));
        Assert.Equal(zero ? Vector3.Zero : Vector3.UnitX, MathX.Normalized(new Vector3(length, 0, 0)));
    }

    /// <summary>
    /// The result is b less a, wrapped to the shorter way: 350 - 10 = 340 becomes -20. An exact
    /// half turn comes out as +180, not -180.
    /// </summary>
    [Theory]
    [InlineData(10f, 350f, -20f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(0f, 180f, 180f)]
    public void DeltaAngle_is_the_short_signed_way(float a, float b, float expected) => Assert.Equal(expected, MathX.DeltaAngle(a, b), 3);

    [Fact]
    public void Random_integers_lie_in_min_inclusive_max_exclusive_and_repeat_for_a_seed()
    {
        _ = new HeadlessHost(seed: 7);
        var seen = new HashSet<int>();
        var first = new List<int>();
        for (int i = 0; i < 500; i++)
        {
            int v = GameRandom.Range(2, 5);
            Assert.InRange(v, 2, 4);
            seen.Add(v);
            first.Add(v);
        }
        // With each value held between 2 and 4, three distinct ones mean that both ends of the
        // range do turn up.
        Assert.Equal(3, seen.Count);
        // Seeding by hand must restart the same sequence the host's seed began, so no draw may
        // come between this and the comparison.
        GameRandom.Seed(7);
        for (int i = 0; i < 500; i++) Assert.Equal(first[i], GameRandom.Range(2, 5));
        for (int i = 0; i < 500; i++) Assert.InRange(GameRandom.Range(1f, 2f), 1f, 2f);
    }

    [Fact]
    public void Looks_draws_leave_the_gameplay_stream_alone_and_a_new_world_restarts_both()
    {
        _ = new HeadlessHost(seed: 7);
        var gameplay = new List<uint>();
        for (int i = 0; i < 50; i++) gameplay.Add(GameRandom.NextUInt());
        // Drawn after fifty gameplay draws here but before any in the second world; equal values
        // show that the looks stream does not depend on them.
        uint looks = LooksRandom.NextUInt();

        _ = new HeadlessHost(seed: 7);
        Assert.Equal(looks, LooksRandom.NextUInt());
        for (int i = 0; i < 50; i++)
        {
            // Looks draws are mixed in before each gameplay draw. With shared state, the first
            // comparison below would already fail.
            LooksRandom.Range(0f, 1f);
            _ = LooksRandom.insideUnitSphere;
            Assert.Equal(gameplay[i], GameRandom.NextUInt());
        }
    }

    /// <summary>
    /// The ends are compared exactly: min + (max - min) * u can round slightly off max when u is 1,
    /// and the result must still be max itself.
    /// </summary>
    [Theory]
    [InlineData(-3.3f, 1.1f, 0f, -3.3f)]
    [InlineData(-3.3f, 1.1f, 1f, 1.1f)]
    [InlineData(0.9f, 3.7f, 1f, 3.7f)]
    [InlineData(2f, 2f, 1f, 2f)]
    public void A_random_float_may_reach_either_end_of_its_range_but_never_pass_it(float min, float max, float u, float expected)
        => Assert.Equal(expected, RandomStream.Between(min, max, u));

    /// <summary>
    /// Unclamped, t = 3 would turn by 270 degrees, which reads as 90 the other way.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0.5f, 45f)]
    [InlineData(3f, 90f)]
    public void Slerp_clamps_its_parameter(float t, float degrees)
    {
        var q = MathX.Slerp(Quaternion.Identity, MathX.Euler(0, 90, 0), t);
        Assert.Equal(degrees, MathX.Angle(Quaternion.Identity, q), 2);
    }

    [Theory]
    [InlineData(-1f, 1f)]
    [InlineData(0.5f, 1.5f)]
    [InlineData(2f, 2f)]
    public void Vector_lerps_clamp_their_parameter(float t, float expected)
    {
        Assert.Equal(new Vector3(expected), MathX.Lerp(Vector3.One, new Vector3(2f), t));
        Assert.Equal(new Vector2(expected), MathX.Lerp(Vector2.One, new Vector2(2f), t));
    }

    /// <summary>
    /// Each row holds the angles, a vector and where it must land. In the first row, yaw before
    /// pitch would send forward to +X, and the pitch about X would leave it there instead of
    /// pointing down.
    /// </summary>
    [Theory]
    [InlineData(90f, 90f, 0f, 0f, 0f, 1f, 0f, -1f, 0f)]  // pitch first: forward tips down, the yaw then leaves it there
    [InlineData(0f, 90f, 90f, 1f, 0f, 0f, 0f, 1f, 0f)]   // roll first: right turns up, the yaw then leaves it there
    [InlineData(90f, 0f, 90f, 1f, 0f, 0f, 0f, 0f, 1f)]   // roll then pitch: right turns up, then forward
    public void Euler_angles_apply_z_then_x_then_y(float x, float y, float z, float vx, float vy, float vz, float ex, float ey, float ez)
    {
        var turned = Vector3.Transform(new Vector3(vx, vy, vz), MathX.Euler(x, y, z));
        Assert.True(Vector3.Distance(new Vector3(ex, ey, ez), turned) < 1e-5f, turned.ToString());
    }
}

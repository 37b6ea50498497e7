/*
 * Checks the movement formulas and the tasks that move or turn an object frame by frame. The
 * formulas are compared with values worked out by hand, within a small distance. For the tasks,
 * Pair makes a source, a target and an owner; the test starts a task on the owner, advances it by
 * stepping the host and sees its end through the callback. StartTask already runs a task up to its
 * first wait, so some results are checked before a frame has passed.
 */
using System.Numerics;
using DuskQuarry.Engine;
using MonoScripts.Help;

namespace DuskQuarry.Game.Tests.Core;

public class MovementHelperTests
{
    private readonly HeadlessHost _host = new();

    /// <summary>
    /// Compares by distance, strictly below the tolerance, because float results of several
    /// operations seldom match exactly.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
        => Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// In the first row the rate is 2 / smoothTime = 2 and the decay 1 / (1 + 0.2 + 0.0192 +
    /// 0.00188) = 0.818947. The result is 10 - 12 × 0.818947 = 0.172634 and the velocity 4 ×
    /// 0.818947 = 3.275789. The second row clamps the change from 10 to 1, which gives a tenth of
    /// both.
    /// </summary>
    [Theory]
    // current, target, start velocity, smoothTime, maxSpeed, dt -> result, velocity (worked by hand)
    [InlineData(0f, 10f, 0f, 1f, float.PositiveInfinity, 0.1f, 0.172634f, 3.275789f)]
    [InlineData(0f, 10f, 0f, 1f, 1f, 0.1f, 0.017263f, 0.327579f)] // the change is clamped to maxSpeed × smoothTime
    [InlineData(0f, 1f, 100f, 1f, float.PositiveInfinity, 0.1f, 1f, 0f)] // overshoot lands on the target and stops
    public void Smooth_damp_takes_the_critically_damped_step(float current, float target, float velocity,
        float smoothTime, float maxSpeed, float dt, float expected, float expectedVelocity)
    {
        // Passed by reference: it carries the start velocity in and the velocity for the next
        // frame out.
        var v = new Vector3(velocity, 0, 0);
        var result = MovementTasks.SmoothDamp(new Vector3(current, 0, 0), new Vector3(target, 0, 0), ref v,
            smoothTime, maxSpeed, dt);
        AssertNear(new Vector3(expected, 0, 0), result);
        AssertNear(new Vector3(expectedVelocity, 0, 0), v);
    }

    /// <summary>
    /// The weights are (1-t)², 2t(1-t) and t². For t = 2 they are 1, -4 and 4, so x = -8 + 16 = 8,
    /// y = -8 and z = -8 + 32 = 24.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(1f, 4f, 0f, 8f)]
    [InlineData(0.5f, 2f, 1f, 3f)] // 0.25 p1 + 0.5 p2 + 0.25 p3
    [InlineData(2f, 8f, -8f, 24f)] // not clamped
    public void The_quadratic_curve_runs_from_the_start_through_the_control_point_weights_to_the_end(
        float t, float expectedX, float expectedY, float expectedZ)
    {
        var p1 = new Vector3(0, 0, 0);
        var p2 = new Vector3(2, 2, 2);
        var p3 = new Vector3(4, 0, 8);
        var q = BezierHelp.QuadraticBezieCurve(p1, p2, p3, t);
        AssertNear(new Vector3(expectedX, expectedY, expectedZ), q);
    }

    [Fact]
    public void A_cannon_shot_reaches_its_target_in_the_given_time()
    {
        var origin = new Vector3(1, 2, 3);
        var target = new Vector3(7, -1, -5);
        const float g = -9.81f, time = 1.5f;
        var v = CannonHelp.CalculateVelocity(target, origin, time, g);
        // Replays the flight with the equation of motion. Gravity is passed as a negative number,
        // so its term is added and lowers the shot by about 11.04 over 1.5 seconds.
        var landed = origin + v * time + new Vector3(0, 0.5f * g * time * time, 0);
        AssertNear(target, landed);
    }

    [Fact]
    public void A_cannon_shot_at_its_own_origin_goes_straight_up_against_the_scene_gravity()
    {
        // The call below passes no gravity and so falls back on this value. To be back at the same
        // point after 2 seconds the shot needs half of 10 × 2 as upward speed, which is 10.
        DuskQuarry.Engine.Physics.Physics.gravity = new Vector3(0, -10f, 0);
        var v = CannonHelp.CalculateVelocity(Vector3.One, Vector3.One, 2f);
        AssertNear(new Vector3(0, 10f, 0), v);
    }

    private (GameObject source, GameObject target, TaskOwner owner) Pair(Vector3 from, Vector3 to)
    {
        var source = new GameObject("source");
        source.transform.position = from;
        var target = new GameObject("target");
        target.transform.position = to;
        return (source, target, TaskOwner.Create());
    }

    [Fact]
    public void Lerp_move_stands_still_on_its_first_step_and_gives_up_once_t_reaches_one()
    {
        var (source, target, owner) = Pair(Vector3.Zero, new Vector3(1000, 0, 0));
        int completions = 0;
        // a negative reach is never met, so only the time limit can end the task
        owner.StartTask(MovementTasks.LerpMoveTo(source, target, 2f, -1f, () => completions++));
        // The first step has already run inside StartTask, with t still at zero, so the source has
        // not moved.
        Assert.Equal(Vector3.Zero, source.transform.position);

        float elapsed = 0;
        int frames = 0;
        // At a speed of 2, t reaches one after half a second, about 30 frames. The range below
        // allows one more for rounding in the summed frame times.
        while (elapsed < 0.5f)
        {
            // Checked before each step, so a completion that comes too early fails here.
            Assert.Equal(0, completions);
            _host.Step();
            elapsed += Time.deltaTime;
            frames++;
        }
        Assert.Equal(1, completions);
        Assert.InRange(frames, 30, 31);
    }

    [Fact]
    public void Lerp_move_already_within_reach_completes_at_once_without_moving()
    {
        var (source, target, owner) = Pair(Vector3.Zero, new Vector3(0.5f, 0, 0));
        bool done = false;
        // Even with the offset of 0.2 the target point is less than 1 away, so the task finishes
        // within StartTask and no frame is needed.
        owner.StartTask(MovementTasks.LerpMoveTo(source, target, new Vector3(0.2f, 0, 0), 1f, 1f, () => done = true));
        Assert.True(done);
        Assert.Equal(Vector3.Zero, source.transform.position);
    }

    [Fact]
    public void Lerp_move_completes_on_the_next_step_when_its_target_is_destroyed()
    {
        var (source, target, owner) = Pair(Vector3.Zero, new Vector3(10, 0, 0));
        bool done = false;
        owner.StartTask(MovementTasks.LerpMoveTo(source, target, 0.5f, 0.01f, () => done = true));
        // One step would not do, because the task stands still at first; the check below needs
        // visible movement.
        _host.Step(2);
        var before = source.transform.position;
        Assert.True(before.X > 0f);
        EngineObject.Destroy(target);
        _host.Step(); // the destroy takes effect at the end of this frame
        // Only in this frame does the task find its target gone, and it must still call back so
        // that its caller is not left waiting.
        _host.Step();
        Assert.True(done);
    }

    [Fact]
    public void A_stopped_task_never_calls_back()
    {
        var (source, target, owner) = Pair(Vector3.Zero, new Vector3(10, 0, 0));
        bool done = false;
        var handle = owner.StartTask(MovementTasks.SmoothDampMoveTo(source, target, 0.2f, 100f, () => done = true));
        _host.Step(3);
        owner.StopTask(handle);
        // Runs well past the stop, so a late callback would have time to show up.
        _host.RunSeconds(3);
        Assert.False(done);
    }

    [Fact]
    public void Smooth_damp_move_arrives_and_look_at_turns_towards_the_offset_point()
    {
        var (source, target, owner) = Pair(Vector3.Zero, new Vector3(0, 0, 10));
        bool arrived = false;
        owner.StartTask(MovementTasks.SmoothDampMoveTo(source, target, 0.1f, 1000f, () => arrived = true));
        // RunUntil gives up after 600 frames, so a task that does not arrive fails the test
        // instead of hanging it.
        Assert.True(_host.RunUntil(() => arrived, 600));
        Assert.True(Vector3.Distance(source.transform.position, target.transform.position) <= 0.1f);

        var (looker, point, owner2) = Pair(Vector3.Zero, new Vector3(0, 0, 10));
        // The point looked at is (0, 0, 10) + (10, 0, -10) = (10, 0, 0), so the forward axis Z
        // must end up along X. The turn is checked without a frame in between.
        owner2.StartTask(MovementTasks.LookAt(looker, point, new Vector3(10, 0, -10), 0.5f, null));
        AssertNear(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, looker.transform.rotation));
    }
}

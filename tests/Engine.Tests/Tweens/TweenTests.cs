/*
 * Covers the life of single tweens: start, delay, easing, loops, completion, killing and failure,
 * for plain values and for transforms. Most tests create a HeadlessHost, start tweens, step whole
 * frames of 1/60 s and compare the value with one worked out by hand. FloatTween drives a Box and
 * makes that Box the target, which is how Tween.Kill and Tween.IsTweening find it later. The
 * running tweens are shared state, and a new HeadlessHost clears them, so the host has to be
 * created before the tweens of a test.
 */
using System.Numerics;
using DuskQuarry.Engine.Tweens;

namespace DuskQuarry.Engine.Tests.Tweens;

public class TweenTests
{
    private sealed class Box
    {
        public float Value;
    }

    /// <summary>
    /// Sets no ease, so the default applies; tests that check a value in mid-flight mostly add
    /// Ease.Linear to keep the sums simple.
    /// </summary>
    private static Tween FloatTween(Box box, float end, float duration)
        => Tween.To(() => box.Value, v => box.Value = v, end, duration).SetTarget(box);

    [Fact]
    public void A_tween_reaches_its_end_value_and_calls_back_once_on_the_frame_it_ends()
    {
        var host = new HeadlessHost();
        var box = new Box { Value = 2f };
        int completedAt = -1, completions = 0;
        var tween = FloatTween(box, 10f, 0.5f).OnComplete(() => { completions++; completedAt = Time.frameCount; });
        // 0.5 s is 30 frames, so after 29 the value must still be on its way and the tween active.
        host.Step(29);
        Assert.True(box.Value is > 2f and < 10f);
        Assert.True(tween.IsActive);
        host.Step();
        Assert.Equal(10f, box.Value);
        Assert.Equal(30, completedAt);
        // Extra frames after the end would reveal a second callback.
        host.Step(10);
        Assert.Equal(1, completions);
        Assert.False(tween.IsActive);
        Assert.False(Tween.IsTweening(box));
    }

    [Fact]
    public void The_default_ease_is_out_quad()
    {
        var host = new HeadlessHost();
        var box = new Box();
        FloatTween(box, 1f, 1f);
        host.Step(30);
        // OutQuad at half time is 1 - 0.5 * 0.5 = 0.75, where a linear ease would give 0.5.
        Assert.Equal(0.75f, box.Value, 3);
    }

    [Fact]
    public void Killing_a_target_stops_its_tweens_where_they_stand_without_callbacks_and_spares_others()
    {
        var host = new HeadlessHost();
        var a = new Box();
        var b = new Box();
        bool called = false;
        FloatTween(a, 1f, 1f).SetEase(Ease.Linear).OnComplete(() => called = true).OnUpdate(() => { });
        FloatTween(a, 5f, 1f).OnComplete(() => called = true);
        FloatTween(b, 1f, 1f).SetEase(Ease.Linear);
        host.Step(30);
        float stoodAt = a.Value;
        // Kill returns how many tweens it stopped: the two on a, not the one on b.
        Assert.Equal(2, Tween.Kill(a));
        host.Step(60);
        Assert.Equal(stoodAt, a.Value);
        Assert.False(called);
        Assert.Equal(1f, b.Value);
    }

    [Fact]
    public void Killing_a_game_object_also_stops_tweens_on_its_components()
    {
        var host = new HeadlessHost();
        var go = new GameObject("x");
        // The tween belongs to the transform, yet IsTweening and Kill with the game object also
        // reach it.
        go.transform.TweenMove(new Vector3(5, 0, 0), 1f);
        var other = new GameObject("y").transform.TweenMove(Vector3.One, 1f);
        host.Step();
        Assert.True(Tween.IsTweening(go));
        Assert.Equal(1, Tween.Kill(go));
        Assert.False(Tween.IsTweening(go.transform));
        Assert.True(other.IsActive);
    }

    [Fact]
    public void The_start_value_is_read_when_the_delay_has_passed()
    {
        var host = new HeadlessHost();
        var box = new Box { Value = 0f };
        // The delay takes 30 frames, and the Box is changed on frame 20, while it still runs. The
        // start is therefore 6, and half of the 0.5 s tween gives 6 + 4 / 2 = 8. A start read at
        // creation would give 5.
        FloatTween(box, 10f, 0.5f).SetDelay(0.5f).SetEase(Ease.Linear);
        host.Step(20);
        Assert.Equal(0f, box.Value);
        box.Value = 6f;
        host.Step(10); // delay over: begins from 6
        host.Step(15);
        Assert.Equal(8f, box.Value, 3);
        host.Step(15);
        Assert.Equal(10f, box.Value);
    }

    /// <summary>
    /// One pass goes from 0 to 4 in 1 s. At 1.25 s a restart is a quarter into its second pass (1),
    /// while a yoyo is a quarter back (3). Incremental adds 4 per finished pass, so 1.5 s gives 4 +
    /// 2 = 6. At the very end a restart rests at 4 instead of wrapping to 0, and a yoyo ends at 0
    /// after an even number of loops and at 4 after an odd one.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 2, 0.5f, 2f)]
    [InlineData(LoopType.Restart, 2, 1.25f, 1f)]
    [InlineData(LoopType.Restart, 2, 2f, 4f)]
    [InlineData(LoopType.Yoyo, 2, 1.25f, 3f)]
    [InlineData(LoopType.Yoyo, 2, 2f, 0f)]
    [InlineData(LoopType.Yoyo, 3, 3f, 4f)]
    [InlineData(LoopType.Incremental, 3, 1.5f, 6f)]
    [InlineData(LoopType.Incremental, 3, 3f, 12f)]
    public void Loops_restart_go_back_or_add_the_change(LoopType type, int loops, float seconds, float expected)
    {
        var host = new HeadlessHost();
        var box = new Box();
        FloatTween(box, 4f, 1f).SetEase(Ease.Linear).SetLoops(loops, type);
        host.Step((int)MathF.Round(seconds * 60f));
        Assert.Equal(expected, box.Value, 3);
    }

    [Fact]
    public void An_endless_yoyo_keeps_swinging_until_killed()
    {
        var host = new HeadlessHost();
        var box = new Box();
        bool completed = false;
        // A loop count of -1 repeats without end, so OnComplete never gets its turn.
        var tween = FloatTween(box, 1f, 0.5f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completed = true);
        // 100 s are 200 passes of 0.5 s, an even number, which puts the value back at 0. Another
        // half second is one pass forward, to 1.
        host.RunSeconds(100f);
        Assert.True(tween.IsActive);
        Assert.Equal(0f, box.Value, 3);
        host.RunSeconds(0.5f);
        Assert.Equal(1f, box.Value, 3);
        tween.Kill();
        host.Step();
        Assert.False(tween.IsActive);
        Assert.False(completed);
    }

    [Fact]
    public void Complete_jumps_to_the_end_and_calls_back()
    {
        var host = new HeadlessHost();
        var box = new Box();
        int calls = 0;
        var tween = FloatTween(box, 3f, 10f).SetDelay(2f).OnComplete(() => calls++);
        host.Step();
        // Called during the 2 s delay, so Complete also has to skip the waiting time. Value and
        // callback are checked before another step, which shows that both happen inside the call.
        tween.Complete();
        Assert.Equal(3f, box.Value);
        Assert.Equal(1, calls);
        host.Step();
        Assert.Equal(1, calls);

        var other = new Box();
        FloatTween(other, 7f, 10f).OnComplete(() => calls++);
        // With complete: true, Kill applies the end value and runs OnComplete, unlike the plain
        // Kill, which does neither.
        Tween.Kill(other, complete: true);
        Assert.Equal(7f, other.Value);
        Assert.Equal(2, calls);
    }

    [Fact]
    public void A_tween_on_a_destroyed_object_or_component_is_killed_silently()
    {
        var host = new HeadlessHost();
        var go = new GameObject("x");
        var holder = go.AddComponent<Holder>();
        bool called = false;
        // The two tweens differ in their target, the transform here and a component below, and
        // destroying the game object must end both.
        var onTransform = go.transform.TweenScale(3f, 1f).OnComplete(() => called = true);
        var onComponent = Tween.To(() => holder.Value, v => holder.Value = v, 1f, 1f).SetTarget(holder).OnComplete(() => called = true);
        host.Step(10);
        EngineObject.Destroy(go);
        // Together with the first 10 frames this is longer than the 1 s duration, so a surviving
        // tween would have completed and set called.
        host.Step(100);
        Assert.False(onTransform.IsActive);
        Assert.False(onComponent.IsActive);
        Assert.False(called);
    }

    private sealed class Holder : Behaviour
    {
        public float Value;
    }

    private sealed class StartsTweenInUpdate : Behaviour
    {
        public Tween? Made;
        public float Value;
        protected internal override void Update()
        {
            // Made stays set after the tween has ended, so later updates do not start another one.
            if (Made == null) Made = Tween.To(() => Value, v => Value = v, 1f, 1f).SetEase(Ease.Linear);
        }
    }

    [Fact]
    public void A_tween_started_in_update_takes_its_first_step_in_the_same_frame()
    {
        var host = new HeadlessHost();
        var b = new GameObject("x").AddComponent<StartsTweenInUpdate>();
        host.Step();
        Assert.NotNull(b.Made);
        // Tweens advance after Update within a frame, so one started there has already moved by
        // 1/60 when the step returns. That is why 59 further steps, not 60, finish it.
        Assert.Equal(1f / 60f, b.Value, 4);
        Assert.Equal(1f / 60f, b.Made!.Elapsed, 4);
        host.Step(59);
        Assert.Equal(1f, b.Value);
        Assert.False(b.Made.IsActive);
    }

    [Fact]
    public void Zero_length_tweens_apply_before_later_tweens_on_the_same_value_begin()
    {
        var host = new HeadlessHost();
        var t = new GameObject("x").transform;
        t.localScale = new Vector3(3f);
        t.TweenScale(0.5f, 0f);
        t.TweenScale(1f, 0.5f).SetEase(Ease.Linear);
        host.Step();
        // The zero-length tween sets 0.5 first, and the second then starts from there: one of its
        // 30 frames adds 0.5 / 30. Had it read the old scale of 3, the result would be about 2.93.
        Assert.Equal(0.5f + 0.5f / 30f, t.localScale.X, 4);
        host.Step(29);
        Assert.Equal(Vector3.One, t.localScale);
    }

    [Fact]
    public void Unscaled_tweens_run_while_time_is_stopped()
    {
        var host = new HeadlessHost();
        var scaled = new Box();
        var unscaled = new Box();
        FloatTween(scaled, 1f, 0.5f);
        // SetUpdate(true) puts the tween on unscaled time, so a timeScale of 0 does not hold it
        // back.
        FloatTween(unscaled, 1f, 0.5f).SetUpdate(true);
        Time.timeScale = 0f;
        host.Step(30);
        Assert.Equal(0f, scaled.Value);
        Assert.Equal(1f, unscaled.Value);
    }

    [Fact]
    public void A_relative_tween_adds_its_end_to_the_start()
    {
        var host = new HeadlessHost();
        var t = new GameObject("x").transform;
        t.position = new Vector3(1, 2, 3);
        // SetRelative turns the end value into an offset: (1, 2, 3) + (10, 0, 0) = (11, 2, 3).
        t.TweenMove(new Vector3(10, 0, 0), 0.5f).SetRelative();
        host.Step(30);
        Assert.Equal(new Vector3(11, 2, 3), t.position);
    }

    [Fact]
    public void A_relative_euler_rotation_can_turn_a_full_circle()
    {
        var host = new HeadlessHost();
        var t = new GameObject("x").transform;
        // As orientations, 0 and 360 degrees are the same, so the turn has to be followed as Euler
        // angles; blending between start and end rotation would not move at all. Half time is
        // checked for that reason.
        t.TweenRotate(new Vector3(0, 360, 0), 1f).SetRelative().SetEase(Ease.Linear);
        host.Step(30);
        Assert.Equal(180f, t.eulerAngles.Y, 1);
        host.Step(30);
        Assert.True(MathX.Angle(t.rotation, Quaternion.Identity) < 0.01f);
    }

    [Fact]
    public void An_absolute_rotation_takes_the_short_way()
    {
        var host = new HeadlessHost();
        var t = new GameObject("x").transform;
        t.TweenRotate(new Vector3(0, 270, 0), 1f).SetEase(Ease.Linear);
        host.Step(30);
        // 270 degrees is also -90, the shorter way from 0. Halfway is -45, which reads as 315; the
        // long way would give 135.
        Assert.Equal(315f, t.eulerAngles.Y, 1);
        host.Step(30);
        Assert.Equal(270f, t.eulerAngles.Y, 2);
    }

    [Fact]
    public void Incremental_rotation_loops_keep_turning_by_the_same_change()
    {
        var host = new HeadlessHost();
        var byEuler = new GameObject("e").transform;
        var byQuaternion = new GameObject("q").transform;
        // Three loops of 90 degrees add up to 270. The relative Euler tween and the quaternion
        // tween below must get there alike. Only the end is compared, so the default ease does no
        // harm.
        byEuler.TweenRotate(new Vector3(0, 90, 0), 0.5f).SetRelative().SetLoops(3, LoopType.Incremental);
        byQuaternion.TweenRotateQuaternion(MathX.Euler(0, 90, 0), 0.5f).SetLoops(3, LoopType.Incremental);
        host.Step(90);
        var expected = MathX.Euler(0, 270, 0);
        Assert.True(MathX.Angle(expected, byEuler.rotation) < 0.01f);
        Assert.True(MathX.Angle(expected, byQuaternion.rotation) < 0.01f);
    }

    [Fact]
    public void Colours_and_vectors_go_through_getter_and_setter()
    {
        var host = new HeadlessHost();
        var colour = new Vector4(1, 0, 0, 1);
        var v2 = Vector2.Zero;
        Tween.To(() => colour, c => colour = c, new Vector4(0, 0, 1, 0), 0.5f).SetEase(Ease.Linear);
        Tween.To(() => v2, v => v2 = v, new Vector2(2, 4), 0.5f);
        host.Step(15);
        Assert.Equal(0.5f, colour.X, 3);
        Assert.Equal(0.5f, colour.W, 3);
        host.Step(15);
        Assert.Equal(new Vector4(0, 0, 1, 0), colour);
        Assert.Equal(new Vector2(2, 4), v2);
    }

    [Fact]
    public void A_failing_setter_is_logged_and_its_tween_killed_when_hooks_do_not_rethrow()
    {
        // With rethrow: false an exception from the setter ends up in the log instead of leaving
        // Step, which lets the test go on and inspect the tween.
        var host = new HeadlessHost(rethrow: false);
        var capture = new CaptureLogSink();
        Log.AddSink(capture);
        try
        {
            var tween = Tween.To(() => 0f, _ => throw new InvalidOperationException("boom"), 1f, 1f);
            host.Step();
            Assert.False(tween.IsActive);
            Assert.True(capture.Contains(LogLevel.Error, "boom"));
        }
        finally { Log.RemoveSink(capture); }
    }

    [Fact]
    public void A_new_world_kills_every_tween()
    {
        _ = new HeadlessHost();
        var tween = FloatTween(new Box(), 1f, 1f);
        // Creating the second host is the act under test: it must deactivate the tween made under
        // the first one and empty the Tweener.
        _ = new HeadlessHost();
        Assert.False(tween.IsActive);
        Assert.Equal(0, Tweener.Count);
    }
}

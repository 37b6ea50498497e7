/*
 * Plays tween sequences on a HeadlessHost and checks values and callback frames against a timeline
 * worked out by hand. One host step is 1/60 s, so 30 steps cover 0.5 s. The Y and Scale helpers
 * make linear tweens on a Values object, which keeps the expected values simple fractions, and
 * Banner combines them into the timeline that two of the tests share. Callbacks write
 * Time.frameCount into a log, so both their order and their frame can be compared.
 */
using System.Numerics;
using DuskQuarry.Engine.Tweens;

namespace DuskQuarry.Engine.Tests.Tweens;

public class SequenceTests
{
    private sealed class Values
    {
        public float Y;
        public float Scale;
    }

    /// <summary>
    /// Sets no target, so Tween.Kill(v) does not find these tweens; a test that kills by target has
    /// to call SetTarget itself.
    /// </summary>
    private static Tween Y(Values v, float end, float duration)
        => Tween.To(() => v.Y, x => v.Y = x, end, duration).SetEase(Ease.Linear);

    private static Tween Scale(Values v, float end, float duration)
        => Tween.To(() => v.Scale, x => v.Scale = x, end, duration).SetEase(Ease.Linear);

    // the banner: move in, grow, wait, then move back while shrinking
    private static Sequence Banner(Values v, List<string> log)
        => Tween.Sequence()
            .Append(Y(v, 100f, 0.5f))
            .Append(Scale(v, 1f, 0.5f))
            .AppendInterval(2f)
            .Append(Y(v, 0f, 0.5f))
            .Join(Scale(v, 0f, 0.5f))
            .OnComplete(() => log.Add($"done {Time.frameCount}"));

    /// <summary>
    /// Banner's timeline in seconds: Y rises 0 to 0.5, Scale grows 0.5 to 1, the wait lasts until
    /// 3, then both fall together until 3.5. Frame 195 is 3.25 s, halfway through the joined part,
    /// hence 50 and 0.5.
    /// </summary>
    [Theory]
    [InlineData(15, 50f, 0f)]
    [InlineData(30, 100f, 0f)]
    [InlineData(45, 100f, 0.5f)]
    [InlineData(60, 100f, 1f)]
    [InlineData(150, 100f, 1f)]
    [InlineData(195, 50f, 0.5f)]
    [InlineData(210, 0f, 0f)]
    public void A_sequence_plays_appended_tweens_one_after_another_and_joined_ones_together(int frames, float y, float scale)
    {
        var host = new HeadlessHost();
        var v = new Values();
        var log = new List<string>();
        Banner(v, log);
        host.Step(frames);
        Assert.Equal(y, v.Y, 3);
        Assert.Equal(scale, v.Scale, 3);
    }

    [Fact]
    public void A_sequence_lasts_as_long_as_its_timeline_and_completes_once()
    {
        var host = new HeadlessHost();
        var v = new Values();
        var log = new List<string>();
        var s = Banner(v, log);
        Assert.Equal(3.5f, s.Duration, 4);
        // The timeline of 3.5 s is 210 frames, so this stops one frame short of completion.
        host.Step(209);
        Assert.Empty(log);
        // Runs well past the end, so a second completion would show up in the log.
        host.Step(30);
        Assert.Equal(new[] { "done 210" }, log);
        Assert.False(s.IsActive);
    }

    [Fact]
    public void Callbacks_fire_at_their_times_and_nested_tweens_do_not_run_on_their_own()
    {
        var host = new HeadlessHost();
        var v = new Values();
        var log = new List<string>();
        var inner = Y(v, 10f, 1f).OnComplete(() => log.Add($"inner {Time.frameCount}"));
        Tween.Sequence()
            .AppendCallback(() => log.Add($"start {Time.frameCount}"))
            .AppendInterval(0.5f)
            .Append(inner)
            .InsertCallback(1f, () => log.Add($"middle {Time.frameCount}"))
            .AppendCallback(() => log.Add($"end {Time.frameCount}"));
        // After 20 frames the sequence is still in its 0.5 s interval. Had the inner tween run by
        // itself since its creation, Y would have moved by now.
        host.Step(20);
        Assert.Equal(0f, v.Y);
        Assert.False(Tween.Kill(v) > 0);
        host.Step(100);
        // The inner tween covers 0.5 s to 1.5 s and so ends on frame 90. The callback appended
        // after it falls on the same frame but runs after the inner OnComplete. A callback at time
        // 0 fires on the first step.
        Assert.Equal(new[] { "start 1", "middle 60", "inner 90", "end 90" }, log);
        Assert.Equal(10f, v.Y);
    }

    [Fact]
    public void A_restarting_sequence_rewinds_its_tweens_and_repeats_its_callbacks()
    {
        var host = new HeadlessHost();
        var v = new Values();
        int calls = 0;
        Tween.Sequence()
            .Append(Y(v, 10f, 0.5f))
            .Append(Y(v, 20f, 0.5f))
            .AppendCallback(() => calls++)
            .SetLoops(3);
        // 0.75 s: halfway through the second tween, from 10 to 20, and before the callback at 1 s.
        host.Step(45);
        Assert.Equal(15f, v.Y, 3);
        Assert.Equal(0, calls);
        host.Step(30); // 0.25 s into the second loop
        Assert.Equal(5f, v.Y, 3);
        Assert.Equal(1, calls);
        // Three loops of 1 s need 180 frames. The run goes to 275, so a fourth pass or callback
        // would be noticed.
        host.Step(200);
        Assert.Equal(20f, v.Y);
        Assert.Equal(3, calls);
    }

    [Fact]
    public void A_yoyo_sequence_plays_back_to_its_start()
    {
        var host = new HeadlessHost();
        var t = new GameObject("x").transform;
        var s = Tween.Sequence()
            .Append(t.TweenLocalMove(new Vector3(1, 0, 0), 0.5f).SetEase(Ease.Linear))
            .Append(t.TweenScale(2f, 0.5f).SetEase(Ease.Linear))
            .SetLoops(2, LoopType.Yoyo)
            .SetTarget(t);
        host.Step(75); // 0.25 s into the way back: scale half undone
        Assert.Equal(1.5f, t.localScale.X, 3);
        Assert.Equal(1f, t.localPosition.X, 3);
        // Frame 120 ends the second pass. A yoyo with two loops therefore finishes at the start
        // values, not at the end values.
        host.Step(45);
        Assert.Equal(Vector3.Zero, t.localPosition);
        Assert.Equal(Vector3.One, t.localScale);
        Assert.False(s.IsActive);
    }

    [Fact]
    public void Killing_a_sequence_by_its_target_stops_all_of_it_silently()
    {
        var host = new HeadlessHost();
        var v = new Values();
        var owner = new object();
        bool called = false;
        // The target is set on the sequence only; the tween inside has none of its own, yet it
        // stops with the sequence.
        Tween.Sequence().Append(Y(v, 10f, 1f)).AppendCallback(() => called = true).SetTarget(owner);
        host.Step(30);
        Assert.True(Tween.IsTweening(owner));
        Tween.Kill(owner);
        // Left alive, the sequence would reach 10 and run its callback within these frames, so 5
        // and no call show that the kill held.
        host.Step(60);
        Assert.Equal(5f, v.Y, 3);
        Assert.False(called);
    }

    [Fact]
    public void A_started_sequence_refuses_new_entries_with_a_warning()
    {
        var host = new HeadlessHost();
        var capture = new CaptureLogSink();
        Log.AddSink(capture);
        try
        {
            var v = new Values();
            var s = Tween.Sequence().Append(Y(v, 1f, 1f));
            // One step starts the sequence, and from then on Append is refused: its Duration stays
            // at 1.
            host.Step();
            var late = Scale(v, 5f, 0.1f);
            s.Append(late);
            Assert.True(capture.Contains(LogLevel.Warning, "sequence"));
            host.Step(30);
            Assert.Equal(5f, v.Scale); // the refused tween runs on its own
            Assert.Equal(1f, s.Duration);
        }
        finally { Log.RemoveSink(capture); }
    }

    [Fact]
    public void A_sequence_inside_a_sequence_keeps_its_own_timeline()
    {
        var host = new HeadlessHost();
        var v = new Values();
        var inner = Tween.Sequence().Append(Y(v, 10f, 0.5f)).Append(Y(v, 20f, 0.5f));
        // The outer timeline is a 0.5 s wait, the inner sequence from 0.5 to 1.5 s, then Scale
        // until 2 s. Frame 75 is 1.25 s, or 0.75 s into the inner sequence, where Y is halfway
        // from 10 to 20. Frame 105 is 1.75 s, halfway through Scale.
        Tween.Sequence().AppendInterval(0.5f).Append(inner).Append(Scale(v, 1f, 0.5f));
        host.Step(30);
        Assert.Equal(0f, v.Y, 3);
        host.Step(45);
        Assert.Equal(15f, v.Y, 3);
        Assert.Equal(0f, v.Scale);
        host.Step(30);
        Assert.Equal(20f, v.Y);
        Assert.Equal(0.5f, v.Scale, 3);
    }
}

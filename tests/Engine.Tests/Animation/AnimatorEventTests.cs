/*
 * Checks when an animator fires the events of its clips, in what order and to which components.
 * The tests build a controller, let AnimatorFixture put an animator and a recorder on one object,
 * and step the headless host at 60 frames a second. Event times are fractions of the clip, so 0.25
 * in a one-second clip is reached after 15 frames. The recorder's texts, in order of arrival, are
 * then compared with the crossings worked out by hand.
 */
using DuskQuarry.Engine.Animation;

namespace DuskQuarry.Engine.Tests.Animation;

public class AnimatorEventTests
{
    /// <summary>
    /// The state's speed is multiplied by "Attack_Speed", so a test can change the rate through the
    /// animator without rebuilding the controller.
    /// </summary>
    private static AnimatorController SwingController(float length, bool loop)
    {
        var clip = new AnimationClip("swing", length, loop);
        clip.AddEvent(0.9f, "late");   // added out of order: delivery follows time
        clip.AddEvent(0.25f, "early");
        var controller = new AnimatorController("swinger");
        controller.AddParameter("Attack_Speed", AnimatorParameterType.Float, 1f);
        controller.AddState("Swing", clip, speed: 1f, speedParameter: "Attack_Speed");
        return controller;
    }

    /// <summary>
    /// The counts follow from the loops played, frames / 60 * speed / length. For 140 frames at
    /// speed 2 that is 4.67: "early" is passed at 0.25 to 4.25, five times, and "late" at 0.9 to
    /// 3.9, four times.
    /// </summary>
    [Theory]
    [InlineData(1f, true, 1f, 150, 3, 2)]      // 2.5 loops: two wraps
    [InlineData(1f, true, 2f, 140, 5, 4)]      // the speed parameter doubles the rate: 4.67 loops
    [InlineData(0.01f, true, 1f, 10, 17, 16)]  // 1.67 loops in every frame: each crossing still counts
    [InlineData(1f, false, 3f, 150, 1, 1)]     // not looping: once each, then it holds
    [InlineData(1f, true, 0f, 60, 0, 0)]       // paused by its speed parameter
    [InlineData(1f, true, -1f, 60, 0, 0)]      // a negative rate holds too
    public void Each_crossing_of_an_event_fires_it_once_in_time_order(float length, bool loop, float speed, int frames,
        int earlyCount, int lateCount)
    {
        var host = new HeadlessHost();
        var (animator, recorder) = AnimatorFixture.Create(SwingController(length, loop));
        animator.SetFloat("Attack_Speed", speed);

        host.Step(frames);

        Assert.Equal(earlyCount, recorder.Texts.Count(t => t == "early"));
        Assert.Equal(lateCount, recorder.Texts.Count(t => t == "late"));
        // Strict alternation, starting with "early", proves the order even where one frame crosses
        // several events.
        for (int i = 0; i < recorder.Texts.Count; i++)
            Assert.Equal(i % 2 == 0 ? "early" : "late", recorder.Texts[i]);
    }

    [Fact]
    public void Events_reach_every_enabled_receiver_on_the_animators_object_only()
    {
        var host = new HeadlessHost();
        var (animator, first) = AnimatorFixture.Create(SwingController(1f, true));
        var second = animator.gameObject.AddComponent<EventRecorder>();
        var off = animator.gameObject.AddComponent<EventRecorder>();
        off.enabled = false;
        var child = new GameObject("child");
        child.transform.SetParent(animator.transform);
        var onChild = child.AddComponent<EventRecorder>();

        // Half a loop passes 0.25 but not 0.9, so one "early" is due and no "late".
        host.Step(30);

        Assert.Equal(new[] { "early" }, first.Texts);
        Assert.Equal(new[] { "early" }, second.Texts);
        Assert.Empty(off.Texts);
        Assert.Empty(onChild.Texts);
    }

    [Fact]
    public void A_receiver_that_replaces_another_at_once_hears_the_next_events()
    {
        var host = new HeadlessHost();
        var (animator, first) = AnimatorFixture.Create(SwingController(1f, true));
        host.Step(30);
        // The removal takes effect at once, between two frames, so the animator must not go on
        // using a receiver list from before it.
        EngineObject.DestroyImmediate(first);
        var replacement = animator.gameObject.AddComponent<EventRecorder>();
        // Play goes on from 0.5 to 1.5, which crosses 0.9 and then 1.25; hence "late" comes first.
        host.Step(60);
        Assert.Equal(new[] { "late", "early" }, replacement.Texts);
    }

    [Fact]
    public void A_one_shot_clip_fires_its_start_and_end_once_and_holds_its_last_pose()
    {
        var host = new HeadlessHost();
        var clip = new AnimationClip("die", 1f, loop: false);
        clip.AddEvent(0f, "start");
        clip.AddEvent(1f, "end");
        clip.SetCurve("", CurveProperty.LocalPositionY, AnimationCurve.Linear(0f, 0f, 1f, 2f));
        var controller = new AnimatorController("one shot");
        controller.AddState("Die", clip);
        var (animator, recorder) = AnimatorFixture.Create(controller);

        // An event at time 0 has no earlier moment to be crossed from, yet must fire when the
        // state starts.
        host.Step(30);
        Assert.Equal(new[] { "start" }, recorder.Texts);
        Assert.Equal(1f, animator.transform.localPosition.Y, 2);

        host.Step(90);
        Assert.Equal(new[] { "start", "end" }, recorder.Texts);
        // The 120 frames make two clip lengths: normalizedTime runs on past 1 while the pose and
        // the events stay at the end.
        Assert.True(animator.normalizedTime > 1.9f);
        Assert.Equal(2f, animator.transform.localPosition.Y, 4);
    }

    [Fact]
    public void A_receiver_that_switches_state_stops_the_rest_of_the_old_clips_events()
    {
        var host = new HeadlessHost();
        var controller = SwingController(0.01f, true);
        controller.AddState("Calm");
        var (animator, recorder) = AnimatorFixture.Create(controller);
        // The switch happens inside the delivery of an event. The first frame covers 1.67 loops
        // and would also cross "late" and a second "early"; both must be dropped once the state
        // has changed.
        recorder.OnEvent = _ => animator.Play("Calm");

        host.Step(3);

        Assert.Equal(new[] { "early" }, recorder.Texts);
        Assert.True(animator.IsInState("Calm"));
    }

    [Theory]
    [InlineData(AnimatorUpdateMode.Normal, 0)]
    [InlineData(AnimatorUpdateMode.UnscaledTime, 1)]
    public void While_the_game_is_paused_only_an_unscaled_animator_plays(AnimatorUpdateMode mode, int earlyCount)
    {
        var host = new HeadlessHost();
        var (animator, recorder) = AnimatorFixture.Create(SwingController(1f, true));
        animator.updateMode = mode;
        Time.timeScale = 0f;

        host.Step(30);

        Assert.Equal(earlyCount, recorder.Texts.Count);
        // The count doubles as a factor: the paused animator stays at 0, the unscaled one reaches
        // 0.5 after 30 frames.
        Assert.Equal(earlyCount * 0.5f, animator.normalizedTime, 3);
    }
}

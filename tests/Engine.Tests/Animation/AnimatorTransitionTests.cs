/*
 * Drives the animation state machine through a headless world, one frame at a time, and reads back
 * the state name, parameters and played time. Tests create the host first, build a controller, let
 * the fixture put an animator on it, then change parameters and step. Parameter changes have no
 * effect on the state until a step evaluates the transitions, so the asserts on states come after
 * a step. The mining controller is shared by the tests on triggers, exit times, unknown names and
 * re-enabling; the others build the smallest controller that shows their rule.
 */
using DuskQuarry.Engine.Animation;

namespace DuskQuarry.Engine.Tests.Animation;

public class AnimatorTransitionTests
{
    /// <summary>Idle until "Mine_1" fires while a stone is held; the swing repeats until "Mine_Empty", then ends at the swing's end.</summary>
    private static AnimatorController MiningController()
    {
        var controller = new AnimatorController("miner");
        controller.AddParameter("Mine_1", AnimatorParameterType.Trigger);
        // Starts at 1, which reads as true, so the way from Idle to Mine is shut until a test sets
        // it to false.
        controller.AddParameter("Mine_Empty", AnimatorParameterType.Bool, 1f);
        var idle = controller.AddState("Idle");
        var swing = new AnimationClip("swing", 0.5f, loop: true);
        // The event sits at the clip's very end, so a swing yields one "Pick" only when it is
        // played through.
        swing.AddEvent(0.5f, "Pick");
        var mine = controller.AddState("Mine", swing);
        // Both conditions must hold in the same frame; the trigger alone leaves the animator in
        // Idle.
        idle.AddTransition(mine)
            .AddCondition(AnimatorConditionMode.If, "Mine_1")
            .AddCondition(AnimatorConditionMode.IfNot, "Mine_Empty");
        // The exit time counts in clip lengths, so 1 means the end of a pass. On a looping clip it
        // comes round with every pass, which is why the state can still leave at the end of the
        // fourth swing.
        mine.AddTransition(idle, hasExitTime: true, exitTime: 1f)
            .AddCondition(AnimatorConditionMode.If, "Mine_Empty");
        return controller;
    }

    [Fact]
    public void A_trigger_waits_until_its_transition_is_taken_and_is_then_consumed()
    {
        var host = new HeadlessHost();
        var (animator, _) = AnimatorFixture.Create(MiningController());

        animator.SetTrigger("Mine_1");
        // Five frames pass with the trigger set but the second condition unmet. The trigger must
        // survive them, since it is spent by a transition and not by time.
        host.Step(5);
        Assert.True(animator.IsInState("Idle"));
        Assert.True(animator.GetBool("Mine_1"));

        animator.SetBool("Mine_Empty", false);
        host.Step();
        Assert.Equal("Mine", animator.GetCurrentStateName());
        Assert.False(animator.GetBool("Mine_1"));
    }

    [Fact]
    public void An_exit_time_lets_the_looping_swing_finish_before_leaving()
    {
        var host = new HeadlessHost();
        var (animator, recorder) = AnimatorFixture.Create(MiningController());
        animator.SetBool("Mine_Empty", false);
        animator.SetTrigger("Mine_1");
        host.Step();
        Assert.True(animator.IsInState("Mine"));

        // At 60 frames a second this is 1.6 / 0.5 = 3.2 swings, so three clip ends have been
        // passed and three events heard.
        host.Step(96); // 1.6 s: three swings and some
        Assert.True(animator.IsInState("Mine"));
        Assert.Equal(new[] { "Pick", "Pick", "Pick" }, recorder.Texts);

        animator.SetBool("Mine_Empty", true); // 0.2 of the fourth swing played
        // The condition holds from here on, yet five frames only bring the swing from about 0.2 to
        // 0.37 of its length, short of the exit time.
        host.Step(5);
        Assert.True(animator.IsInState("Mine"));
        // About 18 more frames are needed to reach the swing's end; 40 is only an upper bound that
        // keeps a broken transition from running on.
        Assert.True(host.RunUntil(() => animator.IsInState("Idle"), 40));
        Assert.InRange(host.Frames, 120, 122); // the fourth swing's end, at 2 s
        // The event at the clip's end must still fire in the frame that leaves the state,
        // otherwise the count would stay at three.
        Assert.Equal(4, recorder.Texts.Count);
    }

    /// <summary>
    /// The parameter is a Bool and stays true, so the transition qualifies again in every frame.
    /// Without self transitions the clip plays on: 30 frames are 0.5 s of a 1 s clip, about 0.5 and
    /// so above 0.4. With them it restarts continually and the time stays below 0.05.
    /// </summary>
    [Theory]
    [InlineData(false, 0.4f)]
    [InlineData(true, 0f)]
    public void An_any_state_transition_restarts_its_own_destination_only_when_allowed(bool toSelf, float minTime)
    {
        var host = new HeadlessHost();
        var controller = new AnimatorController("zombie");
        controller.AddParameter("Die", AnimatorParameterType.Bool);
        controller.AddState("Walk", new AnimationClip("walk", 1f, loop: true));
        var die = controller.AddState("Die", new AnimationClip("die", 1f));
        // A null source makes this a transition from any state, the destination itself included,
        // which is what canTransitionToSelf decides about.
        var any = controller.AddTransition(null, die);
        any.AddCondition(AnimatorConditionMode.If, "Die");
        any.canTransitionToSelf = toSelf;
        var (animator, _) = AnimatorFixture.Create(controller);

        host.Step(10);
        animator.SetBool("Die", true);
        host.Step(30);

        Assert.True(animator.IsInState("Die"));
        Assert.InRange(animator.normalizedTime, minTime, toSelf ? 0.05f : 1f);
    }

    /// <summary>
    /// The equal pair 0.5 and 0.5 shows that Greater is strict. For If and IfNot the threshold has
    /// no part in the result, so it is 0 in those rows.
    /// </summary>
    [Theory]
    [InlineData(AnimatorParameterType.Float, AnimatorConditionMode.Greater, 0.6f, 0.5f, true)]
    [InlineData(AnimatorParameterType.Float, AnimatorConditionMode.Greater, 0.5f, 0.5f, false)]
    [InlineData(AnimatorParameterType.Float, AnimatorConditionMode.Less, 0.4f, 0.5f, true)]
    [InlineData(AnimatorParameterType.Float, AnimatorConditionMode.Less, 0.6f, 0.5f, false)]
    [InlineData(AnimatorParameterType.Int, AnimatorConditionMode.Equals, 3f, 3f, true)]
    [InlineData(AnimatorParameterType.Int, AnimatorConditionMode.Equals, 2f, 3f, false)]
    [InlineData(AnimatorParameterType.Int, AnimatorConditionMode.NotEqual, 2f, 3f, true)]
    [InlineData(AnimatorParameterType.Int, AnimatorConditionMode.Greater, 4f, 3f, true)]
    [InlineData(AnimatorParameterType.Bool, AnimatorConditionMode.If, 1f, 0f, true)]
    [InlineData(AnimatorParameterType.Bool, AnimatorConditionMode.If, 0f, 0f, false)]
    [InlineData(AnimatorParameterType.Bool, AnimatorConditionMode.IfNot, 0f, 0f, true)]
    [InlineData(AnimatorParameterType.Bool, AnimatorConditionMode.IfNot, 1f, 0f, false)]
    public void Conditions_compare_the_parameter_with_the_threshold(AnimatorParameterType type, AnimatorConditionMode mode,
        float value, float threshold, bool taken)
    {
        var host = new HeadlessHost();
        var controller = new AnimatorController("rule");
        // the start value never meets the condition
        float start = mode switch
        {
            AnimatorConditionMode.IfNot => 1f,
            AnimatorConditionMode.If => 0f,
            AnimatorConditionMode.Equals => threshold + 1f,
            _ => threshold,
        };
        controller.AddParameter("p", type, start);
        var from = controller.AddState("From");
        // "From" was added first and is therefore the state the animator begins in; "To" is
        // reached only through the tested condition.
        from.AddTransition(controller.AddState("To")).AddCondition(mode, "p", threshold);
        var (animator, _) = AnimatorFixture.Create(controller);
        host.Step();
        // Guards the test itself: if the start value already met the condition, the final assert
        // could pass without the setter having done anything.
        Assert.True(animator.IsInState("From"));

        switch (type)
        {
            // The setter must match the parameter's type, while the test data carries each value
            // as a float; 1 becomes true and 0 false for a Bool.
            case AnimatorParameterType.Float: animator.SetFloat("p", value); break;
            case AnimatorParameterType.Int: animator.SetInteger("p", (int)value); break;
            default: animator.SetBool("p", value != 0f); break;
        }
        host.Step();

        Assert.Equal(taken ? "To" : "From", animator.currentStateName);
    }

    [Fact]
    public void Unknown_names_are_ignored_and_an_unknown_state_warns_once()
    {
        var host = new HeadlessHost();
        var log = new CaptureLogSink();
        // The log is shared by the whole process, so the sink has to come off again in the finally
        // block, or it would go on collecting lines from later tests.
        Log.AddSink(log);
        try
        {
            var (animator, _) = AnimatorFixture.Create(MiningController());
            animator.SetFloat("Nope", 2f);
            animator.SetTrigger("Nope");
            // Takes the path by hash instead of by name; an unknown hash must be as quiet as an
            // unknown name.
            animator.SetBool(Animator.StringToHash("Nope"), true);
            Assert.Equal(0f, animator.GetFloat("Nope"));
            Assert.Empty(log.Lines);

            // Asked for twice on purpose: the second request must not add a second warning, and
            // neither may disturb the current state.
            animator.Play("Dance");
            animator.Play("Dance");
            host.Step();

            Assert.Single(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("'Dance'"));
            Assert.True(animator.IsInState("Idle"));
        }
        finally
        {
            Log.RemoveSink(log);
        }
    }

    [Fact]
    public void Enabling_again_starts_over_in_the_default_state_unless_play_was_called_while_off()
    {
        var host = new HeadlessHost();
        var (animator, _) = AnimatorFixture.Create(MiningController());
        // Play needs no transition, so it enters Mine although "Mine_Empty" is true. The exit
        // condition is then met from the outset and only the exit time holds the state for the one
        // frame stepped.
        animator.Play("Mine", 0.5f);
        host.Step();
        Assert.True(animator.IsInState("Mine"));

        animator.gameObject.SetActive(false);
        // Switching the object off and on discards the running state, so the next frame finds the
        // default one.
        animator.gameObject.SetActive(true);
        host.Step();
        Assert.True(animator.IsInState("Idle"));

        animator.enabled = false;
        // Called while the component is off, the request must outlast the reset that enabling
        // brings.
        animator.Play("Mine");
        animator.enabled = true;
        host.Step();
        Assert.True(animator.IsInState("Mine"));
    }
}

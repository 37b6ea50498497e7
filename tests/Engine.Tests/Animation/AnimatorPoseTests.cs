/*
 * Steps a headless host and checks what an Animator writes to transforms and canvas alphas. A step
 * is a sixtieth of a second, so 15 steps are 0.25 s, and the expected values follow from that.
 * Build gives the cross-fade and rest pose tests a common model; the others make a small clip of
 * their own, mostly through AnimatorFixture. The host comes before any objects, and nothing is
 * posed until it steps: Play and CrossFade only take effect in the pose at the next Step.
 */
using System.Numerics;
using DuskQuarry.Engine.Animation;

namespace DuskQuarry.Engine.Tests.Animation;

public class AnimatorPoseTests
{
    /// <summary>
    /// The parts of the built model that the tests reach for; Build fills in each field before
    /// handing it out, hence the null! placeholders.
    /// </summary>
    private sealed class Rig
    {
        public HeadlessHost Host = null!;
        public Animator Animator = null!;
        public Transform Arm = null!;
        public FakeCanvasGroup Group = null!;
    }

    /// <summary>A model whose "Body/Arm" child is raised, turned, widened and faded by "Up"; "Idle" animates nothing.</summary>
    private static Rig Build()
    {
        var rig = new Rig { Host = new HeadlessHost() };
        var up = new AnimationClip("up", 1f, loop: true);
        // Constant curves make the pose of "Up" independent of the clip time, so a value in
        // between can only come from blending.
        up.SetCurve("Body/Arm", CurveProperty.LocalPositionY, AnimationCurve.Constant(0f, 1f, 2f));
        up.SetCurve("Body/Arm", CurveProperty.LocalEulerAnglesY, AnimationCurve.Constant(0f, 1f, 90f));
        up.SetCurve("Body/Arm", CurveProperty.LocalScaleX, AnimationCurve.Constant(0f, 1f, 3f));
        up.SetCurve("Body/Arm", CurveProperty.CanvasGroupAlpha, AnimationCurve.Constant(0f, 1f, 0f));
        var controller = new AnimatorController("arm");
        controller.AddState("Idle", new AnimationClip("idle", 1f, loop: true));
        controller.AddState("Up", up);

        var model = new GameObject("model");
        var body = new GameObject("Body");
        body.transform.SetParent(model.transform);
        var arm = new GameObject("Arm");
        arm.transform.SetParent(body.transform);
        // Becomes the rest pose. X and Z are not zero, so a test can see whether driving Y alone
        // disturbs them.
        arm.transform.localPosition = new Vector3(1f, 0f, 5f);
        rig.Group = arm.AddComponent<FakeCanvasGroup>();
        rig.Arm = arm.transform;
        rig.Animator = model.AddComponent<Animator>();
        rig.Animator.runtimeAnimatorController = controller;
        // The animator starts in "Idle", the state added first, so the tests begin at the rest
        // pose.
        rig.Host.Step();
        return rig;
    }

    /// <summary>
    /// The angle from no rotation at all, in degrees and without a sign. It equals the yaw only
    /// because the rig turns about Y alone.
    /// </summary>
    private static float Yaw(Transform t) => MathX.Angle(Quaternion.Identity, t.localRotation);

    [Fact]
    public void A_cross_fade_blends_a_childs_pose_and_alpha_over_its_duration()
    {
        var rig = Build();
        rig.Animator.CrossFade("Up", 0.5f);

        // 15 steps are half of the 0.5 s fade, so each value is midway: Y from 0 to 2 gives 1, yaw
        // from 0 to 90 gives 45, scale from 1 to 3 gives 2 and alpha from 1 to 0 gives 0.5.
        rig.Host.Step(15);
        Assert.True(rig.Animator.isInTransition);
        Assert.Equal("Up", rig.Animator.GetNextStateName());
        Assert.Equal(1f, rig.Arm.localPosition.Y, 3);
        Assert.Equal(45f, Yaw(rig.Arm), 1);
        Assert.Equal(2f, rig.Arm.localScale.X, 3);
        Assert.Equal(0.5f, rig.Group.alpha, 3);

        // 35 steps in all, 5 more than the fade's 30, so rounding in the clock cannot leave it
        // unfinished.
        rig.Host.Step(20);
        Assert.False(rig.Animator.isInTransition);
        Assert.True(rig.Animator.IsInState("Up"));
        Assert.Equal(new Vector3(1f, 2f, 5f), rig.Arm.localPosition);
        Assert.Equal(90f, Yaw(rig.Arm), 2);
        Assert.Equal(0f, rig.Group.alpha);
    }

    [Fact]
    public void Components_no_clip_drives_stay_as_code_sets_them_and_the_rest_pose_returns_with_a_state_that_drives_nothing()
    {
        var rig = Build();
        rig.Animator.Play("Up");
        rig.Host.Step();
        // Only X is changed by code; Y is passed back as it is, since the clip drives it.
        rig.Arm.localPosition = new Vector3(7f, rig.Arm.localPosition.Y, 5f);
        rig.Host.Step();
        Assert.Equal(new Vector3(7f, 2f, 5f), rig.Arm.localPosition);

        rig.Animator.Play("Idle");
        rig.Host.Step();
        // Y goes back to its rest value of 0 but X stays at 7: resting is done for each driven
        // component, not for the whole position.
        Assert.Equal(new Vector3(7f, 0f, 5f), rig.Arm.localPosition);
        Assert.Equal(0f, Yaw(rig.Arm), 2);
        Assert.Equal(Vector3.One, rig.Arm.localScale);
        Assert.Equal(1f, rig.Group.alpha);
    }

    [Fact]
    public void A_bone_the_clip_holds_still_is_turned_back_when_code_turns_it()
    {
        var rig = Build();
        rig.Animator.Play("Up");
        rig.Host.Step(2);
        // The curve's value has not changed since the last step, so an animator that wrote only on
        // a change would leave the arm unturned.
        rig.Arm.localRotation = Quaternion.Identity;
        rig.Host.Step();
        Assert.Equal(90f, Yaw(rig.Arm), 2);
    }

    [Fact]
    public void A_cross_fade_that_interrupts_another_continues_from_the_pose_shown()
    {
        var rig = Build();
        rig.Animator.CrossFade("Up", 0.5f);
        rig.Host.Step(15);
        Assert.Equal(1f, rig.Arm.localPosition.Y, 3);
        Assert.Equal(45f, Yaw(rig.Arm), 1);

        // The new fade must start from the half-blended pose, Y 1 and yaw 45, and not from the
        // full pose of "Up", Y 2 and yaw 90.
        rig.Animator.CrossFade("Idle", 0.5f);
        rig.Host.Step();
        // One step of 30 takes off a thirtieth: Y is about 0.967 and yaw about 43.5. A start from
        // the full pose would show as a jump towards 2.
        Assert.InRange(rig.Arm.localPosition.Y, 0.9f, 1f);
        Assert.InRange(Yaw(rig.Arm), 40f, 45.1f);
        // Now 15 of the 30 steps are done, so half of the interrupted pose is left: 0.5 and 22.5
        // degrees.
        rig.Host.Step(14);
        Assert.Equal(0.5f, rig.Arm.localPosition.Y, 3);
        Assert.Equal(22.5f, Yaw(rig.Arm), 1);
        rig.Host.Step(20);
        Assert.Equal(0f, rig.Arm.localPosition.Y, 4);
        Assert.Equal(0f, Yaw(rig.Arm), 2);
        Assert.True(rig.Animator.IsInState("Idle"));
    }

    [Fact]
    public void A_bone_destroyed_while_playing_is_left_alone()
    {
        var rig = Build();
        rig.Animator.Play("Up");
        rig.Host.Step(3);
        Assert.Equal(2f, rig.Arm.localPosition.Y, 3);

        EngineObject.DestroyImmediate(rig.Arm.gameObject);
        // The C# object outlives the destroyed bone, so it can be marked with a 7. An animator
        // still writing to it would put back the 2.
        rig.Arm.localPosition = new Vector3(0f, 7f, 0f);
        rig.Host.Step(3);
        Assert.Equal(7f, rig.Arm.localPosition.Y);
    }

    [Fact]
    public void A_looping_curve_is_sampled_at_the_clip_time_and_wraps()
    {
        var host = new HeadlessHost();
        var bob = new AnimationClip("bob", 2f, loop: true);
        // An empty path means the object that carries the animator.
        bob.SetCurve("", CurveProperty.LocalPositionX, AnimationCurve.Linear(0f, 0f, 2f, 10f));
        var controller = new AnimatorController("bob");
        controller.AddState("Bob", bob);
        var (animator, _) = AnimatorFixture.Create(controller);

        // 0.5 s into a 2 s ramp from 0 to 10 gives 2.5.
        host.Step(30);
        Assert.Equal(2.5f, animator.transform.localPosition.X, 3);
        // 150 steps are 2.5 s, which wraps to 0.5 s in the 2 s loop and gives the same 2.5.
        host.Step(120);
        Assert.Equal(2.5f, animator.transform.localPosition.X, 3);
    }

    [Fact]
    public void A_curve_for_a_missing_child_warns_and_the_rest_still_plays()
    {
        var host = new HeadlessHost();
        var log = new CaptureLogSink();
        Log.AddSink(log);
        try
        {
            var clip = new AnimationClip("wave", 1f, loop: true);
            clip.SetCurve("Hand", CurveProperty.LocalPositionX, AnimationCurve.Constant(0f, 1f, 4f));
            clip.SetCurve("", CurveProperty.LocalScaleY, AnimationCurve.Constant(0f, 1f, 2f));
            var controller = new AnimatorController("wave");
            controller.AddState("Wave", clip);
            var (animator, _) = AnimatorFixture.Create(controller);

            host.Step(3);

            Assert.Equal(2f, animator.transform.localScale.Y);
            // Three steps have run, so a single warning also shows that it is not repeated on
            // every frame.
            Assert.Single(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("'Hand'"));
        }
        finally
        {
            Log.RemoveSink(log);
        }
    }

    [Fact]
    public void A_panel_clip_fades_the_ui_canvas_group()
    {
        var host = new HeadlessHost();
        var fadeIn = new AnimationClip("Panel In", 0.5f);
        fadeIn.SetCurve("", CurveProperty.CanvasGroupAlpha, AnimationCurve.Linear(0f, 0f, 0.5f, 1f));
        var controller = new AnimatorController("panel");
        controller.AddState("Hidden");
        controller.AddState("Panel In", fadeIn);
        var panel = new GameObject("panel");
        // Uses the engine's own canvas group and not the fake one, so the real type is shown to
        // take the alpha.
        var group = panel.AddComponent<DuskQuarry.Engine.UI.CanvasGroup>();
        var animator = panel.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;

        // The panel starts in "Hidden", which has no clip, so the fade has to be asked for.
        animator.Play("Panel In");
        host.Step(15);
        Assert.Equal(0.5f, group.alpha, 3);
        // 45 steps are 0.75 s, past the end of the 0.5 s clip. It does not loop, so the alpha
        // holds at its last value of 1.
        host.Step(30);
        Assert.Equal(1f, group.alpha);
    }

    [Fact]
    public void Curves_states_and_parameters_added_while_playing_take_effect()
    {
        var host = new HeadlessHost();
        var clip = new AnimationClip("grow", 1f, loop: true);
        var controller = new AnimatorController("late");
        controller.AddState("Grow", clip);
        var (animator, _) = AnimatorFixture.Create(controller);
        host.Step(3);

        // The animator has already played this clip for three steps, so it has to notice a curve
        // that was not there when it began.
        clip.SetCurve("", CurveProperty.LocalScaleZ, AnimationCurve.Constant(0f, 1f, 4f));
        controller.AddParameter("Go", AnimatorParameterType.Trigger);
        // The transition has null as its source, and it is taken out of "Grow" all the same.
        controller.AddTransition(null, controller.AddState("Gone")).AddCondition(AnimatorConditionMode.If, "Go");
        host.Step();
        Assert.Equal(4f, animator.transform.localScale.Z);

        animator.SetTrigger("Go");
        host.Step();
        Assert.True(animator.IsInState("Gone"));
        // "Gone" has no clip, so the scale returns to its rest value of 1 even though its curve
        // was added late.
        Assert.Equal(1f, animator.transform.localScale.Z);
    }
}

/*
 * Checks that a cue component raises its own event when the clip beside it passes the event of
 * that name, and stays quiet when disabled. The host steps the frames, the animator delivers the
 * clip events and the cues count into one shared number.
 */
using DuskQuarry.Engine.Animation;

namespace DuskQuarry.Engine.Tests.Animation;

public class AnimationEventCueTests
{
    [Fact]
    public void A_cue_answers_its_own_event_at_each_crossing_and_ignores_the_others()
    {
        var host = new HeadlessHost();
        var clip = new AnimationClip("stomp", 0.5f, loop: true);
        clip.AddEvent(0.2f, "Step");
        clip.AddEvent(0.7f, "Groan");
        var controller = new AnimatorController("walker");
        controller.AddState("Walk", clip);
        var (animator, _) = AnimatorFixture.Create(controller);
        var steps = animator.gameObject.AddComponent<AnimationEventCue>();
        steps.eventName = "Step";
        int heard = 0;
        steps.cued += () => heard++;
        var silent = animator.gameObject.AddComponent<AnimationEventCue>();
        silent.eventName = "Step";
        silent.enabled = false;
        silent.cued += () => heard += 100;

        // 60 frames are one second, two loops of this clip, so "Step" is crossed at 0.2 and 1.2. A
        // wrong answer to "Groan" would give 4, and one from the disabled cue would add 100.
        host.Step(60);

        Assert.Equal(2, heard);
    }
}

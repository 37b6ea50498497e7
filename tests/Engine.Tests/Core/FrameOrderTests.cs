/*
 * Pins down the order of the phases within one frame by letting callbacks write to a shared list.
 * A single object takes part in physics, animation, tweens and tasks, so one step of the host
 * produces the whole sequence. A second test checks that saved records are written after objects
 * are destroyed, still within the same frame.
 */
using System.Collections;
using System.Numerics;
using DuskQuarry.Engine.Animation;
using DuskQuarry.Engine.Input;
using DuskQuarry.Engine.Physics;
using DuskQuarry.Engine.Rendering;
using DuskQuarry.Engine.Storage;
using DuskQuarry.Engine.Tests.Storage;
using DuskQuarry.Engine.Tweens;

namespace DuskQuarry.Engine.Tests.Core;

public class FrameOrderTests
{
    /// <summary>
    /// Static because callbacks of several objects write to it; the test clears it before use.
    /// </summary>
    private static readonly List<string> Calls = new();

    /// <summary>Hears every kind of callback a frame hands out and notes each once.</summary>
    private sealed class Witness : Behaviour, IAnimationEventReceiver
    {
        public Transform? Follower;

        protected internal override void Awake() => StartTask(Resume());

        private IEnumerator Resume()
        {
            // Puts the note off until the task is resumed, which happens after Update in the
            // stepped frame.
            yield return null;
            Calls.Add("task");
        }

        protected internal override void Start()
        {
            Calls.Add("Start");
            Tween.To(() => 0f, _ => { }, 1f, 1f).OnUpdate(() => Calls.Add("tween")).SetTarget(this);
        }

        protected internal override void OnTriggerEnter(Collider other) => Calls.Add("trigger");
        protected internal override void Update()
        {
            Calls.Add("Update");
            // Moves away from the follower, so that equal positions in LateUpdate would prove the
            // constraint had already run. The text noted there would then differ and fail the
            // test.
            transform.position += Vector3.UnitX;
            // Destruction waits for the end of the frame, so the task, animation, tween and
            // LateUpdate callbacks must still arrive.
            Destroy(gameObject);
        }
        public void AnimationEvent(string text) => Calls.Add("animation");
        protected internal override void LateUpdate() =>
            Calls.Add(Follower!.position == transform.position ? "LateUpdate after constraint" : "LateUpdate");
        protected internal override void OnDestroy() => Calls.Add("OnDestroy");
    }

    [Fact]
    public void One_frame_runs_start_physics_input_update_tasks_animators_tweens_late_update_constraints_then_destroys()
    {
        Calls.Clear();
        // One frame as long as a fixed step makes physics run in the single frame that is tested.
        var host = new HeadlessHost(frameTime: Time.FixedDeltaTime);
        FingerInput.EnableTouch();
        FingerInput.onFingerDown += _ => Calls.Add("input");

        // Zone and witness both stay at the origin, so their colliders overlap from the start and
        // the first physics step reports the trigger.
        var zone = new GameObject("zone").AddComponent<SphereCollider>();
        zone.isTrigger = true;
        var clip = new AnimationClip("idle", 1f, loop: true);
        // An event at time 0 is due in the first frame the clip plays.
        clip.AddEvent(0f, "begin");
        var controller = new AnimatorController("c");
        controller.AddState("Idle", clip);

        var witnessObject = new GameObject("witness");
        witnessObject.AddComponent<SphereCollider>();
        var animator = witnessObject.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        var witness = witnessObject.AddComponent<Witness>();
        var follower = new GameObject("follower").AddComponent<PositionConstraint>();
        follower.AddSource(new ConstraintSource(witnessObject.transform));
        witness.Follower = follower.transform;
        // Queued ahead of the step, so the finger event is handed out in that frame's input phase.
        InputSystem.Inject(FingerPhase.Down, 0, new Vector2(10, 10));

        host.Step();

        Assert.Equal(new[] { "Start", "trigger", "input", "Update", "task", "animation", "tween", "LateUpdate", "OnDestroy" },
            Calls);
        // The follower has caught up with the move made in Update, so the constraint ran after
        // LateUpdate and before the object was gone.
        Assert.Equal(witnessObject.transform.position, follower.transform.position);
    }

    private sealed class SavesOnDestroy : Behaviour
    {
        protected internal override void OnDestroy() => SaveStore.Save("last words", 42);
    }

    [Fact]
    public void A_record_saved_while_an_object_is_destroyed_reaches_the_file_in_that_frame()
    {
        using var data = new TempDataFolder();
        var go = new GameObject("saver");
        go.AddComponent<SavesOnDestroy>();
        // Only requests the destruction; OnDestroy, and with it the save, runs at the end of the
        // next step. Were the file written earlier in the frame, the record would be missing from
        // it.
        EngineObject.Destroy(go);
        data.Host.Step();
        Assert.Contains("last words", File.ReadAllText(data.File(StorageSystem.SaveFileName)));
    }
}

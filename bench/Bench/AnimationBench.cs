/*
 * Builds one animator controller, shares it among all the models and times frames that each feed
 * in a steering direction and then step the host. During a step each Biter writes the controller's
 * two parameters from Update, and the bite clip's event comes back to it through AnimationEvent,
 * which raises one static count. The parameter, part and event names are plain strings that must
 * agree between the controller, the objects and Biter. Warm-up frames stay out of the timings,
 * while the printed bite and move totals run from the first frame.
 */
using System.Numerics;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Animation;
using DuskQuarry.Engine.Input;

namespace Bench;

/// <summary>
/// 300 zombie-like models (three animated parts each) walk, bite on a bool and cross-fade between the
/// two every second, firing a clip event per bite; one keyboard finger steers all the while.
/// </summary>
public sealed class AnimationBench : IBenchmark
{
    private const int Models = 300;
    private const int WarmFrames = 240;
    private const int Frames = 3600;

    public string Name => "animation";

    private sealed class Biter : Behaviour, IAnimationEventReceiver
    {
        public static int Bites;
        public Animator Animator = null!;
        public int Phase;
        /// <summary>
        /// The field Animator has the same name as its type; C# binds this call to the static
        /// method on the type, so no instance is needed.
        /// </summary>
        private static readonly int AttackId = Animator.StringToHash("Attack");
        private static readonly int SpeedId = Animator.StringToHash("Speed");

        public void AnimationEvent(string text)
        {
            if (text == "Attack") Bites++;
        }

        protected internal override void Update()
        {
            // Division binds tighter than &, so the bool flips every 60 frames. Phase shifts the
            // flip per model: at frame 30, model 0 gives 30 / 60 = 0, false, while model 30 gives
            // 60 / 60 = 1, true.
            Animator.SetBool(AttackId, ((Time.frameCount + Phase) / 60 & 1) == 1);
            Animator.SetFloat(SpeedId, 0.5f + 0.5f * MathF.Sin(Time.time + Phase));
        }
    }

    private static AnimatorController BuildController()
    {
        var walk = new AnimationClip("walk", 0.8f, loop: true);
        // Both leg curves end on the angle they start from, so the loop closes without a jump, and
        // LegR mirrors LegL to keep the legs in opposite swing.
        walk.SetCurve("LegL", CurveProperty.LocalEulerAnglesX, new AnimationCurve(new Keyframe(0f, -30f), new Keyframe(0.4f, 30f), new Keyframe(0.8f, -30f)));
        walk.SetCurve("LegR", CurveProperty.LocalEulerAnglesX, new AnimationCurve(new Keyframe(0f, 30f), new Keyframe(0.4f, -30f), new Keyframe(0.8f, 30f)));
        walk.SetCurve("", CurveProperty.LocalPositionY, new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.2f, 0.05f), new Keyframe(0.4f, 0f)));
        var bite = new AnimationClip("bite", 0.6f, loop: true);
        bite.SetCurve("Head", CurveProperty.LocalEulerAnglesX, new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.3f, 40f), new Keyframe(0.6f, 0f)) { interpolation = CurveInterpolation.Smooth });
        bite.SetCurve("Head", CurveProperty.LocalScaleY, AnimationCurve.EaseInOut(0f, 1f, 0.6f, 1.1f));
        bite.AddEvent(0.5f, "Attack");

        var c = new AnimatorController("zombie");
        c.AddParameter("Attack", AnimatorParameterType.Bool);
        c.AddParameter("Speed", AnimatorParameterType.Float, 1f);
        var walkState = c.AddState("Walk", walk, 1f, "Speed");
        var biteState = c.AddState("Bite", bite);
        walkState.AddTransition(biteState, duration: 0.15f).AddCondition(AnimatorConditionMode.If, "Attack");
        biteState.AddTransition(walkState, hasExitTime: true, exitTime: 1f, duration: 0.2f).AddCondition(AnimatorConditionMode.IfNot, "Attack");
        return c;
    }

    public void Run()
    {
        var host = new HeadlessHost(seed: 3);
        var controller = BuildController();
        for (int i = 0; i < Models; i++)
        {
            var root = new GameObject("zombie");
            foreach (var part in new[] { "LegL", "LegR", "Head" })
                new GameObject(part).transform.SetParent(root.transform);
            var biter = root.AddComponent<Biter>();
            biter.Animator = root.AddComponent<Animator>();
            biter.Animator.runtimeAnimatorController = controller;
            biter.Phase = i;
        }
        var keyboard = new KeyboardFinger();
        FingerInput.EnableTouch();
        int moves = 0;
        FingerInput.onFingerMove += _ => moves++;
        Action frame = () =>
        {
            float t = Time.time;
            // The tested bit alternates every three seconds: at t = 2 it is 0 and the direction
            // circles, at t = 4 it is 1 and the direction is zero.
            keyboard.Update(((int)(t / 3f) & 1) == 0 ? new Vector2(MathF.Cos(t), MathF.Sin(t)) : Vector2.Zero);
            host.Step();
        };

        for (int f = 0; f < WarmFrames; f++) frame();
        var stats = new FrameStats();
        for (int f = 0; f < Frames; f++) stats.Measure(frame);
        System.Console.WriteLine(stats.Report());
        System.Console.WriteLine($"bites {Biter.Bites}, finger moves {moves}");
    }
}

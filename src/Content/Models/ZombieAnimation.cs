using DuskQuarry.Engine.Animation;
using MonoScripts.Enemy;
using static DuskQuarry.Content.Models.ZombieModel;

namespace DuskQuarry.Content.Models;

/// <summary>
/// The zombies' animation graph. A new zombie climbs out of the ground, then shambles with "Speed"
/// (reaching higher and lurching while "Angry"), bites while "Attack" holds (once a second at an
/// "AttackSpeed" of 1, each bite firing the bite event), feeds while "Biting", flinches on "Hit" and falls
/// on "Die", firing the death event once it lies on the ground.
/// </summary>
public static class ZombieAnimation
{
    public const string Rise = "Rise", Idle = "Idle", Walk = "Walk", Chase = "Chase", Bite = "Bite", Feed = "Feed",
        Flinch = "Flinch", Dying = "Die";

    // the names the game sets and listens to
    public const string SpeedParameter = Enemy.SpeedParameter, AngryParameter = Enemy.AngryParameter,
        AttackParameter = Enemy.AttackParameter, BitingParameter = Enemy.BitingParameter, DieParameter = Enemy.DieParameter,
        AttackSpeedParameter = Enemy.AttackSpeedParameter;
    public const string BiteEvent = Enemy.AttackEvent, DeadEvent = EnemyHealth.DeadEvent;

    /// <summary>Set on every hit of a living zombie (the scene wires it); not a name the game knows.</summary>
    public const string HitTrigger = "Hit";
    /// <summary>Cues for sounds and dust only: fired as it climbs out and as it hits the ground.</summary>
    public const string GroanCue = "Groan", LandCue = "Land";

    /// <summary>Where in the bite the jaw snaps shut.</summary>
    public const float BiteTime = 0.55f;
    public const float RiseLength = 0.7f, FallLength = 1.1f;
    /// <summary>Where in the fall it lies flat (dust and groan) and where it is done (the game's death event).</summary>
    public const float LandTime = 0.6f, DeadTime = 1f;
    private const float Moving = 0.1f;
    private const float StrideSwing = 26f;

    public static AnimatorController Build(ZombieLook look)
    {
        var c = new AnimatorController(look.Name);
        c.AddParameter(SpeedParameter, AnimatorParameterType.Float);
        c.AddParameter(AngryParameter, AnimatorParameterType.Float);
        c.AddParameter(AttackParameter, AnimatorParameterType.Bool);
        c.AddParameter(BitingParameter, AnimatorParameterType.Bool);
        c.AddParameter(DieParameter, AnimatorParameterType.Trigger);
        c.AddParameter(AttackSpeedParameter, AnimatorParameterType.Float, 1f);
        c.AddParameter(HitTrigger, AnimatorParameterType.Trigger);

        // a walk cycle covers two steps; played at "Speed" (metres per second) the feet keep to the ground
        float stride = 4f * look.LegLength * MathF.Sin(StrideSwing * MathF.PI / 180f);
        var rise = c.AddState(Rise, RiseClip(look));
        var idle = c.AddState(Idle, IdleClip(look));
        var walk = c.AddState(Walk, StrideClip(Walk, look, angry: false), 1f / stride, SpeedParameter);
        var chase = c.AddState(Chase, StrideClip(Chase, look, angry: true), 1f / stride, SpeedParameter);
        var bite = c.AddState(Bite, BiteClip(look), 1f, AttackSpeedParameter);
        var feed = c.AddState(Feed, FeedClip(look));
        var flinch = c.AddState(Flinch, FlinchClip(look));
        var fall = c.AddState(Dying, FallClip(look));
        c.defaultState = rise;

        c.AddTransition(null, fall, duration: 0.08f).AddCondition(AnimatorConditionMode.If, DieParameter);

        // a hit taken before it stood up is swallowed here, so it does not flinch later for nothing
        rise.AddTransition(idle, hasExitTime: true, exitTime: 1f, duration: 0.1f).AddCondition(AnimatorConditionMode.If, HitTrigger);
        rise.AddTransition(idle, hasExitTime: true, exitTime: 1f, duration: 0.1f);

        foreach (var from in new[] { idle, walk, chase, flinch })
            from.AddTransition(bite, duration: 0.1f).AddCondition(AnimatorConditionMode.If, AttackParameter);
        bite.AddTransition(feed, duration: 0.2f).AddCondition(AnimatorConditionMode.If, BitingParameter);
        bite.AddTransition(idle, duration: 0.15f).AddCondition(AnimatorConditionMode.IfNot, AttackParameter);
        feed.AddTransition(idle, duration: 0.2f).AddCondition(AnimatorConditionMode.IfNot, AttackParameter);

        // a bite is never cut short by a flinch: how often a zombie bites is the game's business
        foreach (var from in new[] { idle, walk, chase })
            from.AddTransition(flinch, duration: 0.04f).AddCondition(AnimatorConditionMode.If, HitTrigger);
        flinch.AddTransition(idle, hasExitTime: true, exitTime: 1f, duration: 0.1f);

        idle.AddTransition(walk, duration: 0.15f).AddCondition(AnimatorConditionMode.Greater, SpeedParameter, Moving)
            .AddCondition(AnimatorConditionMode.Less, AngryParameter, 0.5f);
        idle.AddTransition(chase, duration: 0.15f).AddCondition(AnimatorConditionMode.Greater, SpeedParameter, Moving)
            .AddCondition(AnimatorConditionMode.Greater, AngryParameter, 0.5f);
        walk.AddTransition(idle, duration: 0.2f).AddCondition(AnimatorConditionMode.Less, SpeedParameter, Moving);
        chase.AddTransition(idle, duration: 0.2f).AddCondition(AnimatorConditionMode.Less, SpeedParameter, Moving);
        walk.AddTransition(chase, duration: 0.25f).AddCondition(AnimatorConditionMode.Greater, AngryParameter, 0.5f);
        chase.AddTransition(walk, duration: 0.25f).AddCondition(AnimatorConditionMode.Less, AngryParameter, 0.5f);
        return c;
    }

    // bent double under the ground, it straightens up into the hunch, arms clawing upwards
    private static AnimationClip RiseClip(ZombieLook look)
    {
        const float l = RiseLength;
        var clip = new AnimationClip(Rise, l, loop: false);
        float arm = ArmPitch(look);
        clip.Curve("", CurveProperty.LocalPositionY, 0f, -look.Height * 0.7f, 0.7f * l, -0.05f, l, 0f);
        clip.Curve(Body, CurveProperty.LocalEulerAnglesX, 0f, look.Hunch + 40f, 0.6f * l, look.Hunch - 8f, l, look.Hunch);
        clip.Curve(ArmLeft, CurveProperty.LocalEulerAnglesX, 0f, -170f, 0.5f * l, -150f, l, arm);
        clip.Curve(ArmRight, CurveProperty.LocalEulerAnglesX, 0f, -150f, 0.6f * l, -170f, l, arm);
        clip.AddEvent(0.25f, GroanCue);
        return clip;
    }

    private static AnimationClip IdleClip(ZombieLook look)
    {
        var clip = new AnimationClip(Idle, 2.4f, loop: true);
        float arm = ArmPitch(look);
        clip.Curve(Body, CurveProperty.LocalEulerAnglesZ, 0f, -4f, 1.2f, 4f, 2.4f, -4f);
        clip.Curve(Head, CurveProperty.LocalEulerAnglesZ, 0f, 8f, 1.2f, -6f, 2.4f, 8f);
        clip.Curve(ArmLeft, CurveProperty.LocalEulerAnglesX, 0f, arm + 8f, 1.2f, arm - 4f, 2.4f, arm + 8f);
        clip.Curve(ArmRight, CurveProperty.LocalEulerAnglesX, 0f, arm - 4f, 1.2f, arm + 8f, 2.4f, arm - 4f);
        clip.Curve(Jaw, CurveProperty.LocalEulerAnglesX, 0f, 4f, 1.2f, 14f, 2.4f, 4f);
        return clip;
    }

    // a dragging, uneven shamble: the body rolls over the stiff leg; angry, it lurches and reaches higher
    private static AnimationClip StrideClip(string name, ZombieLook look, bool angry)
    {
        var clip = new AnimationClip(name, 1f, loop: true);
        float swing = StrideSwing;
        float hip = look.HipHeight;
        float arm = ArmPitch(look) - (angry ? 14f : 0f);
        float hunch = look.Hunch + (angry ? 10f : 0f);
        float reach = angry ? 12f : 5f;
        clip.Curve(LegLeft, CurveProperty.LocalEulerAnglesX, 0f, swing, 0.5f, -swing * 0.7f, 1f, swing);
        clip.Curve(LegRight, CurveProperty.LocalEulerAnglesX, 0f, -swing * 0.7f, 0.5f, swing, 1f, -swing * 0.7f);
        clip.Curve(Hips, CurveProperty.LocalPositionY, 0f, hip - 0.02f, 0.25f, hip + 0.04f, 0.5f, hip - 0.04f, 0.75f, hip + 0.03f, 1f, hip - 0.02f);
        clip.Curve(Body, CurveProperty.LocalEulerAnglesX, 0f, hunch, 0.25f, hunch + 4f, 0.5f, hunch, 0.75f, hunch + 4f, 1f, hunch);
        clip.Curve(Body, CurveProperty.LocalEulerAnglesZ, 0f, -7f, 0.5f, 7f, 1f, -7f);
        clip.Curve(Body, CurveProperty.LocalEulerAnglesY, 0f, 6f, 0.5f, -6f, 1f, 6f);
        clip.Curve(ArmLeft, CurveProperty.LocalEulerAnglesX, 0f, arm - reach, 0.5f, arm + reach, 1f, arm - reach);
        clip.Curve(ArmRight, CurveProperty.LocalEulerAnglesX, 0f, arm + reach, 0.5f, arm - reach, 1f, arm + reach);
        clip.Curve(Head, CurveProperty.LocalEulerAnglesZ, 0f, 10f, 0.5f, -10f, 1f, 10f);
        clip.Curve(Jaw, CurveProperty.LocalEulerAnglesX, 0f, angry ? 20f : 6f, 0.5f, angry ? 8f : 12f, 1f, angry ? 20f : 6f);
        return clip;
    }

    // lunge with the jaw wide, snap it shut on the bite event, pull back
    private static AnimationClip BiteClip(ZombieLook look)
    {
        var clip = new AnimationClip(Bite, 1f, loop: true);
        float arm = ArmPitch(look);
        float h = look.Hunch;
        clip.Curve(Body, CurveProperty.LocalEulerAnglesX, 0f, h, 0.4f, h + 6f, BiteTime, h + 26f, 0.8f, h + 4f, 1f, h);
        clip.Curve(Head, CurveProperty.LocalEulerAnglesX, 0f, -h * HeadLift, 0.4f, -h * HeadLift - 22f, BiteTime, -h * HeadLift + 10f, 1f, -h * HeadLift);
        clip.Curve(Jaw, CurveProperty.LocalEulerAnglesX, 0f, 5f, 0.4f, 42f, BiteTime, 0f, 0.8f, 8f, 1f, 5f);
        clip.Curve(ArmLeft, CurveProperty.LocalEulerAnglesX, 0f, arm, 0.4f, arm - 25f, BiteTime, arm + 5f, 1f, arm);
        clip.Curve(ArmRight, CurveProperty.LocalEulerAnglesX, 0f, arm, 0.4f, arm - 25f, BiteTime, arm + 5f, 1f, arm);
        clip.Curve(ArmLeft, CurveProperty.LocalEulerAnglesY, 0f, 0f, 0.4f, -10f, BiteTime, 25f, 1f, 0f);
        clip.Curve(ArmRight, CurveProperty.LocalEulerAnglesY, 0f, 0f, 0.4f, 10f, BiteTime, -25f, 1f, 0f);
        clip.AddEvent(BiteTime, BiteEvent);
        return clip;
    }

    // crouched over what it caught, chewing
    private static AnimationClip FeedClip(ZombieLook look)
    {
        var clip = new AnimationClip(Feed, 0.6f, loop: true);
        float hip = look.HipHeight;
        clip.Curve(Hips, CurveProperty.LocalPositionY, 0f, hip * 0.7f, 0.3f, hip * 0.66f, 0.6f, hip * 0.7f);
        clip.Curve(Body, CurveProperty.LocalEulerAnglesX, 0f, look.Hunch + 40f, 0.3f, look.Hunch + 46f, 0.6f, look.Hunch + 40f);
        clip.Curve(Jaw, CurveProperty.LocalEulerAnglesX, 0f, 0f, 0.15f, 30f, 0.3f, 0f, 0.45f, 30f, 0.6f, 0f);
        clip.Curve(LegLeft, CurveProperty.LocalEulerAnglesX, 0f, -40f, 0.6f, -40f);
        clip.Curve(LegRight, CurveProperty.LocalEulerAnglesX, 0f, -30f, 0.6f, -30f);
        return clip;
    }

    // knocked back a little, the head snapping up
    private static AnimationClip FlinchClip(ZombieLook look)
    {
        var clip = new AnimationClip(Flinch, 0.32f, loop: false);
        float h = look.Hunch;
        clip.Curve(Body, CurveProperty.LocalEulerAnglesX, 0f, h, 0.08f, h - 22f, 0.32f, h);
        clip.Curve(Head, CurveProperty.LocalEulerAnglesX, 0f, -h * HeadLift, 0.08f, -h * HeadLift - 25f, 0.32f, -h * HeadLift);
        clip.Curve(Jaw, CurveProperty.LocalEulerAnglesX, 0f, 5f, 0.08f, 35f, 0.32f, 5f);
        return clip;
    }

    // the knees give, then it topples onto its face and lies still
    private static AnimationClip FallClip(ZombieLook look)
    {
        const float l = FallLength;
        var clip = new AnimationClip(Dying, l, loop: false);
        float land = LandTime * l;
        float lie = look.Torso.Z * 0.5f;
        clip.Curve("", CurveProperty.LocalEulerAnglesX, 0f, 0f, 0.25f * l, -6f, land, 86f, l, 84f);
        clip.Curve("", CurveProperty.LocalPositionY, 0f, 0f, 0.25f * l, -0.1f, land, lie, l, lie);
        clip.Curve(Hips, CurveProperty.LocalPositionY, 0f, look.HipHeight, 0.25f * l, look.HipHeight * 0.8f, land, look.HipHeight, l, look.HipHeight);
        clip.Curve(ArmLeft, CurveProperty.LocalEulerAnglesX, 0f, ArmPitch(look), land, -170f, l, -175f);
        clip.Curve(ArmRight, CurveProperty.LocalEulerAnglesX, 0f, ArmPitch(look), land, -160f, l, -165f);
        clip.Curve(Jaw, CurveProperty.LocalEulerAnglesX, 0f, 5f, 0.3f * l, 40f, l, 30f);
        clip.AddEvent(LandTime, LandCue);
        clip.AddEvent(DeadTime, DeadEvent);
        return clip;
    }
}

using DuskQuarry.Engine.Animation;
using MonoScripts.Buildings;
using static DuskQuarry.Content.Models.ArcherModel;

namespace DuskQuarry.Content.Models;

/// <summary>
/// The tower archer's graph: it idles with the bow lowered and, while "Attack" is set, raises it and looses
/// an arrow every clip, firing "Attack" as the string is let go; "Speed" is the tower's fire speed and
/// plays the shot faster.
/// </summary>
public static class ArcherAnimation
{
    public const string Idle = "Idle", Shoot = "Shoot";
    public const string AttackParameter = Archer.AttackParameter, SpeedParameter = Archer.SpeedParameter;
    public const string AttackEvent = Archer.AttackEvent;
    /// <summary>Where in the shot the string is let go.</summary>
    public const float ReleaseTime = 0.6f;

    public static AnimatorController Build()
    {
        var c = new AnimatorController("Tower Archer");
        c.AddParameter(AttackParameter, AnimatorParameterType.Bool);
        c.AddParameter(SpeedParameter, AnimatorParameterType.Float, 1f);
        var idle = c.AddState(Idle, IdleClip());
        var shoot = c.AddState(Shoot, ShootClip(), 1f, SpeedParameter);
        c.defaultState = idle;
        idle.AddTransition(shoot, duration: 0.15f).AddCondition(AnimatorConditionMode.If, AttackParameter);
        // a drawn arrow is loosed before the bow comes down
        shoot.AddTransition(idle, hasExitTime: true, exitTime: 1f, duration: 0.2f).AddCondition(AnimatorConditionMode.IfNot, AttackParameter);
        return c;
    }

    private static AnimationClip IdleClip()
    {
        var clip = new AnimationClip(Idle, 2.4f, loop: true);
        clip.Curve(Body, CurveProperty.LocalPositionY, 0f, HipHeight, 1.2f, HipHeight - 0.012f, 2.4f, HipHeight);
        clip.Curve(ArmLeft, CurveProperty.LocalEulerAnglesX, 0f, -25f, 1.2f, -30f, 2.4f, -25f);
        clip.Curve(ArmRight, CurveProperty.LocalEulerAnglesX, 0f, -5f, 1.2f, -8f, 2.4f, -5f);
        clip.Curve(Head, CurveProperty.LocalEulerAnglesY, 0f, -10f, 1.2f, 10f, 2.4f, -10f);
        return clip;
    }

    // raise, draw the string back to the cheek, loose, recover
    private static AnimationClip ShootClip()
    {
        const float length = 1f;
        var clip = new AnimationClip(Shoot, length, loop: true);
        float release = ReleaseTime * length;
        clip.Curve(ArmLeft, CurveProperty.LocalEulerAnglesX, 0f, -80f, 0.25f, -90f, release, -90f, length, -80f);
        clip.Curve(ArmRight, CurveProperty.LocalEulerAnglesX, 0f, -70f, 0.25f, -88f, release - 0.02f, -95f, release + 0.08f, -60f, length, -70f);
        clip.Curve(ArmRight, CurveProperty.LocalEulerAnglesY, 0f, 0f, 0.25f, -10f, release - 0.02f, -35f, release + 0.08f, 0f, length, 0f);
        clip.Curve(Body, CurveProperty.LocalEulerAnglesY, 0f, 0f, release, 15f, length, 0f);
        clip.Curve(Body, CurveProperty.LocalEulerAnglesX, 0f, 0f, release, -4f, release + 0.1f, 3f, length, 0f);
        clip.AddEvent(ReleaseTime, AttackEvent);
        return clip;
    }
}

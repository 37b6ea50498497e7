/*
 * Assembles the state machine and the keyframed clips that drive the figure built by
 * CharacterModel. Build declares the parameters first, then the states with their clips, then the
 * transitions that read those parameters, and returns the finished controller. The clip methods
 * address joints through CharacterModel's path constants and give their keys as time and value
 * pairs in seconds. Gameplay code steers the graph by setting parameters and hears back through
 * the two clip events, whose names are shared with Miner and Archer.
 */
using DuskQuarry.Engine.Animation;
using MonoScripts.Character;
using MonoScripts.Characters;
using static DuskQuarry.Content.Models.CharacterModel;

namespace DuskQuarry.Content.Models;

/// <summary>
/// The miner's animation graph. Walking or sneaking follows "Speed" and "Sneaking"; "Mine_1" starts the
/// swing, which repeats (firing "Pick" as the pick lands) until "Mine_Empty" is set; "Dancing" and "Die"
/// take over from anywhere and let go when cleared. At night "Attack" holds the bow up towards the left
/// (the character turns side-on to its target) and each draw fires "Attack" as the string is let go,
/// at the pace of "Attack_Speed".
/// </summary>
public static class CharacterAnimation
{
    public const string Idle = "Idle", Walk = "Walk", Sneak = "Sneak", Mine = "Mine", Dance = "Dance", Die = "Die", Shoot = "Shoot";
    /// <summary>
    /// Both event names are taken from the classes that own them, so a rename there carries over to
    /// the clips.
    /// </summary>
    public const string PickEvent = Miner.PickEvent;
    public const string ShotEvent = Archer.AttackEvent;
    /// <summary>Where in the draw the string is let go.</summary>
    public const float ReleaseTime = 0.6f;
    /// <summary>
    /// Seconds for one draw at an attack speed of 1. The clip loops and fires one shot per pass, so
    /// that speed gives 1 / 0.8 = 1.25 shots a second.
    /// </summary>
    public const float ShootLength = 0.8f;
    /// <summary>Where in the swing the pick lands.</summary>
    public const float PickTime = 0.62f;
    /// <summary>
    /// Speed threshold between standing and moving. Greater and Less are both strict, so a speed of
    /// exactly 0.1 keeps the current state.
    /// </summary>
    private const float Moving = 0.1f;

    public static AnimatorController Build()
    {
        var c = new AnimatorController("Character");
        c.AddParameter(CharacterAnimator.SpeedParameter, AnimatorParameterType.Float);
        // This and the attack speed start at 1 because they set the pace of their states; at 0 the
        // clip would not advance and its event would not fire.
        c.AddParameter(CharacterAnimator.MineSpeedParameter, AnimatorParameterType.Float, 1f);
        c.AddParameter(CharacterAnimator.MineTrigger, AnimatorParameterType.Trigger);
        // Starts out true, so a swing begun without clearing it ends after a single pass.
        c.AddParameter(CharacterAnimator.MineEmptyParameter, AnimatorParameterType.Bool, 1f);
        c.AddParameter(CharacterAnimator.SneakingParameter, AnimatorParameterType.Bool);
        c.AddParameter(CharacterAnimator.DancingParameter, AnimatorParameterType.Bool);
        c.AddParameter(CharacterAnimator.DieParameter, AnimatorParameterType.Bool);
        c.AddParameter(Archer.AttackParameter, AnimatorParameterType.Bool);
        c.AddParameter(Archer.AttackSpeedParameter, AnimatorParameterType.Float, 1f);

        var idle = c.AddState(Idle, IdleClip());
        var walk = c.AddState(Walk, WalkClip());
        var sneak = c.AddState(Sneak, SneakClip());
        var mine = c.AddState(Mine, MineClip(), 1f, CharacterAnimator.MineSpeedParameter);
        var dance = c.AddState(Dance, DanceClip());
        var die = c.AddState(Die, DieClip());
        var shoot = c.AddState(Shoot, ShootClip(), 1f, Archer.AttackSpeedParameter);
        c.defaultState = idle;

        c.AddTransition(null, die, duration: 0.1f).AddCondition(AnimatorConditionMode.If, CharacterAnimator.DieParameter);
        // The second condition gives dying priority: with both flags set, only the transition to
        // Die can be taken.
        c.AddTransition(null, dance, duration: 0.2f).AddCondition(AnimatorConditionMode.If, CharacterAnimator.DancingParameter)
            .AddCondition(AnimatorConditionMode.IfNot, CharacterAnimator.DieParameter);
        die.AddTransition(idle, duration: 0.2f).AddCondition(AnimatorConditionMode.IfNot, CharacterAnimator.DieParameter);
        dance.AddTransition(idle, duration: 0.2f).AddCondition(AnimatorConditionMode.IfNot, CharacterAnimator.DancingParameter);

        // Shooting starts only from these three states. A miner in mid-swing has to return to Idle
        // first, which needs the empty flag and the end of the swing.
        foreach (var from in new[] { idle, walk, sneak })
            from.AddTransition(shoot, duration: 0.12f).AddCondition(AnimatorConditionMode.If, Archer.AttackParameter);
        // Leaves without an exit time, so clearing the flag before the release point can cut a
        // draw short. Mining and walking are reached from here through Idle.
        shoot.AddTransition(idle, duration: 0.15f).AddCondition(AnimatorConditionMode.IfNot, Archer.AttackParameter);
        foreach (var from in new[] { idle, walk, sneak })
            from.AddTransition(mine, duration: 0.08f).AddCondition(AnimatorConditionMode.If, CharacterAnimator.MineTrigger);
        // a swing is finished before the miner lets go of an emptied or abandoned stone
        mine.AddTransition(idle, hasExitTime: true, exitTime: 1f, duration: 0.12f).AddCondition(AnimatorConditionMode.If, CharacterAnimator.MineEmptyParameter);

        // The sneaking flag splits this from the next transition, so at most one of the two can
        // match when the character starts to move.
        idle.AddTransition(walk, duration: 0.12f).AddCondition(AnimatorConditionMode.Greater, CharacterAnimator.SpeedParameter, Moving)
            .AddCondition(AnimatorConditionMode.IfNot, CharacterAnimator.SneakingParameter);
        idle.AddTransition(sneak, duration: 0.12f).AddCondition(AnimatorConditionMode.Greater, CharacterAnimator.SpeedParameter, Moving)
            .AddCondition(AnimatorConditionMode.If, CharacterAnimator.SneakingParameter);
        walk.AddTransition(idle, duration: 0.15f).AddCondition(AnimatorConditionMode.Less, CharacterAnimator.SpeedParameter, Moving);
        sneak.AddTransition(idle, duration: 0.15f).AddCondition(AnimatorConditionMode.Less, CharacterAnimator.SpeedParameter, Moving);
        // Direct links between the two gaits let sneaking be toggled on the move without passing
        // through Idle.
        walk.AddTransition(sneak, duration: 0.2f).AddCondition(AnimatorConditionMode.If, CharacterAnimator.SneakingParameter);
        sneak.AddTransition(walk, duration: 0.2f).AddCondition(AnimatorConditionMode.IfNot, CharacterAnimator.SneakingParameter);
        return c;
    }

    private static AnimationClip IdleClip()
    {
        // First and last keys are equal on each curve, so the loop closes without a jump; the
        // other looping clips keep the same rule.
        var clip = new AnimationClip(Idle, 2f, loop: true);
        clip.Curve(Hips, CurveProperty.LocalPositionY, 0f, HipHeight, 1f, HipHeight - 0.015f, 2f, HipHeight);
        clip.Curve(Body, CurveProperty.LocalEulerAnglesX, 0f, 0f, 1f, 2f, 2f, 0f);
        clip.Curve(ArmLeft, CurveProperty.LocalEulerAnglesZ, 0f, -4f, 1f, -7f, 2f, -4f);
        clip.Curve(ArmRight, CurveProperty.LocalEulerAnglesZ, 0f, 4f, 1f, 7f, 2f, 4f);
        return clip;
    }

    private static AnimationClip WalkClip() => Stride(Walk, 0.6f, 30f, HipHeight, 0.05f, 4f);

    // crouched, leaning in, short quick steps
    private static AnimationClip SneakClip() => Stride(Sneak, 0.5f, 20f, HipHeight - 0.12f, 0.03f, 22f);

    /// <summary>
    /// One gait cycle shared by walking and sneaking. The legs swing in opposite phase and each arm
    /// counters the leg on its own side; swing and lean are in degrees, bob and hipY in model
    /// units.
    /// </summary>
    private static AnimationClip Stride(string name, float length, float swing, float hipY, float bob, float lean)
    {
        var clip = new AnimationClip(name, length, loop: true);
        float q = length / 4f;
        clip.Curve(LegLeft, CurveProperty.LocalEulerAnglesX, 0f, swing, 2 * q, -swing, 4 * q, swing);
        clip.Curve(LegRight, CurveProperty.LocalEulerAnglesX, 0f, -swing, 2 * q, swing, 4 * q, -swing);
        // The legs are not children of the hips, so a crouch has to be applied to them as well:
        // sneaking puts hips and legs at 0.8 - 0.12 = 0.68.
        clip.Curve(LegLeft, CurveProperty.LocalPositionY, 0f, hipY, 4 * q, hipY);
        clip.Curve(LegRight, CurveProperty.LocalPositionY, 0f, hipY, 4 * q, hipY);
        clip.Curve(ArmLeft, CurveProperty.LocalEulerAnglesX, 0f, -swing, 2 * q, swing, 4 * q, -swing);
        // Half the swing of the left arm, since this arm carries the pick.
        clip.Curve(ArmRight, CurveProperty.LocalEulerAnglesX, 0f, swing * 0.5f, 2 * q, -swing * 0.5f, 4 * q, swing * 0.5f);
        // Two rises per cycle, one for each step, at the quarters where the legs pass each other;
        // for a 0.6 s walk they peak at 0.15 s and 0.45 s.
        clip.Curve(Hips, CurveProperty.LocalPositionY, 0f, hipY, q, hipY + bob, 2 * q, hipY, 3 * q, hipY + bob, 4 * q, hipY);
        clip.Curve(Body, CurveProperty.LocalEulerAnglesX, 0f, lean, 4 * q, lean);
        return clip;
    }

    // wind up over the head, strike down in front, recover; "Pick" as the head lands
    private static AnimationClip MineClip()
    {
        const float length = 0.8f;
        var clip = new AnimationClip(Mine, length, loop: true);
        // Curve keys are in seconds while the event below is given the fraction, so 0.62 becomes
        // 0.62 * 0.8 = 0.496 s. Deriving both from PickTime keeps the blow and its event together.
        float hit = PickTime * length;
        clip.Curve(ArmRight, CurveProperty.LocalEulerAnglesX, 0f, -40f, 0.4f * length, -165f, hit, -35f, length, -40f);
        clip.Curve(ArmLeft, CurveProperty.LocalEulerAnglesX, 0f, -45f, 0.4f * length, -150f, hit, -40f, length, -45f);
        // Holds the left arm turned inwards for the whole swing, towards the handle in the right
        // hand.
        clip.Curve(ArmLeft, CurveProperty.LocalEulerAnglesZ, 0f, 20f, length, 20f);
        clip.Curve(Body, CurveProperty.LocalEulerAnglesX, 0f, 8f, 0.4f * length, -10f, hit, 22f, length, 8f);
        clip.Curve(Hips, CurveProperty.LocalPositionY, 0f, HipHeight, 0.4f * length, HipHeight + 0.03f, hit, HipHeight - 0.08f, length, HipHeight);
        clip.AddEvent(PickTime, PickEvent);
        return clip;
    }

    // bow arm out to the left, the right hand draws the string back to the chest and lets go
    private static AnimationClip ShootClip()
    {
        const float l = ShootLength;
        // 0.6 * 0.8 = 0.48 s. The recoil keys after it must stay below the clip length of 0.8 to
        // keep the keys in order.
        float release = ReleaseTime * l;
        var clip = new AnimationClip(Shoot, l, loop: true);
        clip.Curve(ArmLeft, CurveProperty.LocalEulerAnglesZ, 0f, -86f, release, -90f, release + 0.06f, -80f, l, -86f);
        clip.Curve(ArmRight, CurveProperty.LocalEulerAnglesZ, 0f, -95f, release, -45f, release + 0.05f, -70f, l, -95f);
        clip.Curve(ArmRight, CurveProperty.LocalEulerAnglesX, 0f, -12f, release, -20f, l, -12f);
        // Constant turn to the left, so the face looks along the bow arm while the body stands
        // side-on.
        clip.Curve(Head, CurveProperty.LocalEulerAnglesY, 0f, -75f, l, -75f);
        clip.Curve(Body, CurveProperty.LocalEulerAnglesY, 0f, -8f, release, -14f, l, -8f);
        clip.AddEvent(ReleaseTime, ShotEvent);
        return clip;
    }

    private static AnimationClip DanceClip()
    {
        const float length = 1f;
        var clip = new AnimationClip(Dance, length, loop: true);
        // Two hops per loop. The left leg kicks on the first, at 0.25 s, and the right leg on the
        // second, at 0.75 s.
        clip.Curve(Hips, CurveProperty.LocalPositionY, 0f, HipHeight, 0.25f, HipHeight + 0.12f, 0.5f, HipHeight, 0.75f, HipHeight + 0.12f, 1f, HipHeight);
        clip.Curve(Body, CurveProperty.LocalEulerAnglesY, 0f, -20f, 0.5f, 20f, 1f, -20f);
        clip.Curve(ArmLeft, CurveProperty.LocalEulerAnglesZ, 0f, -150f, 0.5f, -120f, 1f, -150f);
        clip.Curve(ArmRight, CurveProperty.LocalEulerAnglesZ, 0f, 120f, 0.5f, 150f, 1f, 120f);
        clip.Curve(LegLeft, CurveProperty.LocalEulerAnglesX, 0f, 0f, 0.25f, -25f, 0.5f, 0f, 1f, 0f);
        clip.Curve(LegRight, CurveProperty.LocalEulerAnglesX, 0f, 0f, 0.5f, 0f, 0.75f, -25f, 1f, 0f);
        return clip;
    }

    // topples backwards onto the ground and stays there
    private static AnimationClip DieClip()
    {
        // Without looping, the fall plays once and rests on its last keys: a small forward tip of
        // 8 degrees, down to -88 at 0.7 s, then a settle to -84.
        var clip = new AnimationClip(Die, 0.9f, loop: false);
        clip.Curve("", CurveProperty.LocalEulerAnglesX, 0f, 0f, 0.15f, 8f, 0.7f, -88f, 0.9f, -84f);
        clip.Curve("", CurveProperty.LocalPositionY, 0f, 0f, 0.7f, 0.18f, 0.9f, 0.15f);
        clip.Curve(ArmLeft, CurveProperty.LocalEulerAnglesZ, 0f, 0f, 0.7f, -60f);
        clip.Curve(ArmRight, CurveProperty.LocalEulerAnglesZ, 0f, 0f, 0.7f, 60f);
        return clip;
    }
}

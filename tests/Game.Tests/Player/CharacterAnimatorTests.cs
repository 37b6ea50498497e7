/*
 * Checks how game state, facing and miner events end up as animator parameters. The constructor
 * builds a character with a real Animator, Miner and CharacterAnimator; tests then set the
 * manager's state or drive the miner and read the parameters back. The view reacts inside those
 * calls, so the tests read results without stepping a frame. Enabling the view is also its reset,
 * which two tests rely on.
 */
using System.Numerics;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Animation;
using MonoScripts.Character;
using MonoScripts.Characters;
using MonoScripts.Controllers;
using MonoScripts.Objects;
using DuskQuarry.Engine.Physics;
using S = MonoScripts.Controllers.GameManager.State;
using Interfaces;

namespace DuskQuarry.Game.Tests.Player;

public class CharacterAnimatorTests
{
    /// <summary>
    /// Stays first so that the host exists before the manager and the character are created.
    /// </summary>
    private readonly HeadlessHost _host = new();
    private readonly GameManager _gm = PlayerFixture.Manager();
    private readonly CharacterAnimator _view;
    private readonly Animator _animator;
    private readonly Miner _miner;
    private readonly GameObject _confetti;

    /// <summary>
    /// The controller declares the parameters that the tests read, with their types. A parameter
    /// renamed in the view has to be renamed here too.
    /// </summary>
    public CharacterAnimatorTests()
    {
        var controller = new AnimatorController("character");
        controller.AddState("Idle");
        foreach (var name in new[] { "Speed", "Mine_Speed" }) controller.AddParameter(name, AnimatorParameterType.Float);
        foreach (var name in new[] { "Mine_Empty", "Sneaking", "Dancing", "Die" }) controller.AddParameter(name, AnimatorParameterType.Bool);
        controller.AddParameter("Mine_1", AnimatorParameterType.Trigger);
        _confetti = new GameObject("Confetti");
        _view = PlayerFixture.Build(() =>
        {
            var go = new GameObject("Character");
            var animator = go.AddComponent<Animator>();
            animator.runtimeAnimatorController = controller;
            var view = go.AddComponent<CharacterAnimator>();
            view.animator = animator;
            view.miner = go.AddComponent<Miner>();
            view.confetti = _confetti;
            view.mineSpeed = 1.5f;
            return view;
        });
        _animator = _view.animator!;
        _miner = _view.miner!;
    }

    /// <summary>
    /// The length uses X and Z only: 0.36 + 0.64 gives 1. With the height of 5 included it would be
    /// about 5.1.
    /// </summary>
    [Fact]
    public void Speed_is_the_horizontal_length_of_the_facing_and_the_swing_speed_comes_along()
    {
        _view.SetDirectionalDirection(new Vector3(0.6f, 5f, 0.8f));
        Assert.Equal(1f, _animator.GetFloat("Speed"), 5);
        Assert.Equal(1.5f, _animator.GetFloat("Mine_Speed"));
        _view.SetDirectionalDirection(Vector3.Zero);
        Assert.Equal(0f, _animator.GetFloat("Speed"));
    }

    /// <summary>
    /// OutHome is set a second time so that the flag is on again before Night, which shows that
    /// Night clears it as well as InHome.
    /// </summary>
    [Fact]
    public void Sneaking_is_on_only_outside_home_by_day()
    {
        _gm.CurState = S.OutHome;
        Assert.True(_animator.GetBool("Sneaking"));
        _gm.CurState = S.InHome;
        Assert.False(_animator.GetBool("Sneaking"));
        _gm.CurState = S.OutHome;
        _gm.CurState = S.Night;
        Assert.False(_animator.GetBool("Sneaking"));
    }

    /// <summary>
    /// Win does not clear what Fail set, so both flags are on together. Only switching the object
    /// off and on brings the view back to its start state.
    /// </summary>
    [Fact]
    public void Fail_plays_the_death_and_win_the_dance_with_confetti_until_re_enabled()
    {
        _gm.CurState = S.Fail;
        _gm.CurState = S.Win;
        Assert.True(_animator.GetBool("Die"));
        Assert.True(_animator.GetBool("Dancing"));
        Assert.True(_confetti.activeSelf);

        _view.gameObject.SetActive(false);
        _view.gameObject.SetActive(true);
        Assert.False(_animator.GetBool("Die"));
        Assert.False(_animator.GetBool("Dancing"));
        Assert.False(_confetti.activeSelf);
    }

    /// <summary>
    /// Entering the mine clears Mine_Empty and each Mine call sets the Mine_1 trigger, which
    /// GetBool can read while no transition has consumed it.
    /// </summary>
    [Fact]
    public void The_miners_events_drive_the_swing_and_a_disabled_view_hears_nothing()
    {
        _view.MinerOnEnterMine();
        _miner.Mine();
        Assert.False(_animator.GetBool("Mine_Empty"));
        Assert.True(_animator.GetBool("Mine_1"));

        // While disabled the view misses the change to OutHome. Enabling it sets Mine_Empty again,
        // although the miner never reported leaving.
        _view.enabled = false;
        _gm.CurState = S.OutHome;
        Assert.False(_animator.GetBool("Sneaking"));
        _view.enabled = true;
        Assert.True(_animator.GetBool("Mine_Empty"));
    }

    /// <summary>
    /// If the trigger came first, the animator could get a swing while still marked as
    /// empty-handed.
    /// </summary>
    [Fact]
    public void Taking_up_a_stone_clears_the_empty_flag_before_the_swing_is_fired()
    {
        var seen = new List<(bool Empty, bool Swing)>();
        // Handlers run in the order they were added, so this one records the flags after the view
        // has handled the same event.
        _miner.onMine += () => seen.Add((_animator.GetBool("Mine_Empty"), _animator.GetBool("Mine_1")));
        var stone = new GameObject("Stone") { tag = IMineable.MineableTag };
        // Equal bounds take the chance out of the stone's count.
        stone.AddComponent<Stone>().randomStats = new Stone.RandomStats { minRandomCount = 2, maxRandomCount = 2 };
        _miner.OnTriggerEnter(stone.AddComponent(new SphereCollider()));
        Assert.Equal(new[] { (false, true) }, seen);

        _miner.OnTriggerExit(stone.GetComponent<Collider>()!);
        Assert.True(_animator.GetBool("Mine_Empty"));
    }
}

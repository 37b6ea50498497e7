/*
 * Tests the player's bow: when it shows, what it targets, how the character turns and which kind
 * of arrow it looses. The constructor builds a player with a bow model and animator, stands it
 * still, starts the night and puts the bow in use, so each test begins ready to shoot. Tests then
 * place zombies, advance frames through the host or call FindTargetStep directly, and read the
 * target and the animator's attack flag. Shots are triggered by Fire, which raises the attack
 * event by hand, and FindArrow picks the resulting arrow out of the world.
 */
using Game.Core;
using System.Numerics;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Animation;
using DuskQuarry.Engine.Physics;
using DuskQuarry.Engine.Pooling;
using DuskQuarry.Game.Tests.Enemies;
using Game.Characters;
using MonoScripts.Buildings;
using MonoScripts.Controllers;
using MonoScripts.Enemy;
using Bow = MonoScripts.Characters.Archer;

namespace DuskQuarry.Game.Tests.Defence;

public class BowTests
{
    /// <summary>
    /// Field initialisers run in textual order, so the host exists before the manager is
    /// instantiated.
    /// </summary>
    private readonly HeadlessHost _host = new();
    private readonly GameManager _gm = NightFixture.Manager();
    private readonly Bow _bow;
    private readonly PlayerCharacter _character;
    private readonly List<Arrow> _shots = new();

    private static readonly Template<Arrow> ArrowTemplate = new("arrow", () =>
        new GameObject("arrow").AddComponent(new Arrow { speed = 1.5f }));

    /// <summary>
    /// Standing still, night and CanAttack are conditions for shooting, and the tests below rely on
    /// them being met here; those that need another situation change one of them.
    /// </summary>
    public BowTests()
    {
        _bow = new Template<Bow>("player", () =>
        {
            var go = new GameObject("Player") { tag = "Player", layer = GameLayers.Player };
            var character = go.AddComponent<PlayerCharacter>();
            var bow = go.AddComponent<Bow>();
            bow.playerCharacter = character;
            bow.radius = 6f;
            bow.damage = 2;
            bow.speed = 1.25f;
            bow.enemyLayerMask = 1 << GameLayers.Enemy;
            // Buildings are included here but not in the mask above, so a wall can block a line of
            // fire without ever being a candidate target.
            bow.enemyWithWallsLayerMask = (1 << GameLayers.Enemy) | (1 << GameLayers.Building);
            bow.arrow = ArrowTemplate;
            var model = new GameObject("Bow");
            model.transform.SetParent(go.transform, false);
            model.transform.localPosition = new Vector3(0, 1.2f, 0);
            bow.bow = model;
            bow.animator = go.AddComponent<Animator>();
            var controller = new AnimatorController("character");
            controller.AddState("Idle");
            // The controller has no attack state, just the two parameters the bow writes, so the
            // tests read those and raise the attack event themselves.
            controller.AddParameter(Bow.AttackParameter, AnimatorParameterType.Bool);
            controller.AddParameter(Bow.AttackSpeedParameter, AnimatorParameterType.Float);
            bow.animator.runtimeAnimatorController = controller;
            return bow;
        }).Instantiate();
        _character = _bow.playerCharacter!;
        _character._isStoped = true;
        NightFixture.Night(_gm);
        _bow.CanAttack = true;
    }

    private bool Shooting => _bow.animator!.GetBool(Bow.AttackParameter);

    /// <summary>
    /// Looses at once if the bow accepts the event; no frame passes, so an arrow can be inspected
    /// before it moves.
    /// </summary>
    private void Fire() => _bow.OnAnimationEvent(Bow.AttackEvent);

    [Fact]
    public void The_bow_shows_only_while_in_use_and_shoots_only_while_the_player_stands_still()
    {
        Assert.True(_bow.bow!.activeSelf);
        NightFixture.Place(new Vector3(3, 0, 0));
        _host.Step(2);
        Assert.True(Shooting);
        Assert.Equal(1.25f, _bow.animator!.GetFloat(Bow.AttackSpeedParameter));

        _character._isStoped = false;
        _host.Step();
        Assert.False(Shooting);
        // A null task handle shows that walking stops the search itself as well as the animation.
        Assert.Null(_bow._findTarget);
        _character._isStoped = true;
        _host.Step(2);
        Assert.True(Shooting);

        _bow.CanAttack = false;
        Assert.False(_bow.bow.activeSelf);
        Assert.False(Shooting);
        Assert.Null(_bow._findTarget);
    }

    [Fact]
    public void The_character_turns_side_on_to_its_target()
    {
        NightFixture.Place(new Vector3(0, 0, 4));
        _host.RunSeconds(1f);
        // the target ahead on the left: the character faces along +x
        var forward = Vector3.Transform(Vector3.UnitZ, _bow.transform.rotation);
        // The target lies along +z, so facing +x is a quarter turn away from it; the 0.01
        // tolerance allows for a turn that is still settling.
        Assert.True(Vector3.Distance(Vector3.UnitX, forward) < 0.01f, forward.ToString());
    }

    [Fact]
    public void A_clear_line_gives_a_straight_arrow_and_a_wall_an_arc_eight_above_the_midpoint()
    {
        var zombie = NightFixture.Place(new Vector3(4, 0, 0));
        _host.Step(2);
        Fire();
        var straight = FindArrow();
        Assert.False(straight.IsCurved);

        NightFixture.Wall(new Vector3(2, 1, 0), new Vector3(0.5f, 2, 3));
        // Long enough for the first arrow to land and the bow to turn. FindArrow skips completed
        // arrows, so the next call can't return the old one.
        _host.RunSeconds(1.5f);
        Fire();
        var arched = FindArrow();
        Assert.True(arched.IsCurved);
        // The midpoint between the player at x = 0 and the zombie at x = 4 is 2, and the height is
        // 8 from the ground. The bow's own height of 1.2 does not enter: halfway from it would
        // give 8.6.
        Assert.Equal(new Vector3(2, 8, 0), arched.ControlPoint);
        Assert.Equal(_bow.bow!.transform.position, arched.transform.position);
        _host.RunSeconds(1f);
        // Both arrows hit for 2 damage, so 10 falls to 6.
        Assert.Equal(NightFixture.SmallHealth - 4, zombie.GetComponent<EnemyHealth>()!.Health);
    }

    /// <summary>
    /// Returns the first arrow not yet complete, and throws if there is none;
    /// A_late_shooting_event_fires_nothing uses that exception as its proof that no arrow was
    /// loosed.
    /// </summary>
    private static Arrow FindArrow()
    {
        foreach (var go in World.Objects)
        {
            var a = go.GetComponent<Arrow>();
            if (a != null && !a.IsComplete) return a;
        }
        throw new Xunit.Sdk.XunitException("no arrow in flight");
    }

    [Fact]
    public void Any_zombie_first_on_the_line_clears_a_straight_shot()
    {
        var far = NightFixture.Place(new Vector3(5, 0, 0));
        var near = NightFixture.Place(new Vector3(2, 0, 0));
        // The nearer zombie at x = 2 stands in front of the one asked about at x = 5, yet the shot
        // counts as clear, since what matters is that the first thing on the line is a zombie.
        Assert.True(_bow.ClearShot(far));
        NightFixture.Wall(new Vector3(1, 1, 0), new Vector3(0.3f, 2, 2));
        Assert.False(_bow.ClearShot(near));
    }

    [Theory]
    [InlineData("died")]
    [InlineData("walked out of range")]
    [InlineData("despawned")]
    [InlineData("bow put away")]
    public void A_late_shooting_event_fires_nothing(string what)
    {
        // Spawned from the pool rather than placed, because the despawned case needs a pooled
        // object.
        var zombie = Pool.Spawn(NightFixture.Zombie(), new Vector3(3, 0, 0), Quaternion.Identity);
        zombie.Init();
        _host.Step(2);
        Assert.Same(zombie, _bow.Target);
        switch (what)
        {
            case "died": zombie.CurState = Enemy.State.Die; break;
            // 6.5 is beyond the bow's radius of 6.
            case "walked out of range": zombie.transform.position = new Vector3(6.5f, 0, 0); break;
            case "despawned": Pool.Despawn(zombie.gameObject); break;
            default: _bow.CanAttack = false; break;
        }
        _host.Step();
        Fire();
        Assert.Throws<Xunit.Sdk.XunitException>(() => FindArrow());
        Assert.False(Shooting);
    }

    [Fact]
    public void A_zombie_out_of_range_on_the_ground_is_dropped_even_inside_the_search_sphere()
    {
        // its body reaches into the sphere from above, its feet stand outside the range
        var zombie = NightFixture.Place(new Vector3(6.3f, -1.2f, 0));
        // With the player at the origin, the body centre at (6.3, -0.7) is about 6.34 away, and
        // its 0.4 radius brings it to 5.94, inside 6. The ground distance of 6.3 is outside, and
        // that is what decides.
        _bow.FindTargetStep();
        Assert.Null(_bow.Target);
        Assert.False(Shooting);
        var other = NightFixture.Place(new Vector3(0, 0, 5));
        // A pass may pick the out-of-range zombie, drop it and end with no target, so several
        // passes are allowed before the other one must have been taken.
        for (int i = 0; i < 30 && _bow.Target == null; i++) _bow.FindTargetStep();
        Assert.Same(other, _bow.Target);
        Assert.NotSame(zombie, _bow.Target);
    }
}

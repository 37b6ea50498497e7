/*
 * Tests the defenders that guard buildings, the archer tower and the cannon: how they find, keep
 * and drop targets, and when they fire. Tower builds a defender with short delays and a range of
 * 5, and the tests place zombies around it, switch the game state and run the host long enough for
 * a search pass. Some call FindTargetStep or OnAnimationEvent directly to exercise one step
 * without timing. Results are read from Target, IsAttacking, the onAttack event and the zombies'
 * health.
 */
using System.Numerics;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Physics;
using DuskQuarry.Engine.Pooling;
using MonoScripts.Buildings;
using MonoScripts.Controllers;
using DuskQuarry.Game.Tests.Enemies;
using MonoScripts.Enemy;
using Game.Core;

namespace DuskQuarry.Game.Tests.Defence;

public class DefenderTests
{
    private readonly HeadlessHost _host = new();
    private readonly GameManager _gm = NightFixture.Manager();

    private static readonly Template<Arrow> ArrowTemplate = new("arrow", () =>
        new GameObject("arrow").AddComponent(new Arrow { speed = 2f }));

    /// <summary>
    /// Builds one defender of the given type. The setup callback runs last, so it can override the
    /// common values, as the cannon period test does with the speed. With a search delay of 0.1
    /// seconds, the 0.15 seconds many tests run covers a first pass.
    /// </summary>
    private static T Tower<T>(Action<T>? setup = null) where T : Defender, new()
    {
        return new Template<T>(typeof(T).Name, () =>
        {
            var go = new GameObject(typeof(T).Name);
            var d = go.AddComponent(new T());
            d.findStats.layerMask = 1 << GameLayers.Enemy;
            d.findStats.delay = 0.1f;
            d.delay = 0.1f;
            d.towerStats = new() { speed = 1f, damage = 3, radius = 5f };
            setup?.Invoke(d);
            return d;
        }).Instantiate();
    }

    private static Archer ArcherTower() => Tower<Archer>(a => a.arrow = ArrowTemplate);

    /// <summary>
    /// The limit is inclusive: exactly 5 keeps the target and 5.01 loses it. In the last row the
    /// zombie stands 3 up and 3 away, and is kept.
    /// </summary>
    [Theory]
    [InlineData(5f, 0f, true)]
    [InlineData(5.01f, 0f, false)]
    [InlineData(3f, 3f, true)]
    public void A_target_is_kept_up_to_the_range_measured_on_the_ground(float distance, float height, bool kept)
    {
        var archer = ArcherTower();
        NightFixture.Night(_gm);
        // found while well inside, then walked out to the edge
        var zombie = NightFixture.Place(new Vector3(1, height, 0));
        _host.RunSeconds(0.15f);
        Assert.Same(zombie, archer.Target);
        zombie.transform.position = new Vector3(distance, height, 0);
        _host.RunSeconds(0.2f);
        Assert.Equal(kept, archer.Target == zombie);
        Assert.Equal(kept, archer.IsAttacking);
    }

    [Fact]
    public void Nothing_is_searched_by_day_and_a_target_kept_from_the_night_stays_until_the_next_night()
    {
        var archer = ArcherTower();
        var zombie = NightFixture.Place(new Vector3(1, 0, 0));
        // Several search periods pass with a zombie well within range, so an empty target is due
        // to the daytime state and not to timing.
        _host.RunSeconds(0.3f);
        Assert.Null(archer.Target);
        NightFixture.Night(_gm);
        _host.RunSeconds(0.15f);
        Assert.Same(zombie, archer.Target);
        _gm.CurState = GameManager.State.InHome;
        _host.RunSeconds(0.3f);
        Assert.Same(zombie, archer.Target);
        // Leaving the night ends the attack but not the hold on the target, so a non-null Target
        // alone doesn't mean the tower is attacking.
        Assert.False(archer.IsAttacking);
    }

    [Fact]
    public void A_dying_or_despawned_target_is_dropped_and_another_is_taken_in_the_same_pass()
    {
        var archer = ArcherTower();
        NightFixture.Night(_gm);
        var first = NightFixture.Place(new Vector3(1, 0, 0));
        _host.RunSeconds(0.15f);
        Assert.Same(first, archer.Target);
        var second = NightFixture.Place(new Vector3(-1, 0, 0));
        first.CurState = Enemy.State.Die;
        // A single direct call must both let go of the dying zombie and choose the second one.
        archer.FindTargetStep();
        Assert.Same(second, archer.Target);
        // The first zombie is still dying, so once the second is inactive no candidate is left.
        second.gameObject.SetActive(false);
        archer.FindTargetStep();
        Assert.Null(archer.Target);
        Assert.False(archer.IsAttacking);
    }

    [Fact]
    public void Each_of_the_first_three_zombies_in_range_can_be_chosen_and_no_other()
    {
        var archer = ArcherTower();
        NightFixture.Night(_gm);
        var zombies = new List<Enemy>();
        // The zombies stand at 0.5, 1.5, 2.5, 3.5 and 4.5, all inside the range of 5, so range
        // alone can't explain why the last two are passed over.
        for (int i = 0; i < 5; i++) zombies.Add(NightFixture.Place(new Vector3(0.5f + i, 0, 0)));
        var chosen = new HashSet<Enemy>();
        for (int pass = 0; pass < 200; pass++)
        {
            // A valid target would be kept, so it is cleared to force a new choice. If the three
            // were equally likely, the chance of missing one in 200 passes would be about 3 ×
            // (2/3)^200, which is negligible.
            archer._target = null;
            archer.FindTargetStep();
            chosen.Add(archer.Target!);
        }
        Assert.Equal(zombies.Take(3).ToHashSet(), chosen);
    }

    [Fact]
    public void A_collider_in_range_without_a_zombie_yields_no_target()
    {
        var archer = ArcherTower();
        NightFixture.Night(_gm);
        // The crate is on the enemy layer, so the search mask lets it through; it is rejected
        // because it carries no zombie behaviour.
        new GameObject("crate") { layer = GameLayers.Enemy }.AddComponent(new SphereCollider { radius = 0.5f });
        archer.FindTargetStep();
        Assert.Null(archer.Target);
    }

    [Fact]
    public void The_archer_looses_an_arrow_at_a_live_target_on_each_attack_event_and_nothing_otherwise()
    {
        var archer = ArcherTower();
        int attacks = 0;
        archer.onAttack.AddListener(() => attacks++);
        NightFixture.Night(_gm);
        var zombie = NightFixture.Place(new Vector3(2, 0, 0));
        _host.RunSeconds(0.15f);
        archer.OnAnimationEvent("Attack");
        // An event with another name neither fires nor raises onAttack, which is why the count
        // below is 1.
        archer.OnAnimationEvent("Pick");
        var health = zombie.GetComponent<EnemyHealth>()!;
        Assert.True(_host.RunUntil(() => health.Health < NightFixture.SmallHealth, 60));
        Assert.Equal(NightFixture.SmallHealth - 3, health.Health);
        Assert.Equal(1, attacks);

        // a late event after the target died, and one after dawn, fire nothing
        zombie.CurState = Enemy.State.Die;
        archer.OnAnimationEvent("Attack");
        var other = NightFixture.Place(new Vector3(-2, 0, 0));
        // Takes the live zombie while it is still night, so that the state change is the one thing
        // that stops the next shot.
        archer.FindTargetStep();
        _gm.CurState = GameManager.State.Win;
        archer.OnAnimationEvent("Attack");
        _host.RunSeconds(1f);
        Assert.Equal(NightFixture.SmallHealth, other.GetComponent<EnemyHealth>()!.Health);
        // onAttack was raised by the three Attack events, including the two that loosed no arrow,
        // so listeners can't take it as proof of a shot.
        Assert.Equal(3, attacks);
    }

    /// <summary>
    /// The rows fit a period of 3 - 0.55 × speed, with speed held between 0.1 and 5. Speed 1 gives
    /// 2.45; 9 counts as 5 and gives 0.25; -3 counts as 0.1 and gives 2.945.
    /// </summary>
    [Theory]
    [InlineData(5f, 0.25f)]
    [InlineData(9f, 0.25f)]
    [InlineData(1f, 2.45f)]
    [InlineData(0.1f, 2.945f)]
    [InlineData(-3f, 2.945f)]
    public void The_cannon_period_shortens_with_the_tower_speed(float speed, float period)
    {
        var cannon = Tower<Cannon>(c => c.towerStats.speed = speed);
        Assert.Equal(period, cannon.RecalculateDelay(), 4);
    }

    /// <summary>
    /// At height -3.2 and 4 along the ground, the true distance is √(16 + 10.24) ≈ 5.12, beyond the
    /// range of 5. The ground distance of 4 still lets the cannon hold the target, so it aims
    /// without firing.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(-3.2f, false)]
    public void The_cannon_fires_only_at_a_target_within_range_in_three_dimensions(float height, bool fires)
    {
        var ball = new Template<Cannonball>("ball", () => new GameObject("ball").AddComponent(new Cannonball { speed = 2f }));
        var cannon = Tower<Cannon>(c => c.cannonball = ball);
        int shots = 0;
        cannon.onAttack.AddListener(() => shots++);
        NightFixture.Night(_gm);
        var zombie = NightFixture.Place(new Vector3(4, height, 0));
        _host.RunSeconds(0.5f);
        Assert.Same(zombie, cannon.Target);
        // At speed 1 the period is 2.45 seconds, so 3 seconds leave room for at least one shot.
        _host.RunSeconds(3f);
        Assert.Equal(fires, shots > 0);
    }

    [Fact]
    public void A_disabled_defender_stops_attacking_and_searching()
    {
        var archer = ArcherTower();
        NightFixture.Night(_gm);
        NightFixture.Place(new Vector3(1, 0, 0));
        _host.RunSeconds(0.3f);
        Assert.True(archer.IsAttacking);
        // Takes effect at once: the checks below run without another frame.
        archer.enabled = false;
        Assert.False(archer.IsAttacking);
        Assert.Null(archer._findTarget);
        Assert.Null(archer._attackUpdate);
    }
}

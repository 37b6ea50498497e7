/*
 * Checks how a zombie's health component answers damage and animation events, through what it
 * shows (bar, hit effect, callbacks) and what it does to the zombie's state. xUnit builds a new
 * instance of the class for each test, so the host, the manager and the four counters start fresh.
 * Most tests get a wired zombie from the helper, call Damage or OnAnimationEvent directly, then
 * step the host so that fades and sinking can run. The counters and the bar object are read
 * afterwards to see which reactions took place, and how often.
 */
using System.Numerics;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Pooling;
using DuskQuarry.Engine.Rendering;
using DuskQuarry.Engine.UI;
using MonoScripts.Controllers;
using MonoScripts.Enemy;
using MonoScripts.Other;
using S = MonoScripts.Enemy.Enemy.State;

namespace DuskQuarry.Game.Tests.Enemies;

public class EnemyHealthTests
{
    private readonly HeadlessHost _host = new();
    private readonly GameManager _gm = NightFixture.Manager();
    /// <summary>
    /// Made by a field initialiser, so it is there before any zombie is readied; the first test
    /// expects the bar to be parented to its transform.
    /// </summary>
    private readonly GameAssets _assets = new Template<GameAssets>("assets", () => new GameObject("Assets").AddComponent<GameAssets>()).Instantiate();
    private int _hits, _flashes, _despawns, _effects;

    /// <summary>
    /// The group sits on the root and the slider on a child, which is the layout the Alpha and Fill
    /// helpers search. This template is static and so shared by the tests, which works because its
    /// factory touches no instance state.
    /// </summary>
    private static readonly Template<CanvasGroup> Bar = new("bar", () =>
    {
        var go = new GameObject("Bar", new RectTransform());
        var group = go.AddComponent<CanvasGroup>();
        go.AddComponent<PositionConstraint>();
        var fill = new GameObject("Fill", new RectTransform());
        fill.transform.SetParent(go.transform, false);
        fill.AddComponent<Slider>();
        return group;
    });

    private readonly Template<ParticleEffect> _effect;

    public EnemyHealthTests()
    {
        // The factory raises an instance counter, which a field initialiser could not refer to, so
        // the template is made in the constructor. The counter goes up when the factory builds an
        // effect.
        _effect = new Template<ParticleEffect>("hit", () =>
        {
            _effects++;
            return new GameObject("hit").AddComponent(new ParticleEffect { count = 2, lifetime = 0.1f });
        });
    }

    /// <summary>
    /// The templates and listeners are attached before the two Init calls, and the enemy is readied
    /// before its health. The despawn callback only counts, so the zombie stays in the scene and
    /// can be inspected after its corpse has sunk.
    /// </summary>
    private (Enemy enemy, EnemyHealth health) Zombie()
    {
        var enemy = NightFixture.Zombie().Instantiate(new Vector3(2, 0, 3), Quaternion.Identity);
        var health = enemy.GetComponent<EnemyHealth>()!;
        health.healthBar = Bar;
        health.damageEffect = _effect;
        health.onGetHit.AddListener(() => _hits++);
        health.RegisterOnDamageable(() => _flashes++);
        enemy.Init();
        health.Init(() => _despawns++);
        return (enemy, health);
    }

    /// <summary>
    /// Usable only while the zombie holds a bar: once HealthBarObject is null this throws, so tests
    /// that outlive the bar keep their own reference to it.
    /// </summary>
    private static float Alpha(EnemyHealth h) => h.HealthBarObject!.GetComponent<CanvasGroup>()!.alpha;
    private static float Fill(EnemyHealth h) => h.HealthBarObject!.GetComponentInChildren<Slider>()!.value;

    [Fact]
    public void A_zombie_at_full_health_shows_no_bar_and_the_first_hit_fades_it_in_with_the_fraction_left()
    {
        var (_, health) = Zombie();
        _host.Step();
        Assert.Equal(0f, Alpha(health));
        Assert.Equal(1f, Fill(health));
        Assert.Same(_assets.transform, health.HealthBarObject!.transform.parent);
        // 4 off 10 health leaves 6, so the slider should read 0.6. Fifteen frames later the fade
        // is still under way, and after thirty it is complete.
        health.Damage(4);
        _host.Step(15);
        Assert.InRange(Alpha(health), 0.5f, 0.99f);
        _host.Step(15);
        Assert.Equal(1f, Alpha(health));
        Assert.Equal(0.6f, Fill(health), 4);
        Assert.Equal((1, 1, 1), (_hits, _flashes, _effects));
    }

    [Theory]
    [InlineData(S.None, S.Angry)]
    [InlineData(S.Patrolling, S.Angry)]
    [InlineData(S.Angry, S.Angry)]
    [InlineData(S.Attack, S.Attack)]
    public void A_hit_makes_an_idle_zombie_angry_and_leaves_a_biting_one_biting(S before, S after)
    {
        var (enemy, health) = Zombie();
        // Attack is entered by way of Angry, the state a chasing zombie bites from. The single
        // point of damage leaves 9 health, so death cannot hide the result.
        if (before == S.Attack) enemy.CurState = S.Angry;
        enemy.CurState = before;
        health.Damage(1);
        Assert.Equal(after, enemy.CurState);
    }

    [Fact]
    public void A_hit_to_exactly_zero_kills_and_later_hits_only_take_health()
    {
        var (enemy, health) = Zombie();
        health.Damage(4);
        // 10 - 4 - 6 is exactly 0, which already counts as dead. The later hit of 3 gives -3:
        // health is not clamped, onGetHit stays at 2, but the damageable callback still fires a
        // third time.
        health.Damage(6);
        Assert.Equal(S.Die, enemy.CurState);
        Assert.Equal(2, _hits);
        health.Damage(3);
        Assert.Equal(-3f, health.Health);
        Assert.Equal(S.Die, enemy.CurState);
        Assert.Equal((2, 3), (_hits, _flashes));
        // the bar fades out and goes back to its pool
        var bar = health.HealthBarObject!;
        _host.RunSeconds(0.6f);
        Assert.False(Pool.IsSpawned(bar));
        Assert.Null(health.HealthBarObject);
    }

    [Fact]
    public void The_player_failing_takes_every_bar_away_and_the_zombie_still_dies_at_zero()
    {
        var (enemy, health) = Zombie();
        var (_, other) = Zombie();
        _host.Step();
        // The first zombie goes 10, 8, 5, 0 through this test, so only the last hit, well after
        // the bars are gone, kills it.
        health.Damage(2);
        var bar = health.HealthBarObject!;
        var otherBar = other.HealthBarObject!;
        _gm.CurState = GameManager.State.Fail;
        Assert.False(Pool.IsSpawned(bar));
        Assert.Null(other.HealthBarObject);

        // the bar handed out again belongs to its new zombie alone
        var (_, third) = Zombie();
        Assert.Contains(third.HealthBarObject, new[] { bar, otherBar });
        // Hitting the first zombie after its bar has gone to another must not fade that bar in, so
        // the third zombie's alpha has to stay 0.
        health.Damage(3);
        _host.RunSeconds(0.6f);
        Assert.Equal(0f, Alpha(third));
        health.Damage(5);
        Assert.Equal(S.Die, enemy.CurState);
    }

    [Fact]
    public void Dead_sinks_the_corpse_once_and_hands_it_back_once_and_a_recycled_zombie_starts_afresh()
    {
        var (enemy, health) = Zombie();
        // The zombie is still alive, so the event must be ignored: no sinking and no callback,
        // even after 1.2 seconds.
        health.OnAnimationEvent("Dead");
        _host.RunSeconds(1.2f);
        Assert.Equal(0, _despawns);
        Assert.Equal(0f, enemy.transform.position.Y);

        health.Damage(20);
        health.OnAnimationEvent("Attack");
        health.OnAnimationEvent("Dead");
        _host.RunSeconds(0.5f);
        // A second event in mid-sink must not restart the movement or add a callback. The sink
        // ends 1 unit down within 0.5 + 0.6 seconds, and the further 1.5 seconds would expose a
        // late second despawn.
        health.OnAnimationEvent("Dead");
        Assert.InRange(enemy.transform.position.Y, -1f, -0.1f);
        _host.RunSeconds(0.6f);
        Assert.Equal(-1f, enemy.transform.position.Y);
        Assert.Equal(1, _despawns);
        _host.RunSeconds(1.5f);
        Assert.Equal(1, _despawns);

        enemy.transform.position = Vector3.Zero;
        enemy.Init();
        // The new callback adds 10, so the final 11 is one old call plus one new one; had the old
        // callback run again as well, the total would be 12.
        health.Init(() => _despawns += 10);
        Assert.Equal(NightFixture.SmallHealth, health.Health);
        Assert.NotNull(health.HealthBarObject);
        health.Damage(10);
        health.OnAnimationEvent("Dead");
        _host.RunSeconds(1.1f);
        Assert.Equal(11, _despawns);
    }

    [Fact]
    public void A_despawned_zombie_hands_its_bar_back()
    {
        var template = NightFixture.Zombie();
        // Spawned through the pool rather than instantiated, so that DespawnAction has a pooled
        // object to hand back. Both the zombie and its bar must have left the spawned set once the
        // sink is over.
        var enemy = Pool.Spawn(template, Vector3.Zero, Quaternion.Identity);
        var health = enemy.GetComponent<EnemyHealth>()!;
        health.healthBar = Bar;
        enemy.Init();
        health.Init(Pool.DespawnAction(enemy.gameObject));
        var bar = health.HealthBarObject!;
        health.Damage(10);
        health.OnAnimationEvent("Dead");
        _host.RunSeconds(1.1f);
        Assert.False(Pool.IsSpawned(enemy.gameObject));
        Assert.False(Pool.IsSpawned(bar));
    }
}

/*
 * Tests arrows and cannonballs in flight: timing, path, damage, and what happens when the target
 * disappears. Shoot and Ball spawn a projectile from the pool, Init or InitCurve gives it a
 * target, damage and a completion callback, and the host then advances it in fixed frames. Tests
 * stop one frame before and just after the expected hit to pin down the moment. Zombie health
 * shows the damage, and _completed counts the callbacks.
 */
using Game.Core;
using System.Numerics;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Physics;
using DuskQuarry.Engine.Pooling;
using DuskQuarry.Game.Tests.Enemies;
using MonoScripts.Buildings;
using MonoScripts.Controllers;
using MonoScripts.Enemy;

namespace DuskQuarry.Game.Tests.Defence;

public class ProjectileTests
{
    /// <summary>
    /// Steps of 0.03 seconds don't divide the flight times evenly, so a hit falls clearly on one
    /// frame and not on a rounding edge.
    /// </summary>
    private readonly HeadlessHost _host = new(frameTime: 0.03f);
    private readonly GameManager _gm = NightFixture.Manager();
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so the count starts at zero every
    /// time.
    /// </summary>
    private int _completed;

    private static readonly Template<Arrow> ArrowTemplate = new("arrow", () =>
        new GameObject("arrow").AddComponent(new Arrow { speed = 2f }));

    private Arrow Shoot(Vector3 from) => Pool.Spawn(ArrowTemplate, from, Quaternion.Identity);

    private static float Health(Enemy e) => e.GetComponent<EnemyHealth>()!.Health;

    [Fact]
    public void A_straight_arrow_hits_by_time_on_the_first_frame_past_a_fifth_of_a_second()
    {
        var zombie = NightFixture.Place(new Vector3(30, 0, 0));
        var arrow = Shoot(Vector3.Zero);
        arrow.Init(zombie.gameObject, 3, Vector3.UnitY, () => _completed++);
        // Six frames are 0.18 seconds, short of the 0.2 limit; the seventh makes 0.21 and hits,
        // although the target is 30 units away.
        _host.Step(6);
        Assert.Equal(NightFixture.SmallHealth, Health(zombie));
        Assert.True(arrow.transform.position.X > 10f);
        _host.Step();
        Assert.Equal(NightFixture.SmallHealth - 3, Health(zombie));
        Assert.True(arrow.IsComplete);
        // Extra frames show that a completed arrow doesn't call back a second time.
        _host.Step(10);
        Assert.Equal(1, _completed);
    }

    [Theory]
    [InlineData("destroyed")]
    [InlineData("despawned")]
    public void An_arrow_whose_target_is_gone_completes_on_its_next_frame_without_damage(string how)
    {
        var zombie = Pool.Spawn(NightFixture.Zombie(), new Vector3(5, 0, 0), Quaternion.Identity);
        zombie.Init();
        // Fetched before the zombie goes, so its health can still be read afterwards.
        var health = zombie.GetComponent<EnemyHealth>()!;
        health.Init(null);
        var arrow = Shoot(Vector3.Zero);
        arrow.Init(zombie.gameObject, 3, Vector3.Zero, Pool.DespawnAction(arrow.gameObject));
        if (how == "destroyed") EngineObject.Destroy(zombie.gameObject);
        else Pool.Despawn(zombie.gameObject);
        // a destroyed object goes at the end of the frame
        _host.Step(how == "destroyed" ? 2 : 1);
        Assert.True(arrow.IsComplete);
        Assert.False(Pool.IsSpawned(arrow.gameObject));
        Assert.Equal(NightFixture.SmallHealth, health.Health);
    }

    [Fact]
    public void A_curved_arrow_rises_over_its_control_point_and_hits_when_its_time_passes_one()
    {
        var zombie = NightFixture.Place(new Vector3(10, 0, 0));
        var arrow = Shoot(Vector3.Zero);
        arrow.InitCurve(zombie.gameObject, 2, Vector3.Zero, new Vector3(5, 8, 0), () => _completed++);
        // At speed 2, eight frames give a curve time of 0.48. A quadratic curve with its control
        // point at height 8 is then at 2 × 0.48 × 0.52 × 8 ≈ 3.99.
        _host.Step(8);
        Assert.True(arrow.transform.position.Y > 3.5f);
        // Sixteen frames reach 0.96, not yet past one; the seventeenth reaches 1.02 and hits.
        _host.Step(8);
        Assert.Equal(0, _completed);
        _host.Step();
        Assert.Equal(1, _completed);
        Assert.Equal(NightFixture.SmallHealth - 2, Health(zombie));
    }

    [Fact]
    public void A_target_without_a_damage_contract_is_named_in_the_log()
    {
        var log = new CaptureLogSink();
        Log.AddSink(log);
        var rock = new GameObject("Rock");
        Shoot(Vector3.Zero).Init(rock, 1, Vector3.Zero, () => _completed++);
        _host.Step(10);
        Assert.Single(log.Lines, l => l.Message == "Object Rock is Not damageable");
        // The arrow still completes when nothing could be damaged, so its owner gets the callback
        // either way.
        Assert.Equal(1, _completed);
        Log.RemoveSink(log);
    }

    /// <summary>
    /// Makes a new template per call because the blast radius can differ. At speed 1 a flight lasts
    /// one second, and the mask limits damage to the enemy layer.
    /// </summary>
    private Cannonball Ball(Vector3 from, float radius = 2f)
    {
        var template = new Template<Cannonball>("ball", () =>
            new GameObject("ball").AddComponent(new Cannonball { speed = 1f, radius = radius, layer = 1 << GameLayers.Enemy }));
        return Pool.Spawn(template, from, Quaternion.Identity);
    }

    [Fact]
    public void A_cannonball_lands_on_its_target_after_one_over_speed_seconds_and_damages_everything_in_its_radius_alike()
    {
        var target = NightFixture.Place(new Vector3(10, 0, 0));
        var near = NightFixture.Place(new Vector3(11.5f, 0, 0));
        var far = NightFixture.Place(new Vector3(14, 0, 0));
        var ball = Ball(Vector3.Zero);
        ball.Init(target.gameObject, new Vector3(5, 8, 0), 4, () => _completed++);
        // 33 frames are 0.99 seconds, just short of landing; one more makes 1.02.
        _host.Step(33);
        Assert.Equal(NightFixture.SmallHealth, Health(target));
        Assert.True(ball.transform.position.Y > 0.1f);
        _host.Step();
        Assert.Equal(new Vector3(10, 0, 0), ball.transform.position);
        // The second zombie is 1.5 from the impact, inside the radius of 2, and loses the full 4
        // with no falloff. The third is 4 away and untouched.
        Assert.Equal([6f, 6f, 10f], new[] { Health(target), Health(near), Health(far) });
        Assert.Equal(1, _completed);
    }

    [Fact]
    public void A_zombie_with_two_colliders_in_the_area_is_hit_twice()
    {
        var zombie = NightFixture.Place(new Vector3(4, 0, 0));
        // Both colliders lie within 2 of the landing point, and damage is dealt per collider: 2 ×
        // 2 = 4. The null callback below is accepted.
        zombie.gameObject.AddComponent(new SphereCollider { radius = 0.3f, center = new Vector3(0, 1.4f, 0) });
        var ball = Ball(new Vector3(4, 5, 0));
        ball.Init(zombie.gameObject, new Vector3(4, 6, 0), 2, null);
        _host.RunSeconds(1.1f);
        Assert.Equal(NightFixture.SmallHealth - 4, Health(zombie));
    }

    [Fact]
    public void A_cannonball_whose_target_vanishes_flies_on_to_its_last_place()
    {
        var target = NightFixture.Place(new Vector3(6, 0, 0));
        var bystander = NightFixture.Place(new Vector3(6, 0, 1));
        var ball = Ball(Vector3.Zero);
        ball.Init(target.gameObject, new Vector3(3, 8, 0), 4, () => _completed++);
        _host.Step(10);
        target.transform.position = new Vector3(6, 0, 0.5f);
        // The ball needs this frame to take in the target's new position before the target is
        // switched off; without it the last known place would still be z = 0.
        _host.Step();
        target.gameObject.SetActive(false);
        _host.RunSeconds(1.1f);
        Assert.Equal(new Vector3(6, 0, 0.5f), ball.transform.position);
        // The bystander is 0.5 from the impact point and takes the full damage, so the blast
        // happens even with its target gone.
        Assert.Equal(NightFixture.SmallHealth - 4, Health(bystander));
        Assert.Equal(1, _completed);
    }
}

/*
 * Covers four visual or physical effects: the damage flash, its reset on re-enabling, the clearing
 * of pooled trails and the push zone. The constructor prepares a zombie with a flash and a tinted
 * model for the flash tests, while the trail and push tests build their own objects on the same
 * host. The host runs at a fixed 0.05 seconds a frame, so the expected values follow from the
 * number of steps.
 */
using System.Numerics;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Animation;
using DuskQuarry.Engine.Physics;
using DuskQuarry.Engine.Pooling;
using DuskQuarry.Engine.Rendering;
using DuskQuarry.Game.Tests.Enemies;
using MonoScripts.Other;

namespace DuskQuarry.Game.Tests.Presentation;

public class EffectTests
{
    /// <summary>
    /// A second shader property, unrelated to the flash, used to detect a flash that overwrites the
    /// renderer's whole property block.
    /// </summary>
    private static readonly int Tint = Shader.PropertyToID("_Tint");

    private readonly HeadlessHost _host = new(frameTime: 0.05f);
    private readonly DamageRenderer _flash;
    private readonly MeshRenderer _model;

    public EffectTests()
    {
        NightFixture.Manager();
        _flash = NightFixture.Zombie(setup: zombie =>
        {
            var model = zombie.gameObject.AddComponent(new MeshRenderer(Mesh.Box(), new Material(ShaderKind.Lit, Color.white)));
            var flash = zombie.gameObject.AddComponent<DamageRenderer>();
            flash.renderer = model;
            // Speed 2 runs through the curve's 0 to 1 in half a second, which is ten frames here.
            flash.speed = 2f;
            // The curve ends at 0.5 on purpose: the flash must set 0 itself when it is over, not
            // just leave the last curve value standing.
            flash.curve = AnimationCurve.Linear(0f, 1f, 1f, 0.5f);
        }).Instantiate().GetComponent<DamageRenderer>()!;
        _model = _flash.GetComponent<MeshRenderer>()!;
        var tint = new MaterialPropertyBlock();
        tint.SetFloat(Tint, 0.3f);
        _model.SetPropertyBlock(tint);
        _flash.GetComponent<MonoScripts.Enemy.Enemy>()!.Init();
        _flash.GetComponent<MonoScripts.Enemy.EnemyHealth>()!.Init(null);
    }

    private float Damage => _model.GetEffectiveFloat(DamageRenderer.DamageId);

    [Fact]
    public void A_hit_flashes_along_the_curve_and_ends_at_exactly_zero_keeping_the_tint()
    {
        // Goes through the enemy's health, which also proves that a hit there reaches the flash.
        _flash.GetComponent<MonoScripts.Enemy.EnemyHealth>()!.Damage(1);
        Assert.Equal(1f, Damage);
        // Four frames are 0.2 seconds, or 0.4 along the curve: 1 - 0.5 * 0.4 = 0.8.
        _host.Step(4);
        Assert.Equal(0.8f, Damage, 4);
        _host.Step(6);
        Assert.Equal(0f, Damage);
        Assert.False(_flash.IsFlashing);
        Assert.Equal(0.3f, _model.GetEffectiveFloat(Tint));
    }

    [Fact]
    public void A_second_hit_restarts_the_flash_and_coming_back_mid_flash_shows_none()
    {
        _flash.Damage();
        _host.Step(6);
        // After six frames the flash has sunk to 0.7, so reading 1 again shows a restart from the
        // curve's beginning.
        _flash.Damage();
        Assert.Equal(1f, Damage);
        _host.Step(2);
        // Two frames into the flash, as when a zombie is pooled and reused. The value must be 0 at
        // once and stay there, so the old flash may not resume.
        _flash.gameObject.SetActive(false);
        _flash.gameObject.SetActive(true);
        Assert.Equal(0f, Damage);
        _host.Step(3);
        Assert.Equal(0f, Damage);
        Assert.Equal(0.3f, _model.GetEffectiveFloat(Tint));
    }

    [Fact]
    public void A_pooled_projectile_with_a_trail_draws_no_streak_from_where_it_was_last_used()
    {
        var template = new Template<TrailRenderer>("arrow", () =>
        {
            var go = new GameObject("arrow");
            // Points live for 5 seconds, far longer than this test runs, so old ones cannot simply
            // expire before the check.
            var trail = go.AddComponent(new TrailRenderer { time = 5f });
            go.AddComponent<ClearTrailOnEnable>();
            return trail;
        });
        var first = Pool.Spawn(template, Vector3.Zero, Quaternion.Identity);
        for (int i = 0; i < 5; i++)
        {
            first.transform.position += Vector3.UnitX;
            _host.Step();
        }
        Pool.Despawn(first.gameObject);
        var again = Pool.Spawn(template, new Vector3(0, 0, 40), Quaternion.Identity);
        // The test only means something if the pool hands back the same object, the one that has
        // drawn a trail.
        Assert.Same(first, again);
        Assert.Equal(0, again.pointCount);
        _host.Step();
        // The first flight was at z 0 and the second starts at z 40, so a leftover point would
        // show by its z.
        Assert.All(Enumerable.Range(0, again.pointCount), i => Assert.Equal(40f, again.GetPoint(i).position.Z));
    }

    [Fact]
    public void A_push_zone_moves_only_objects_of_its_tag_while_they_stay_inside()
    {
        var zone = new GameObject("Push");
        // Centred on the origin and 4 wide, so its side lies at x = 2.
        zone.AddComponent(new BoxCollider { isTrigger = true, size = new Vector3(4, 4, 4) });
        zone.AddComponent(new Expeler { direction = new Vector3(2, 0, 0), tag = "Enemy" });
        var zombie = new GameObject("Zombie") { tag = "Enemy" };
        zombie.AddComponent(new SphereCollider { radius = 0.3f });
        var stone = new GameObject("Stone") { tag = "Mineable" };
        stone.AddComponent(new SphereCollider { radius = 0.3f });
        _host.RunSeconds(0.5f);
        // Pushed at 2 units a second for half a second, the zombie is about 1 unit along.
        Assert.InRange(zombie.transform.position.X, 0.8f, 1.2f);
        Assert.Equal(Vector3.Zero, stone.transform.position);
        _host.RunSeconds(3f);
        // The push ends once the sphere of radius 0.3 has left the box, around x = 2.3. Without
        // that limit 3.5 seconds would carry it to about 7.
        Assert.InRange(zombie.transform.position.X, 2f, 2.6f);
    }
}

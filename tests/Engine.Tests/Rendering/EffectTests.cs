/*
 * Tests the components that change over time: trails, particle bursts and constraints. Each test
 * sets up its objects, advances the host frame by frame at 1/60 s per step, and then reads the
 * state back. Bursts are also run through the pool, where finishing means being returned and not
 * destroyed.
 */
using System.Numerics;
using DuskQuarry.Engine.Rendering;
using DuskQuarry.Engine.Pooling;

namespace DuskQuarry.Engine.Tests.Rendering;

public class EffectTests
{
    [Fact]
    public void A_trail_records_the_path_forgets_old_points_and_clears()
    {
        var host = new HeadlessHost();
        var trail = new GameObject("arrow").AddComponent<TrailRenderer>();
        trail.time = 0.09f;
        // Records the starting point at x = 0; the loop then adds x = 1 to 10.
        host.Step();
        for (int i = 0; i < 10; i++)
        {
            trail.transform.position += new Vector3(1, 0, 0);
            host.Step();
        }
        // one point per frame, only those at most 0.09 s old: this frame's and five before
        Assert.Equal(6, trail.pointCount);
        // Points run from oldest to newest. Five frames back is 0.083 s and is kept, while six is
        // 0.1 s and is dropped, which leaves x = 5 to 10.
        Assert.Equal(new Vector3(5, 0, 0), trail.GetPoint(0).position);
        var newest = trail.GetPoint(trail.pointCount - 1);
        Assert.Equal(new Vector3(10, 0, 0), newest.position);
        Assert.Equal(0f, newest.age, 4);

        trail.Clear();
        Assert.Equal(0, trail.pointCount);
        trail.transform.position = new Vector3(50, 0, 0);
        host.Step();
        // After Clear the jump to x = 50 yields one point, with no link back to the old path.
        Assert.Equal(1, trail.pointCount);
        Assert.Equal(new Vector3(50, 0, 0), trail.GetPoint(0).position);
    }

    [Fact]
    public void A_trail_that_stays_put_adds_no_points_and_one_not_emitting_adds_none()
    {
        var host = new HeadlessHost();
        var trail = new GameObject("still").AddComponent<TrailRenderer>();
        trail.time = 10f;
        host.Step(5);
        Assert.Equal(1, trail.pointCount);
        trail.emitting = false;
        // Moved far enough to earn a point, so the unchanged count is due to emitting being off.
        // The ten-second lifetime keeps the first point from expiring meanwhile.
        trail.transform.position = Vector3.One * 5;
        host.Step(5);
        Assert.Equal(1, trail.pointCount);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_burst_flies_falls_and_removes_its_object_when_the_last_particle_dies(bool destroyOnFinish)
    {
        var host = new HeadlessHost();
        var go = new GameObject("hit");
        go.transform.position = new Vector3(0, 2, 0);
        var fx = go.AddComponent<ParticleEffect>();
        fx.count = 12;
        fx.lifetime = 0.5f;
        fx.destroyOnFinish = destroyOnFinish;
        // Adding the component emits nothing; the burst starts with the first step.
        Assert.Equal(0, fx.particleCount);
        host.Step();
        Assert.Equal(12, fx.particleCount);
        // Eleven steps in total, about 0.18 s of the 0.5 s lifetime, so the particles are still
        // flying.
        host.Step(10);
        Assert.True(fx.isPlaying);
        for (int i = 0; i < fx.particleCount; i++)
            Assert.NotEqual(new Vector3(0, 2, 0), fx.particles[i].position);
        // Now 41 steps, about 0.68 s, which outlasts the lifetime.
        host.Step(30);
        Assert.False(fx.isPlaying);
        Assert.Equal(!destroyOnFinish, go.IsAlive());
        if (destroyOnFinish) return;
        // A finished effect that kept its object can be replayed, and Play emits at once without
        // waiting for a step.
        fx.Play();
        Assert.Equal(12, fx.particleCount);
    }

    [Fact]
    public void A_pooled_burst_goes_back_to_its_pool_when_done_and_plays_again_when_spawned()
    {
        var host = new HeadlessHost();
        var template = new Template<ParticleEffect>("impact", () =>
        {
            var fx = new GameObject("impact").AddComponent<ParticleEffect>();
            fx.count = 5;
            fx.lifetime = 0.2f;
            return fx;
        });
        var first = Pool.Spawn(template, Vector3.Zero, Quaternion.Identity);
        // 30 steps are 0.5 s, well past the 0.2 s lifetime. Nothing here calls Despawn: the effect
        // returns itself, so it ends up inactive but alive.
        host.Step(30);
        Assert.True(first.IsAlive());
        Assert.False(first.gameObject.activeSelf);

        var again = Pool.Spawn(template, new Vector3(3, 0, 0), Quaternion.Identity);
        Assert.Same(first, again);
        host.Step();
        Assert.Equal(5, again.particleCount);
        // One frame after the respawn the particle is still close to the new position, so the
        // burst did not start from the old one at the origin.
        Assert.InRange(Vector3.Distance(new Vector3(3, 0, 0), again.particles[0].position), 0f, 0.2f);
    }

    [Fact]
    public void Constraints_follow_weighted_sources_and_skip_inactive_ones()
    {
        var host = new HeadlessHost();
        var a = new GameObject("a").transform;
        var b = new GameObject("b").transform;
        a.position = new Vector3(0, 0, 0);
        b.position = new Vector3(4, 0, 0);
        var follower = new GameObject("follower");
        var pc = follower.AddComponent<PositionConstraint>();
        pc.AddSource(new ConstraintSource(a, 1f));
        pc.AddSource(new ConstraintSource(b, 3f));
        pc.translationOffset = new Vector3(0, 1, 0);
        var look = new GameObject("looker");
        look.transform.position = new Vector3(0, 0, -5);
        var lc = look.AddComponent<LookAtConstraint>();
        lc.SetSource(0, new ConstraintSource(b, 1f));
        host.Step();
        // Weighted mean plus offset: x = (0 * 1 + 4 * 3) / (1 + 3) = 3, and the offset adds 1 to
        // y.
        Assert.Equal(new Vector3(3, 1, 0), follower.transform.position);
        var toB = Vector3.Normalize(b.position - look.transform.position);
        Assert.True(Vector3.Distance(toB, look.transform.forward) < 1e-4f);

        // An inactive source drops out, which leaves a alone at the origin plus the offset.
        b.gameObject.SetActive(false);
        host.Step();
        Assert.Equal(new Vector3(0, 1, 0), follower.transform.position);
        // Switched off before b returns; otherwise the next step would move the follower back to x
        // = 3.
        pc.constraintActive = false;
        b.gameObject.SetActive(true);
        host.Step();
        Assert.Equal(new Vector3(0, 1, 0), follower.transform.position);
    }
}

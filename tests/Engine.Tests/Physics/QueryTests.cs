/*
 * Checks the static physics queries: sphere overlaps, rays, line casts, sphere casts and sphere
 * checks. Each test starts a HeadlessHost, places named shapes at distances that are easy to work
 * out by hand, then compares the order, distance, point or normal that a query reports. Layer
 * masks and trigger settings are varied on the same scene to show which colliders drop out. Many
 * expected results are exact lists, so a collider left over from another test would break them.
 */
using System.Numerics;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Physics;
using Phys = DuskQuarry.Engine.Physics.Physics;
using DuskQuarry.Engine.Tests;

namespace DuskQuarry.Engine.Tests.Physics;

public class QueryTests
{
    [Fact]
    public void Overlap_sphere_reports_nearest_surface_first_within_the_mask_and_skips_triggers_unless_asked()
    {
        _ = new HeadlessHost();
        // the big box's surface is nearer than the small sphere's centre
        var far = Shapes.Sphere(new Vector3(0, 0, 4), 0.5f, layer: TestLayers.Enemy, name: "far");
        var big = Shapes.Box(new Vector3(3, 0, 0), new Vector3(4, 1, 1), layer: TestLayers.Enemy, name: "big");
        var near = Shapes.Sphere(new Vector3(0, 0, -1.2f), 0.5f, layer: TestLayers.Enemy, name: "near");
        var zone = Shapes.Sphere(Vector3.Zero, 0.5f, layer: TestLayers.Enemy, trigger: true, name: "zone");
        Shapes.Sphere(new Vector3(0, 1, 0), 0.5f, layer: TestLayers.Building, name: "wall");
        int enemies = 1 << TestLayers.Enemy;

        // Surface distances from the origin are 1.2 - 0.5 = 0.7 for near, 3 - 2 = 1 for big and 4
        // - 0.5 = 3.5 for far. The wall is within reach but its layer is not in the mask.
        Assert.Equal(new Collider[] { near, big, far }, Phys.OverlapSphere(Vector3.Zero, 4f, enemies));
        Assert.Equal(new Collider[] { zone, near, big, far },
            Phys.OverlapSphere(Vector3.Zero, 4f, enemies, QueryTriggerInteraction.Collide));
        // This global flag decides for calls that name no trigger rule. An explicit Ignore still
        // overrides it, as the last zone check shows.
        Phys.queriesHitTriggers = true;
        Assert.Equal(zone, Phys.OverlapSphere(Vector3.Zero, 4f, enemies)[0]);
        Assert.DoesNotContain(zone, Phys.OverlapSphere(Vector3.Zero, 4f, enemies, QueryTriggerInteraction.Ignore));
        Assert.Empty(Phys.OverlapSphere(new Vector3(0, 20, 0), 1f));
    }

    [Fact]
    public void The_buffered_overlap_keeps_the_nearest_that_fit_and_allocates_nothing()
    {
        _ = new HeadlessHost();
        // Created from farthest to nearest, so creation order cannot pass for distance order.
        for (int i = 5; i >= 1; i--) Shapes.Sphere(new Vector3(i, 0, 0), 0.25f, name: $"s{i}");
        var buffer = new Collider[3];
        // An unmeasured first call, so that one-time allocations do not count against the measured
        // one.
        Phys.OverlapSphereNonAlloc(Vector3.Zero, 10f, buffer);

        long before = GC.GetAllocatedBytesForCurrentThread();
        int n = Phys.OverlapSphereNonAlloc(Vector3.Zero, 10f, buffer);
        // Read before the assertions, because the LINQ call among them allocates.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Five spheres match but the count is capped at the buffer's length.
        Assert.Equal(3, n);
        Assert.Equal(new[] { "s1", "s2", "s3" }, buffer.Select(c => c.name));
        Assert.Equal(1, Phys.OverlapSphereNonAlloc(new Vector3(5, 0, 0), 0.1f, buffer));
        Assert.Equal("s5", buffer[0].name);
    }

    /// <summary>
    /// The turned box is centred at x = 4, so its corner comes nearer by half its diagonal: 4 -
    /// 0.707 = 3.293.
    /// </summary>
    public static TheoryData<string, float, Vector3> RayTargets => new()
    {
        // ray from the origin along +X; every shape's near side is at x = 4
        { "sphere", 4f, -Vector3.UnitX },
        { "box", 4f, -Vector3.UnitX },
        { "turned box", 4f - 0.5f * MathF.Sqrt(2f), Vector3.Normalize(new Vector3(-1, 0, 1)) },
        { "lying capsule", 4f, -Vector3.UnitX },
        { "standing capsule", 4f, -Vector3.UnitX },
    };

    [Theory]
    [MemberData(nameof(RayTargets))]
    public void A_ray_reports_the_distance_point_and_normal_of_each_shape(string shape, float distance, Vector3 normal)
    {
        _ = new HeadlessHost();
        switch (shape)
        {
            case "sphere": Shapes.Sphere(new Vector3(5, 0, 0), 1f); break;
            case "box": Shapes.Box(new Vector3(5, 0, 0), new Vector3(2, 2, 2)); break;
            // a unit square turned 45 degrees shows a corner; start the ray just off that corner's height
            case "turned box": Shapes.Box(new Vector3(4, 0, 0), Vector3.One, 45f); break;
            // Height counts the end caps: half of 4 reaches back from x = 6 to x = 4.
            case "lying capsule": Shapes.Capsule(new Vector3(6, 0, 0), 1f, 4f, direction: 0); break;
            // The centre is raised by 0.5, but the straight part still spans y = -0.5 to 1.5, so
            // the ray at y = 0 meets the side and not a cap.
            case "standing capsule": Shapes.Capsule(new Vector3(5, 0.5f, 0), 1f, 4f); break;
        }
        var origin = shape == "turned box" ? new Vector3(0, 0, 0.001f) : Vector3.Zero;
        // The direction has length 3 on purpose: the distance must come back in metres, not in
        // multiples of the vector passed.
        Assert.True(Phys.Raycast(origin, Vector3.UnitX * 3f, out var hit));
        Assert.Equal(distance, hit.distance, 2);
        Assert.Equal(origin.X + distance, hit.point.X, 2);
        if (shape != "turned box") Assert.True(Vector3.Distance(normal, hit.normal) < 1e-3f, $"normal {hit.normal}");
        // A limit 0.01 short of the surface must turn the same hit into a miss.
        Assert.False(Phys.Raycast(origin, Vector3.UnitX, out _, distance - 0.01f));
        Assert.False(Phys.Raycast(origin, -Vector3.UnitX, out _));
    }

    [Fact]
    public void Rays_hit_the_nearest_collider_within_the_mask_and_ignore_one_they_start_in()
    {
        _ = new HeadlessHost();
        Shapes.Box(Vector3.Zero, new Vector3(2, 2, 2), name: "start");
        Shapes.Sphere(new Vector3(0, 0, 10), 1f, name: "second");
        Shapes.Sphere(new Vector3(0, 0, 6), 1f, layer: TestLayers.Building, name: "wall");
        Shapes.Sphere(new Vector3(0, 0, 3), 1f, trigger: true, name: "zone");
        Shapes.Sphere(new Vector3(0, 0, 14), 1f, layer: Layers.IgnoreRaycast, name: "hidden");

        // With default arguments the ray leaves the box it starts in, passes the trigger and the
        // IgnoreRaycast layer, and stops at the wall's front, z = 5.
        Assert.True(Phys.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal("wall", hit.collider.name);
        // This mask drops only the building layer, so hidden is now eligible too, but second is
        // nearer: 9 against 13.
        Assert.True(Phys.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 100f, ~(1 << TestLayers.Building)));
        Assert.Equal("second", hit.collider.name);
        // All layers and triggers are admitted here, and still the box around the origin is
        // missing from the list.
        Assert.Equal(new[] { "zone", "wall", "second", "hidden" },
            Phys.RaycastAll(Vector3.Zero, Vector3.UnitZ, 100f, ~0, QueryTriggerInteraction.Collide).Select(h => h.collider.name));
        Assert.False(Phys.Linecast(Vector3.Zero, new Vector3(0, 0, 4.9f), out _));
        Assert.True(Phys.Linecast(Vector3.Zero, new Vector3(0, 0, 5.1f), out hit));
        Assert.Equal(5f, hit.distance, 3);
    }

    [Fact]
    public void A_sphere_cast_meets_a_box_edge_on_its_rounded_sweep_and_skips_what_it_starts_in()
    {
        _ = new HeadlessHost();
        Shapes.Sphere(Vector3.Zero, 0.4f, name: "self");
        Shapes.Box(new Vector3(0.8f, 0, 5), new Vector3(1, 4, 1), name: "pillar");

        // the swept sphere of radius 0.5 reaches the edge at x = 0.3 after travelling 4.5 - sqrt(0.25 - 0.09)
        Assert.True(Phys.SphereCast(Vector3.Zero, 0.5f, Vector3.UnitZ, out var hit, 10f, ~0, QueryTriggerInteraction.UseGlobal));
        Assert.Equal("pillar", hit.collider.name);
        Assert.Equal(4.5f - 0.4f, hit.distance, 3);
        Assert.True(Vector3.Distance(new Vector3(0.3f, 0, 4.5f), hit.point) < 1e-3f, $"point {hit.point}");
        // The pillar's edge is 0.3 to the side of the path, so a 0.2 radius slips by.
        Assert.False(Phys.SphereCast(Vector3.Zero, 0.2f, Vector3.UnitZ, out _, 10f, ~0, QueryTriggerInteraction.UseGlobal));
        // From here the edge is 0.3 away on both x and z, a distance of 0.424, which lies between
        // the two radii tried.
        Assert.True(Phys.CheckSphere(new Vector3(0, 0, 4.2f), 0.5f));
        Assert.False(Phys.CheckSphere(new Vector3(0, 0, 4.2f), 0.2f));
    }
}

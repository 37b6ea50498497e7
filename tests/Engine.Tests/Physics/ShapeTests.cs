/*
 * Checks the geometry beneath the queries: overlap between shape pairs, world bounds and closest
 * points of a transformed box, and the layer tables. Colliders are built through Shapes and turned
 * into plain shapes with ComputeShape, which Geometry.Overlap compares without a physics step.
 * Distances sit just either side of the touching point, so a small error in a shape's size or
 * rotation flips a result.
 */
using System.Numerics;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Physics;
using DuskQuarry.Engine.Tests;

namespace DuskQuarry.Engine.Tests.Physics;

public class ShapeTests
{
    /// <summary>
    /// Touching distance is the sphere's radius plus the other shape's reach: 1 + 1 = 2 for
    /// spheres, 1 + 0.5 for the cube and capsule, 1 + 0.707 for the turned box. The tilted box is
    /// only bounded, between 1.5 and 1.866.
    /// </summary>
    [Theory]
    // sphere at the origin, radius 1, against a second shape placed along +X
    [InlineData("sphere", 1.99f, true)]
    [InlineData("sphere", 2.01f, false)]
    [InlineData("box", 1.49f, true)]        // unit cube: its face at x - 0.5
    [InlineData("box", 1.51f, false)]
    [InlineData("turned box", 1.69f, true)] // its corner reaches x - 0.707
    [InlineData("turned box", 1.75f, false)]
    [InlineData("lying capsule", 1.49f, true)]   // its end cap at x - 0.5
    [InlineData("lying capsule", 1.51f, false)]
    [InlineData("tilted box", 1.45f, true)]  // turned on three axes: some face lies within 0.5 of its centre
    [InlineData("tilted box", 1.87f, false)] // and no corner reaches beyond 0.866
    public void Overlaps_follow_the_true_shapes(string shape, float x, bool overlap)
    {
        _ = new HeadlessHost();
        var a = Shapes.Sphere(Vector3.Zero, 1f).ComputeShape();
        Collider b = shape switch
        {
            "sphere" => Shapes.Sphere(new Vector3(x, 0, 0), 1f),
            "box" => Shapes.Box(new Vector3(x, 0, 0), Vector3.One),
            "turned box" => Shapes.Box(new Vector3(x, 0, 0), Vector3.One, 45f),
            "tilted box" => Tilted(new Vector3(x, 0, 0)),
            _ => Shapes.Capsule(new Vector3(x + 1, 0, 0), 0.5f, 3f, direction: 0),
        };
        Assert.Equal(overlap, Geometry.Overlap(a, b.ComputeShape()));
        // Overlap must not depend on argument order, since each shape pairing can arrive either
        // way round.
        Assert.Equal(overlap, Geometry.Overlap(b.ComputeShape(), a));
    }

    private static BoxCollider Tilted(Vector3 at)
    {
        var box = Shapes.Box(at, new Vector3(1, 1, 1));
        box.transform.rotation = MathX.Euler(30, 20, 10);
        return box;
    }

    [Theory]
    [InlineData(0f, false)]  // faces parallel, 0.1 apart
    [InlineData(45f, true)]  // the turned box's corner reaches into the other
    public void Oriented_boxes_overlap_by_their_rotation(float yaw, bool overlap)
    {
        _ = new HeadlessHost();
        var a = Shapes.Box(Vector3.Zero, new Vector3(2, 2, 2));
        // Unturned, the faces are at x = 1 and 1.1. At 45 degrees the corner reaches 2.1 - 1.414 =
        // 0.686, inside the first box.
        var b = Shapes.Box(new Vector3(2.1f, 0, 0), new Vector3(2, 2, 2), yaw);
        Assert.Equal(overlap, Geometry.Overlap(a.ComputeShape(), b.ComputeShape()));
    }

    [Fact]
    public void A_scaled_turned_box_reports_its_closest_point_and_world_bounds()
    {
        _ = new HeadlessHost();
        var box = Shapes.Box(new Vector3(10, 0, 0), new Vector3(1, 1, 1), 90f);
        box.transform.localScale = new Vector3(4, 1, 1); // 4 long along its own X, which now points along -Z
        box.center = new Vector3(0.25f, 0, 0);            // local offset, so the world centre moves along -Z
        // The offset is scaled before it is turned: 0.25 * 4 = 1 along -Z, giving a centre of z =
        // -1. With a half length of 2 the box spans z = -3 to 1, hence the closest point at -3.
        var b = box.bounds;
        Assert.True(Vector3.Distance(new Vector3(10, 0, -1), b.center) < 1e-4f, $"{b.center}");
        Assert.True(Vector3.Distance(new Vector3(0.5f, 0.5f, 2f), b.extents) < 1e-4f, $"{b.extents}");
        var p = box.ClosestPoint(new Vector3(10, 0, -10));
        Assert.True(Vector3.Distance(new Vector3(10, 0, -3), p) < 1e-4f, $"{p}");
        // A point already inside comes back unchanged.
        Assert.Equal(new Vector3(10, 0, -1), box.ClosestPoint(new Vector3(10, 0, -1)));
    }

    [Fact]
    public void Layer_names_masks_and_the_collision_matrix()
    {
        _ = new HeadlessHost();
        TestLayers.Name();
        Assert.Equal(9, LayerMask.NameToLayer("Player"));
        Assert.Equal("Ignore Raycast", LayerMask.LayerToName(2));
        Assert.Equal(-1, LayerMask.NameToLayer("Nope"));
        // Unknown names add no bit to a mask, whereas NameToLayer answers -1 for them.
        Assert.Equal((1 << 8) | (1 << 15), LayerMask.GetMask("Ground", "Mineable", "Nope"));
        LayerMask m = LayerMask.GetMask("Enemy");
        Assert.True(m.Contains(TestLayers.Enemy));
        Assert.True(Layers.Collide(3, 30));
        Layers.SetCollision(TestLayers.Player, TestLayers.Enemy, false);
        // Set as player and enemy, read as enemy and player: the matrix is symmetric.
        Assert.False(Layers.Collide(TestLayers.Enemy, TestLayers.Player));
        Assert.Equal(~(1 << TestLayers.Enemy), Layers.CollisionMask(TestLayers.Player));
        // A new host restores the collision matrix, so a test may change it without undoing it.
        _ = new HeadlessHost();
        Assert.True(Layers.Collide(TestLayers.Enemy, TestLayers.Player));
    }
}

/*
 * Checks the built-in meshes for size, winding and caching, and the Mesh constructor for its
 * handling of bad indices. The shape table supplies a name with expected bounds, and Make turns
 * the name into a mesh.
 */
using System.Numerics;
using DuskQuarry.Engine.Rendering;

namespace DuskQuarry.Engine.Tests.Rendering;

public class MeshTests
{
    public static TheoryData<string, Vector3, Vector3> Shapes => new()
    {
        { "box", new Vector3(-0.5f), new Vector3(0.5f) },
        { "sphere", new Vector3(-0.5f), new Vector3(0.5f) },
        { "low sphere", new Vector3(-0.5f), new Vector3(0.5f) },
        { "cylinder", new Vector3(-0.5f), new Vector3(0.5f) },
        { "capsule", new Vector3(-0.5f, -1f, -0.5f), new Vector3(0.5f, 1f, 0.5f) },
        { "cone", new Vector3(-0.5f), new Vector3(0.5f) },
        { "plane", new Vector3(-0.5f, 0, -0.5f), new Vector3(0.5f, 0, 0.5f) },
        { "ring", new Vector3(-0.5f, 0, -0.5f), new Vector3(0.5f, 0, 0.5f) },
    };

    /// <summary>
    /// The last arm serves "ring", but a mistyped name would land there too, so a new shape needs
    /// its own arm as well as a table row.
    /// </summary>
    private static Mesh Make(string shape) => shape switch
    {
        "box" => Mesh.Box(),
        "sphere" => Mesh.Sphere(),
        "low sphere" => Mesh.LowSphere(),
        "cylinder" => Mesh.Cylinder(),
        "capsule" => Mesh.Capsule(),
        "cone" => Mesh.Cone(),
        "plane" => Mesh.Plane(),
        _ => Mesh.Ring(0.8f),
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Built_in_shapes_are_unit_sized_and_wound_clockwise_seen_from_outside(string shape, Vector3 min, Vector3 max)
    {
        var mesh = Make(shape);
        // Asking twice must return the same instance, so a built-in mesh is shared between its
        // users.
        Assert.Same(mesh, Make(shape));
        Assert.True(Vector3.Distance(min, mesh.boundsMin) < 1e-4f, $"{shape} min {mesh.boundsMin}");
        Assert.True(Vector3.Distance(max, mesh.boundsMax) < 1e-4f, $"{shape} max {mesh.boundsMax}");
        Assert.True(mesh.triangles.Length > 0 && mesh.triangles.Length % 3 == 0);
        var v = mesh.vertices;
        var n = mesh.normals;
        for (int i = 0; i < mesh.triangles.Length; i += 3)
        {
            int a = mesh.triangles[i], b = mesh.triangles[i + 1], c = mesh.triangles[i + 2];
            // For a = (0,0,0), b = (1,0,0), c = (0,0,1) the cross product is (0,-1,0). With
            // normals pointing up the dot product is -3, which passes; swapping b and c would give
            // +3 and fail.
            var cross = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
            // Collapsed triangles have no direction to test, so they are skipped.
            if (cross.LengthSquared() < 1e-12f) continue;
            Assert.True(Vector3.Dot(cross, n[a] + n[b] + n[c]) < 0f, $"{shape} triangle {i / 3} faces inwards");
            Assert.True(MathF.Abs(n[a].Length() - 1f) < 1e-4f);
        }
    }

    [Fact]
    public void Rings_differ_by_ratio_and_bad_data_is_refused_with_a_warning()
    {
        Assert.NotSame(Mesh.Ring(0.5f), Mesh.Ring(0.9f));
        Assert.NotEqual(Mesh.Ring(0.5f).id, Mesh.Ring(0.9f).id);
        var log = new CaptureLogSink();
        Log.AddSink(log);
        try
        {
            // Index 5 points past the two vertices, so the mesh must come out with no triangles.
            var bad = new Mesh("bad", new[] { Vector3.Zero, Vector3.One }, new Vector3[2], new Vector2[2], new[] { 0, 1, 5 });
            Assert.Empty(bad.triangles);
            // The warning has to name the mesh.
            Assert.True(log.Contains(LogLevel.Warning, "bad"));
        }
        finally { Log.RemoveSink(log); }
    }
}

/*
 * Builds the engine's stock meshes and hands out shared, cached copies, so every caller of one
 * shape holds the same Mesh and a change to it shows wherever it is used. Each public method goes
 * through a cache guarded by one lock; on a miss a Build method fills a MeshBuilder with vertices
 * and faces, and the result is stored. The fixed shapes have a slot each, while rings are keyed by
 * their ratio. The box, spheres, cylinder and cone also get a coarser mesh linked as lowDetail
 * before they are stored.
 */
using System.Numerics;

namespace DuskQuarry.Engine.Rendering;

public sealed partial class Mesh
{
    // 16 sides: at the sizes things are seen in a portrait window a rounder rim is not seen, and a
    // software renderer's time goes on vertices (24 sides drew half again as many)
    private const int Segments = 16;
    /// <summary>
    /// Guards the shape slots and the ring table. The lock must be re-entrant, as a C# monitor lock
    /// is: building the sphere calls LowSphere, which takes it again on the same thread.
    /// </summary>
    private static readonly object _cacheLock = new();
    /// <summary>
    /// Null until first asked for; read and fill these through Cached so that two threads cannot
    /// build the same shape twice.
    /// </summary>
    private static Mesh? _box, _sphere, _lowSphere, _cylinder, _capsule, _plane, _cone;
    /// <summary>
    /// Keyed by the clamped ratio and compared exactly, so 0.9 and 0.9001 make two meshes. Ring
    /// drops no entries, so a ratio animated smoothly would add a mesh for each new value.
    /// </summary>
    private static readonly Dictionary<float, Mesh> _rings = new();

    /// <summary>1 × 1 × 1 cube centred at the origin.</summary>
    public static Mesh Box() => Cached(ref _box, () => WithLowDetail(BuildBox(), BuildFarBox()));
    /// <summary>Sphere of diameter 1.</summary>
    public static Mesh Sphere() => Cached(ref _sphere, () => WithLowDetail(BuildSphere("Sphere", Segments, 10), LowSphere()));
    /// <summary>Sphere of diameter 1 in a tenth of the triangles, faceted: for things drawn by the hundred.</summary>
    public static Mesh LowSphere() => Cached(ref _lowSphere, () => WithLowDetail(BuildSphere("Low Sphere", 8, 6), BuildSphere("Far Sphere", 6, 3)));
    /// <summary>Cylinder of diameter 1 and height 1 along Y, centred.</summary>
    public static Mesh Cylinder() => Cached(ref _cylinder, () => WithLowDetail(BuildCylinder("Cylinder", Segments), BuildCylinder("Far Cylinder", 8)));
    /// <summary>Capsule of diameter 1 and total height 2 along Y, centred.</summary>
    public static Mesh Capsule() => Cached(ref _capsule, BuildCapsule);
    /// <summary>1 × 1 square on XZ facing up.</summary>
    public static Mesh Plane() => Cached(ref _plane, BuildPlane);
    /// <summary>Cone with a base of diameter 1 at y = -0.5 and its tip at y = 0.5.</summary>
    public static Mesh Cone() => Cached(ref _cone, () => WithLowDetail(BuildCone("Cone", Segments), BuildCone("Far Cone", 6)));

    /// <summary>Flat annulus on XZ facing up: outer diameter 1, inner diameter innerRatio (clamped to 0..0.99).</summary>
    public static Mesh Ring(float innerRatio = 0.9f)
    {
        // Clamping comes before the lookup so that out-of-range ratios share an entry: 1 and 5
        // both find the 0.99 ring. The upper limit keeps the band from shrinking to zero width.
        innerRatio = Math.Clamp(innerRatio, 0f, 0.99f);
        lock (_cacheLock)
        {
            if (!_rings.TryGetValue(innerRatio, out var mesh))
                _rings[innerRatio] = mesh = BuildRing(innerRatio);
            return mesh;
        }
    }

    /// <summary>
    /// Changes the mesh it is given and returns it, so it can wrap a build call inside the cache
    /// lambda. Links can chain: the sphere points to the low sphere, which points to the far
    /// sphere.
    /// </summary>
    private static Mesh WithLowDetail(Mesh mesh, Mesh far)
    {
        mesh.lowDetail = far;
        return mesh;
    }

    /// <summary>
    /// Takes the slot by reference so the assignment lands in the static field. The slot is set
    /// only after build returns, so a build that throws leaves it null and the next call tries
    /// again.
    /// </summary>
    private static Mesh Cached(ref Mesh? slot, Func<Mesh> build)
    {
        lock (_cacheLock) return slot ??= build();
    }

    /// <summary>
    /// Angle 0 points along +Z and a quarter turn along +X. Also used for normals, where radius and
    /// y are the outward and upward parts.
    /// </summary>
    private static Vector3 Around(float angle, float radius, float y) => new(MathF.Sin(angle) * radius, y, MathF.Cos(angle) * radius);

    private static Mesh BuildBox()
    {
        var b = new MeshBuilder();
        Span<Vector3> axes = stackalloc Vector3[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
        foreach (var n in axes)
        {
            // The face's first edge direction must not be parallel to its normal, or the cross
            // product below would be zero; the top and bottom faces therefore take X instead of Y.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            // With v = n × u, u × v gives n back, so the corner order below winds the same way
            // round the outward normal on all six faces.
            var v = Vector3.Cross(n, u);
            var c = n * 0.5f;
            int i0 = b.Vertex(c - u * 0.5f - v * 0.5f, n, new Vector2(0, 0));
            int i1 = b.Vertex(c + u * 0.5f - v * 0.5f, n, new Vector2(1, 0));
            int i2 = b.Vertex(c + u * 0.5f + v * 0.5f, n, new Vector2(1, 1));
            int i3 = b.Vertex(c - u * 0.5f + v * 0.5f, n, new Vector2(0, 1));
            b.Quad(i0, i1, i2, i3);
        }
        return b.Build("Box");
    }

    private static Mesh BuildSphere(string name, int segments, int rings)
    {
        var b = new MeshBuilder();
        // One column more than there are segments: the last lies on the first but carries texture
        // coordinate 1 instead of 0, so the texture does not run backwards across the seam.
        var grid = new int[rings + 1, segments + 1];
        for (int r = 0; r <= rings; r++)
        {
            // Runs from 0 at the bottom pole to pi at the top, so row 0 is at y = -0.5.
            float phi = MathF.PI * r / rings;
            for (int s = 0; s <= segments; s++)
            {
                float theta = 2 * MathF.PI * s / segments;
                var n = new Vector3(MathF.Sin(phi) * MathF.Sin(theta), -MathF.Cos(phi), MathF.Sin(phi) * MathF.Cos(theta));
                grid[r, s] = b.Vertex(n * 0.5f, n, new Vector2((float)s / segments, (float)r / rings));
            }
        }
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < segments; s++)
            {
                // All points of a pole row coincide, so each cell there keeps only the triangle
                // with area. With 16 segments and 10 rings that leaves 2 × 16 × 9 = 288 triangles.
                if (r > 0) b.Triangle(grid[r, s], grid[r, s + 1], grid[r + 1, s + 1]);
                if (r < rings - 1) b.Triangle(grid[r, s], grid[r + 1, s + 1], grid[r + 1, s]);
            }
        return b.Build(name);
    }

    private static Mesh BuildCylinder(string name, int segments)
    {
        var b = new MeshBuilder();
        // The tube and discs add their own rim vertices, since the side needs horizontal normals
        // and the caps vertical ones; sharing them would blur the edge.
        AddTube(b, 0.5f, -0.5f, 0.5f, segments);
        AddDisc(b, 0.5f, 0.5f, true, segments);
        AddDisc(b, 0.5f, -0.5f, false, segments);
        return b.Build(name);
    }

    // eight corners shared by their faces: a third of the vertices, shaded round at the edges, which a
    // box a few pixels wide does not show
    private static Mesh BuildFarBox()
    {
        var b = new MeshBuilder();
        Span<int> corner = stackalloc int[8];
        for (int i = 0; i < 8; i++)
        {
            // Bits 0, 1 and 2 of the index choose the positive side on X, Y and Z: corner 5
            // (binary 101) is (0.5, -0.5, 0.5). The quads below rely on this numbering.
            var p = new Vector3((i & 1) != 0 ? 0.5f : -0.5f, (i & 2) != 0 ? 0.5f : -0.5f, (i & 4) != 0 ? 0.5f : -0.5f);
            corner[i] = b.Vertex(p, Vector3.Normalize(p), Vector2.Zero);
        }
        // the same faces and winding as the box's: +X, -X, +Y, -Y, +Z, -Z
        b.Quad(corner[1], corner[3], corner[7], corner[5]);
        b.Quad(corner[4], corner[6], corner[2], corner[0]);
        b.Quad(corner[2], corner[6], corner[7], corner[3]);
        b.Quad(corner[4], corner[0], corner[1], corner[5]);
        b.Quad(corner[5], corner[7], corner[6], corner[4]);
        b.Quad(corner[0], corner[2], corner[3], corner[1]);
        return b.Build("Far Box");
    }

    private static Mesh BuildCone(string name, int segments)
    {
        var b = new MeshBuilder();
        // Outward and upward parts of the side's normal. The side runs from (0.5, -0.5) to (0,
        // 0.5), a direction of (-0.5, 1), and its dot product with (1, 0.5) is zero. Changing the
        // cone's proportions means changing this too.
        var slope = new Vector2(1f, 0.5f);
        for (int s = 0; s < segments; s++)
        {
            float a0 = 2 * MathF.PI * s / segments, a1 = 2 * MathF.PI * (s + 1) / segments, am = (a0 + a1) / 2;
            var n0 = Around(a0, slope.X, slope.Y);
            var n1 = Around(a1, slope.X, slope.Y);
            int i0 = b.Vertex(Around(a0, 0.5f, -0.5f), n0, new Vector2((float)s / segments, 0));
            int i1 = b.Vertex(Around(a1, 0.5f, -0.5f), n1, new Vector2((float)(s + 1) / segments, 0));
            // Each segment has its own tip vertex, because one shared tip could not hold a normal
            // for every side; it takes the angle halfway between the segment's edges.
            int tip = b.Vertex(new Vector3(0, 0.5f, 0), Around(am, slope.X, slope.Y), new Vector2((s + 0.5f) / segments, 1));
            b.Triangle(i0, i1, tip);
        }
        AddDisc(b, 0.5f, -0.5f, false, segments);
        return b.Build(name);
    }

    private static Mesh BuildCapsule()
    {
        var b = new MeshBuilder();
        const int cap = 6;
        // rows from the bottom pole to the top pole; the two middle rows bound the straight part
        int rows = cap * 2 + 2;
        var grid = new int[rows, Segments + 1];
        for (int r = 0; r < rows; r++)
        {
            // With cap = 6, rows 0 to 6 form the lower hemisphere and 7 to 13 the upper. Rows 6
            // and 7 both have latitude 0, at y = -0.5 and 0.5, and the band between them is the
            // straight wall.
            bool top = r > cap;
            float phi = MathF.PI / 2 * (top ? r - 1 - cap : r) / cap; // 0..pi/2 per hemisphere
            float lat = top ? phi : phi - MathF.PI / 2;               // -pi/2..pi/2
            float centreY = top ? 0.5f : -0.5f;
            for (int s = 0; s <= Segments; s++)
            {
                float theta = 2 * MathF.PI * s / Segments;
                var n = new Vector3(MathF.Cos(lat) * MathF.Sin(theta), MathF.Sin(lat), MathF.Cos(lat) * MathF.Cos(theta));
                var p = n * 0.5f + new Vector3(0, centreY, 0);
                // The second texture coordinate follows height, mapping y from -1..1 to 0..1, so
                // the texture is not squeezed into the straight part.
                grid[r, s] = b.Vertex(p, n, new Vector2((float)s / Segments, (p.Y + 1f) / 2f));
            }
        }
        for (int r = 0; r < rows - 1; r++)
            for (int s = 0; s < Segments; s++)
            {
                // Rows 0 and 13 are the poles, so the triangle that would have no area is left out
                // there, as in the sphere.
                if (r > 0) b.Triangle(grid[r, s], grid[r, s + 1], grid[r + 1, s + 1]);
                if (r < rows - 2) b.Triangle(grid[r, s], grid[r + 1, s + 1], grid[r + 1, s]);
            }
        return b.Build("Capsule");
    }

    private static Mesh BuildPlane()
    {
        var b = new MeshBuilder();
        var n = Vector3.UnitY;
        int i0 = b.Vertex(new Vector3(-0.5f, 0, -0.5f), n, new Vector2(0, 0));
        int i1 = b.Vertex(new Vector3(0.5f, 0, -0.5f), n, new Vector2(1, 0));
        int i2 = b.Vertex(new Vector3(0.5f, 0, 0.5f), n, new Vector2(1, 1));
        int i3 = b.Vertex(new Vector3(-0.5f, 0, 0.5f), n, new Vector2(0, 1));
        b.Quad(i0, i1, i2, i3);
        return b.Build("Plane");
    }

    private static Mesh BuildRing(float innerRatio)
    {
        var b = new MeshBuilder();
        var n = Vector3.UnitY;
        float inner = 0.5f * innerRatio;
        for (int s = 0; s < Segments * 2; s++)
        {
            // Twice the usual number of steps, each pi / 16, so the 32 steps still close a full
            // turn.
            float a0 = MathF.PI * s / Segments, a1 = MathF.PI * (s + 1) / Segments;
            float u0 = (float)s / (Segments * 2), u1 = (float)(s + 1) / (Segments * 2);
            int o0 = b.Vertex(Around(a0, 0.5f, 0), n, new Vector2(u0, 1));
            int o1 = b.Vertex(Around(a1, 0.5f, 0), n, new Vector2(u1, 1));
            int i1 = b.Vertex(Around(a1, inner, 0), n, new Vector2(u1, 0));
            int i0 = b.Vertex(Around(a0, inner, 0), n, new Vector2(u0, 0));
            b.Quad(o0, o1, i1, i0);
        }
        // The name keeps at most two decimals, so different cached rings can share a name; do not
        // use it as a key.
        return b.Build($"Ring {innerRatio:0.##}");
    }

    /// <summary>
    /// Adds only the open side wall, from y0 up to y1; a closed shape needs its discs added
    /// separately.
    /// </summary>
    private static void AddTube(MeshBuilder b, float radius, float y0, float y1, int segments = Segments)
    {
        for (int s = 0; s < segments; s++)
        {
            float a0 = 2 * MathF.PI * s / segments, a1 = 2 * MathF.PI * (s + 1) / segments;
            var n0 = Around(a0, 1, 0);
            var n1 = Around(a1, 1, 0);
            float u0 = (float)s / segments, u1 = (float)(s + 1) / segments;
            int i0 = b.Vertex(Around(a0, radius, y0), n0, new Vector2(u0, 0));
            int i1 = b.Vertex(Around(a1, radius, y0), n1, new Vector2(u1, 0));
            int i2 = b.Vertex(Around(a1, radius, y1), n1, new Vector2(u1, 1));
            int i3 = b.Vertex(Around(a0, radius, y1), n0, new Vector2(u0, 1));
            b.Quad(i0, i1, i2, i3);
        }
    }

    private static void AddDisc(MeshBuilder b, float radius, float y, bool up, int segments = Segments)
    {
        var n = up ? Vector3.UnitY : -Vector3.UnitY;
        int centre = b.Vertex(new Vector3(0, y, 0), n, new Vector2(0.5f, 0.5f));
        for (int s = 0; s < segments; s++)
        {
            float a0 = 2 * MathF.PI * s / segments, a1 = 2 * MathF.PI * (s + 1) / segments;
            // Maps the rim onto the circle inscribed in the texture square: angle 0 gives (0.5, 1)
            // and a quarter turn (1, 0.5), around the centre's (0.5, 0.5).
            int i0 = b.Vertex(Around(a0, radius, y), n, new Vector2(0.5f + MathF.Sin(a0) / 2, 0.5f + MathF.Cos(a0) / 2));
            int i1 = b.Vertex(Around(a1, radius, y), n, new Vector2(0.5f + MathF.Sin(a1) / 2, 0.5f + MathF.Cos(a1) / 2));
            b.Triangle(centre, i0, i1);
        }
    }
}

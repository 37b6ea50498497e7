using System.Numerics;

namespace DuskQuarry.Engine.Rendering;

/// <summary>
/// Triangle geometry in the engine's left-handed space. Triangles are wound clockwise seen from
/// outside (Cross(b - a, c - a) points inwards), which turns counter-clockwise under the host's Z flip.
/// The built-in shapes are unit sized, centred at the origin, and cached: treat them as read-only.
/// </summary>
public sealed partial class Mesh
{
    private static int _nextId;

    public string name { get; }
    /// <summary>Unique per mesh, for the host's cache of uploaded meshes.</summary>
    public int id { get; }
    /// <summary>Grows whenever the data changes.</summary>
    public int version { get; private set; }
    public Vector3[] vertices { get; private set; }
    public Vector3[] normals { get; private set; }
    public Vector2[] uv { get; private set; }
    /// <summary>Vertex indices, three per triangle.</summary>
    public int[] triangles { get; private set; }
    public Vector3 boundsMin { get; private set; }
    public Vector3 boundsMax { get; private set; }
    /// <summary>
    /// A cheaper mesh of the same shape and size that a renderer may draw instead when this one is small
    /// on screen (far off): what nobody can see the detail of costs no vertices. Null when there is none.
    /// </summary>
    public Mesh? lowDetail { get; set; }

    public Mesh(string name, Vector3[] vertices, Vector3[] normals, Vector2[] uv, int[] triangles)
    {
        this.name = name;
        id = Interlocked.Increment(ref _nextId);
        this.vertices = vertices;
        this.normals = normals;
        this.uv = uv;
        this.triangles = triangles;
        Validate();
    }

    /// <summary>Replaces the data (same rules as the constructor) and bumps the version.</summary>
    public void SetData(Vector3[] vertices, Vector3[] normals, Vector2[] uv, int[] triangles)
    {
        this.vertices = vertices;
        this.normals = normals;
        this.uv = uv;
        this.triangles = triangles;
        Validate();
        version++;
    }

    private void Validate()
    {
        if (normals.Length != vertices.Length)
        {
            Log.Warning($"Mesh '{name}': {normals.Length} normals for {vertices.Length} vertices; using up");
            normals = new Vector3[vertices.Length];
            Array.Fill(normals, Vector3.UnitY);
        }
        if (uv.Length != vertices.Length) uv = new Vector2[vertices.Length];
        bool badIndex = triangles.Length % 3 != 0;
        foreach (var i in triangles) badIndex |= i < 0 || i >= vertices.Length;
        if (badIndex)
        {
            Log.Warning($"Mesh '{name}': triangle list is not whole triangles of valid indices; drawing nothing");
            triangles = Array.Empty<int>();
        }
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in vertices) { min = Vector3.Min(min, v); max = Vector3.Max(max, v); }
        if (vertices.Length == 0) min = max = Vector3.Zero;
        boundsMin = min;
        boundsMax = max;
    }

    public override string ToString() => $"Mesh {name} ({vertices.Length} vertices, {triangles.Length / 3} triangles)";
}

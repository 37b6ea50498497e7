using DuskQuarry.Engine;
using Raylib_cs;
using EngineMesh = DuskQuarry.Engine.Rendering.Mesh;
using RlMesh = Raylib_cs.Mesh;

namespace DuskQuarry.Desktop.Rendering;

/// <summary>Uploads each engine mesh to the GPU once (again when its version changes), mirrored into Raylib's space.</summary>
internal sealed unsafe class MeshCache : IDisposable
{
    private struct Entry
    {
        public RlMesh mesh;
        public int version;
        public bool drawable;
        public int lastUsed;
    }

    /// <summary>A mesh not drawn for this many frames gives its GPU copy back (it uploads again if it comes back).</summary>
    public const int EvictAfterFrames = 1800;

    private readonly Dictionary<int, Entry> _entries = new(128);
    private readonly List<int> _stale = new(16);
    private int _frame;

    public int Count => _entries.Count;

    /// <summary>The uploaded mesh, or false when it has nothing to draw.</summary>
    public bool TryGet(EngineMesh source, out RlMesh mesh)
    {
        if (_entries.TryGetValue(source.id, out var e) && e.version == source.version)
        {
            if (e.lastUsed != _frame)
            {
                e.lastUsed = _frame;
                _entries[source.id] = e;
            }
            mesh = e.mesh;
            return e.drawable;
        }
        if (_entries.ContainsKey(source.id) && e.drawable) Raylib.UnloadMesh(e.mesh);
        e = Upload(source);
        e.lastUsed = _frame;
        _entries[source.id] = e;
        mesh = e.mesh;
        return e.drawable;
    }

    /// <summary>Counts frames and now and then drops meshes nobody has drawn for a while.</summary>
    public void NextFrame()
    {
        _frame++;
        if (_frame % 600 != 0) return;
        foreach (var (id, e) in _entries)
            if (_frame - e.lastUsed > EvictAfterFrames) _stale.Add(id);
        foreach (var id in _stale)
        {
            if (_entries.Remove(id, out var e) && e.drawable) Raylib.UnloadMesh(e.mesh);
        }
        _stale.Clear();
    }

    private static Entry Upload(EngineMesh source)
    {
        var v = source.vertices;
        var n = source.normals;
        var uv = source.uv;
        var tris = source.triangles;
        if (v.Length == 0 || tris.Length == 0) return new Entry { version = source.version };
        if (v.Length > ushort.MaxValue)
        {
            Log.Warning($"Mesh '{source.name}' has {v.Length} vertices; the host draws at most {ushort.MaxValue}");
            return new Entry { version = source.version };
        }

        var m = new RlMesh { VertexCount = v.Length, TriangleCount = tris.Length / 3 };
        m.Vertices = (float*)Raylib.MemAlloc((uint)(v.Length * 3 * sizeof(float)));
        m.Normals = (float*)Raylib.MemAlloc((uint)(v.Length * 3 * sizeof(float)));
        m.TexCoords = (float*)Raylib.MemAlloc((uint)(v.Length * 2 * sizeof(float)));
        m.Indices = (ushort*)Raylib.MemAlloc((uint)(tris.Length * sizeof(ushort)));
        for (int i = 0; i < v.Length; i++)
        {
            m.Vertices[i * 3] = v[i].X; m.Vertices[i * 3 + 1] = v[i].Y; m.Vertices[i * 3 + 2] = -v[i].Z;
            m.Normals[i * 3] = n[i].X; m.Normals[i * 3 + 1] = n[i].Y; m.Normals[i * 3 + 2] = -n[i].Z;
            m.TexCoords[i * 2] = uv[i].X; m.TexCoords[i * 2 + 1] = uv[i].Y;
        }
        // the mirror turns the engine's clockwise winding into Raylib's counter-clockwise front faces
        for (int i = 0; i < tris.Length; i++) m.Indices[i] = (ushort)tris[i];
        Raylib.UploadMesh(ref m, false);
        return new Entry { mesh = m, version = source.version, drawable = true };
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values)
            if (e.drawable) Raylib.UnloadMesh(e.mesh);
        _entries.Clear();
    }
}

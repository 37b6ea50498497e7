using System.Numerics;
using DuskQuarry.Engine.Rendering;
using Raylib_cs;
using EngineColor = DuskQuarry.Engine.Rendering.Color;
using EngineMesh = DuskQuarry.Engine.Rendering.Mesh;

namespace DuskQuarry.Desktop.Rendering;

/// <summary>
/// Opaque meshes gathered by mesh, colour and lighting, then drawn one instanced call per group: a night
/// of three hundred zombies is a few dozen draws, not thousands. A group of one draws as a plain mesh.
/// Groups and their matrix lists are kept from frame to frame, so gathering allocates nothing once warm.
/// </summary>
internal sealed unsafe class InstanceBatches : IDisposable
{
    private readonly record struct Key(int Mesh, EngineColor Color, bool Lit, float Rim);

    private sealed class Group
    {
        public EngineMesh mesh = null!;
        public EngineColor color;
        public bool lit;
        public float rim;
        public Matrix4x4[] models = new Matrix4x4[8];
        public float[] depths = new float[8];
        public int count;
        public int lastUsed;
    }

    private readonly Dictionary<Key, Group> _groups = new(64);
    private readonly List<Group> _used = new(64);
    private readonly List<Key> _stale = new();
    private int _frame;
    private readonly SurfaceShader _instanced = new(instanced: true);

    private Vector3 _eye;

    public void SetFrame(Vector3 viewPosRaylib, in NightGrade grade, int width, int height)
    {
        _instanced.SetFrame(viewPosRaylib, grade, width, height);
        _eye = Coords.ToRaylib(viewPosRaylib); // the mirror is its own inverse: back in the engine's space
    }

    /// <param name="model">the engine's world matrix (row vectors), not yet mirrored</param>
    public void Add(EngineMesh mesh, EngineColor color, bool lit, float rim, in Matrix4x4 model)
    {
        var key = new Key(mesh.id, color, lit, rim);
        if (!_groups.TryGetValue(key, out var g))
        {
            g = new Group { mesh = mesh, color = color, lit = lit, rim = rim };
            _groups[key] = g;
        }
        if (g.count == 0) { _used.Add(g); g.lastUsed = _frame; }
        if (g.count == g.models.Length)
        {
            Array.Resize(ref g.models, g.models.Length * 2);
            Array.Resize(ref g.depths, g.models.Length);
        }
        g.depths[g.count] = Vector3.DistanceSquared(_eye, model.Translation);
        g.models[g.count++] = model;
    }

    /// <summary>Draws every group gathered since the last flush; returns the meshes drawn.</summary>
    public int Flush(MeshCache meshes, SurfaceShader single)
    {
        int drawn = 0;
        foreach (var g in _used)
        {
            if (meshes.TryGet(g.mesh, out var mesh))
            {
                if (g.count == 1)
                {
                    single.SetObject(g.color, 0f, g.lit, g.rim);
                    Raylib.DrawMesh(mesh, single.Material, Coords.ToRaylibModel(g.models[0]));
                }
                else
                {
                    // nearest first, so a crowd's hidden layers fail the depth test before they are shaded
                    Array.Sort(g.depths, g.models, 0, g.count);
                    for (int i = 0; i < g.count; i++) g.models[i] = Coords.ToRaylibModel(g.models[i]);
                    _instanced.SetObject(g.color, 0f, g.lit, g.rim);
                    fixed (Matrix4x4* p = g.models) Raylib.DrawMeshInstanced(mesh, _instanced.Material, p, g.count);
                }
                drawn += g.count;
            }
            g.count = 0;
        }
        _used.Clear();
        DropIdleGroups();
        return drawn;
    }

    // a replaced level's meshes never come back: their groups go with the GPU copies, or they would keep
    // every past level's meshes alive
    private void DropIdleGroups()
    {
        _frame++;
        if (_frame % 600 != 0) return;
        foreach (var (key, g) in _groups)
            if (_frame - g.lastUsed > MeshCache.EvictAfterFrames) _stale.Add(key);
        foreach (var key in _stale) _groups.Remove(key);
        _stale.Clear();
    }

    public void Dispose() => _instanced.Dispose();
}

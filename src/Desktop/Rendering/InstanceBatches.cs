using System.Numerics;
using System.Runtime.InteropServices;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Rendering;
using Raylib_cs;
using EngineColor = DuskQuarry.Engine.Rendering.Color;
using EngineMesh = DuskQuarry.Engine.Rendering.Mesh;

namespace DuskQuarry.Desktop.Rendering;

/// <summary>
/// Opaque meshes gathered by mesh and lighting, then drawn one instanced call per group, each copy with
/// its own matrix and colour: a night of three hundred zombies in many shirts is a dozen draws, not
/// thousands (nor one per colour). A group of one draws as a plain mesh. Groups, their copy lists and the
/// buffer the copies go up in are kept from frame to frame, so gathering allocates nothing once warm.
/// </summary>
internal sealed unsafe class InstanceBatches : IDisposable
{
    private readonly record struct Key(int Mesh, bool Lit, float Rim);

    /// <summary>One copy as the instanced program reads it: the world matrix in Raylib's layout, then the colour.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct Copy
    {
        public Matrix4x4 model;
        public Vector4 color;
    }

    private sealed class Group
    {
        public EngineMesh mesh = null!;
        public bool lit;
        public float rim;
        public Copy[] copies = new Copy[8];
        public float[] depths = new float[8];
        public int count;
        /// <summary>Where the group's copies start in this frame's buffer.</summary>
        public int first;
        public int lastUsed;
    }

    private const int FloatType = 0x1406; // GL_FLOAT

    private readonly Dictionary<Key, Group> _groups = new(64);
    private readonly List<Group> _used = new(64);
    private readonly List<Key> _stale = new();
    private int _frame;
    private readonly SurfaceShader _instanced = new(instanced: true);
    private Copy[] _staged = new Copy[256];
    private uint _buffer;
    private int _bufferBytes;

    private Vector3 _eye;

    /// <summary>Draw calls the last flush made.</summary>
    public int LastDraws { get; private set; }

    public void SetFrame(Vector3 viewPosRaylib, in NightGrade grade, int width, int height)
    {
        _instanced.SetFrame(viewPosRaylib, grade, width, height);
        _eye = Coords.ToRaylib(viewPosRaylib); // the mirror is its own inverse: back in the engine's space
    }

    /// <param name="model">the engine's world matrix (row vectors), not yet mirrored</param>
    public void Add(EngineMesh mesh, EngineColor color, bool lit, float rim, in Matrix4x4 model)
    {
        var key = new Key(mesh.id, lit, rim);
        if (!_groups.TryGetValue(key, out var g))
        {
            g = new Group { mesh = mesh, lit = lit, rim = rim };
            _groups[key] = g;
        }
        if (g.count == 0) { _used.Add(g); g.lastUsed = _frame; }
        if (g.count == g.copies.Length)
        {
            Array.Resize(ref g.copies, g.copies.Length * 2);
            Array.Resize(ref g.depths, g.copies.Length);
        }
        g.depths[g.count] = Vector3.DistanceSquared(_eye, model.Translation);
        ref var copy = ref g.copies[g.count++];
        copy.model = model;
        copy.color = new Vector4(MathX.Clamp01(color.r), MathX.Clamp01(color.g), MathX.Clamp01(color.b), 1f);
    }

    /// <summary>Draws every group gathered since the last flush; returns the meshes drawn.</summary>
    public int Flush(MeshCache meshes, SurfaceShader single)
    {
        int drawn = 0, draws = 0;
        StageCopies();
        foreach (var g in _used)
        {
            if (meshes.TryGet(g.mesh, out var mesh))
            {
                if (g.count == 1)
                {
                    ref var c = ref g.copies[0];
                    single.SetObject(new EngineColor(c.color.X, c.color.Y, c.color.Z, 1f), 0f, g.lit, g.rim);
                    Raylib.DrawMesh(mesh, single.Material, Coords.ToRaylibModel(c.model));
                }
                else DrawInstanced(mesh, g);
                drawn += g.count;
                draws++;
            }
            g.count = 0;
        }
        _used.Clear();
        LastDraws = draws;
        DropIdleGroups();
        return drawn;
    }

    // Every group's copies go up in one buffer, once a frame, each group at its own place in it: the
    // draws then only point into it, and no draw waits on the buffer being rewritten under an earlier one.
    private void StageCopies()
    {
        int total = 0;
        foreach (var g in _used)
        {
            if (g.count < 2) continue;
            // nearest first, so a crowd's hidden layers fail the depth test before they are shaded
            Array.Sort(g.depths, g.copies, 0, g.count);
            g.first = total;
            total += g.count;
        }
        if (total == 0) return;
        if (_staged.Length < total) Array.Resize(ref _staged, Math.Max(total, _staged.Length * 2));
        foreach (var g in _used)
        {
            if (g.count < 2) continue;
            // the program reads each matrix column by column: the mirrored engine matrix as it lies in memory
            for (int i = 0; i < g.count; i++)
            {
                ref var to = ref _staged[g.first + i];
                to.model = Coords.Mirrored(g.copies[i].model);
                to.color = g.copies[i].color;
            }
        }
        int bytes = total * sizeof(Copy);
        fixed (Copy* p = _staged)
        {
            if (bytes > _bufferBytes)
            {
                if (_buffer != 0) Rlgl.UnloadVertexBuffer(_buffer);
                _bufferBytes = Math.Max(bytes, _bufferBytes * 2);
                _buffer = Rlgl.LoadVertexBuffer(null, _bufferBytes, true);
            }
            Rlgl.UpdateVertexBuffer(_buffer, p, bytes, 0);
        }
    }

    private void DrawInstanced(Raylib_cs.Mesh mesh, Group g)
    {
        var shader = _instanced;
        shader.SetObject(EngineColor.white, 0f, g.lit, g.rim);
        Rlgl.EnableShader(shader.Shader.Id);
        Rlgl.SetUniformMatrix(shader.Mvp, Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection()));
        // the colour is each copy's own; the program's colour only gives the opaque alpha
        var opaque = Vector4.One;
        Rlgl.SetUniform(shader.ColorDiffuse, &opaque, (int)ShaderUniformDataType.Vec4, 1);

        Rlgl.EnableVertexArray(mesh.VaoId);
        Rlgl.EnableVertexBuffer(_buffer);
        int at = g.first * sizeof(Copy);
        for (int i = 0; i < 4; i++) Attribute(shader.InstanceTransform + i, 4, at + i * sizeof(Vector4));
        Attribute(shader.InstanceColor, 4, at + sizeof(Matrix4x4));
        Rlgl.DrawVertexArrayElementsInstanced(0, mesh.TriangleCount * 3, null, g.count);
        // the mesh's own arrays stay as they were for its plain draws
        for (int i = 0; i < 4; i++) Detach(shader.InstanceTransform + i);
        Detach(shader.InstanceColor);
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
    }

    private static void Attribute(int location, int size, int offset)
    {
        if (location < 0) return;
        Rlgl.EnableVertexAttribute((uint)location);
        Rlgl.SetVertexAttribute((uint)location, size, FloatType, false, sizeof(Copy), offset);
        Rlgl.SetVertexAttributeDivisor((uint)location, 1);
    }

    private static void Detach(int location)
    {
        if (location < 0) return;
        Rlgl.SetVertexAttributeDivisor((uint)location, 0);
        Rlgl.DisableVertexAttribute((uint)location);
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

    public void Dispose()
    {
        if (_buffer != 0) Rlgl.UnloadVertexBuffer(_buffer);
        _instanced.Dispose();
    }
}

/*
 * Each frame is drawn by one call to Draw, which paints the sky in window space and then the 3D
 * scene in layers. DrawOpaque walks all renderers once: it draws the solid meshes and fills the
 * blob, ring and transparent lists that the following passes consume. Those passes run with depth
 * writes off, so they are hidden by solid meshes without hiding each other. The cull, the night
 * grade and the pixel limits are fields that Draw refreshes before any pass reads them. Positions
 * stay in engine space until Coords mirrors them for Raylib.
 */
using System.Numerics;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Rendering;
using Raylib_cs;
using Camera = DuskQuarry.Engine.Rendering.Camera;
using EngineColor = DuskQuarry.Engine.Rendering.Color;
using RlColor = Raylib_cs.Color;
using RlMesh = Raylib_cs.Mesh;
using EngineMesh = DuskQuarry.Engine.Rendering.Mesh;

namespace DuskQuarry.Desktop.Rendering;

/// <summary>
/// Draws the engine's scene in 3D: sky, opaque meshes, blob shadows, ground rings, transparent meshes,
/// trails and particles, seen from the main camera.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private struct Sorted
    {
        /// <summary>
        /// Squared distance from the camera; only the order matters, so the square root is spared.
        /// </summary>
        public float distance;
        public MeshRenderer renderer;
    }

    // a cached delegate: sorting by an IComparer wraps it in a new delegate on every call
    private static readonly Comparison<Sorted> FarFirst = (a, b) => b.distance.CompareTo(a.distance);

    private readonly MeshCache _meshes = new();
    private readonly SurfaceShader _surface = new();
    private readonly RingShader _ring = new();
    private readonly InstanceBatches _batches = new();
    /// <summary>
    /// A flat plane one unit wide, scaled to each ring's diameter.
    /// </summary>
    private readonly RlMesh _quad;
    /// <summary>
    /// White disc fading to clear at its rim, tinted through vertex colours; blob shadows and
    /// particles share it.
    /// </summary>
    private readonly Texture2D _soft;
    /// <summary>
    /// Only the first _transparentCount entries belong to the current frame; the array doubles when
    /// full and never shrinks.
    /// </summary>
    private Sorted[] _transparent = new Sorted[64];
    private int _transparentCount;
    private readonly List<MeshRenderer> _rings = new(16);
    private readonly List<MeshRenderer> _blobs = new(128);
    private ViewCull _cull;
    private NightGrade _grade = NightGrade.None;
    private float _skipBelow, _lowDetailBelow, _shadowBelow;

    /// <summary>
    /// Bounding-sphere radii on screen, in pixels, under which a mesh is not drawn at all or is drawn as its
    /// low-detail stand-in: a crowd at the far edge is a few pixels a head, where its detail is not seen.
    /// </summary>
    public static (float Skip, float LowDetail) DetailLimits(QualityLevel quality) => quality switch
    {
        QualityLevel.Low => (3f, float.MaxValue),
        QualityLevel.Medium => (1.5f, 20f),
        _ => (0.5f, 6f),
    };

    /// <summary>
    /// Read at every Draw, so a change takes effect with the next frame.
    /// </summary>
    public QualityLevel Quality { get; set; } = QualityLevel.Medium;

    public Camera3D View { get; private set; }
    /// <summary>
    /// Counts the opaque pass only; shadows, rings, transparent meshes, trails and particles are
    /// not in it.
    /// </summary>
    public int DrawnMeshes { get; private set; }

    /// <summary>
    /// Needs Raylib's window to be open already, because the plane and the texture are uploaded to
    /// the GPU here.
    /// </summary>
    public SceneRenderer()
    {
        _quad = Raylib.GenMeshPlane(1f, 1f, 1, 1);
        var img = Raylib.GenImageGradientRadial(64, 64, 0f, new RlColor(255, 255, 255, 255), new RlColor(255, 255, 255, 0));
        _soft = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
        Raylib.SetTextureFilter(_soft, TextureFilter.Bilinear);
    }

    /// <summary>Raylib's camera for an engine camera.</summary>
    public static Camera3D ToRaylib(Camera camera)
    {
        var t = camera.transform;
        var pos = Coords.ToRaylib(t.position);
        return new Camera3D
        {
            Position = pos,
            Target = pos + Coords.ToRaylib(t.forward),
            Up = Coords.ToRaylib(t.up),
            FovY = camera.usedFieldOfView,
            Projection = CameraProjection.Perspective,
        };
    }

    public void Draw(Camera camera, int width, int height)
    {
        // Must precede any mesh lookup, so that meshes drawn now are stamped with the new frame
        // number. Eviction is checked every 600 frames: a mesh last drawn in frame 100 survives
        // the check at 1800 (1700 frames idle) and goes at 2400 (2300 idle).
        _meshes.NextFrame();
        _grade = NightGrade.Of(PostVolume.active);
        // Comes before the 3D mode because it clears the window and draws in window pixels.
        DrawSky(camera, width, height, _grade);

        var view = ToRaylib(camera);
        View = view;
        // BeginMode3D builds its projection from these planes, so they are set first. The limits
        // keep the near plane above zero and the far plane beyond it.
        Rlgl.SetClipPlanes(Math.Max(0.01f, camera.nearClipPlane), Math.Max(camera.nearClipPlane + 0.1f, camera.farClipPlane));
        Raylib.BeginMode3D(view);
        _surface.SetFrame(view.Position, _grade, width, height);
        _batches.SetFrame(view.Position, _grade, width, height);
        _cull.SetFrame(camera, height);
        (_skipBelow, _lowDetailBelow) = DetailLimits(Quality);
        // Smallest blob shadow radius, in pixels, that is still drawn.
        _shadowBelow = Quality == QualityLevel.Low ? 6f : 2f;

        DrawOpaque(camera.transform.position);
        // Raylib queues immediate-mode vertices and draws them with whatever state holds at the
        // flush, so the queue is emptied before each state change.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        DrawBlobs();
        DrawRings();
        DrawTransparent();
        // Trail ribbons turn with the view and can show either side, so culling would drop parts
        // of them.
        Rlgl.DisableBackfaceCulling();
        DrawTrails(view, _grade);
        DrawParticles(view, _grade);
        // Trails and particles are still queued here; restoring culling and depth writes first
        // would draw them with the wrong state.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Raylib.EndMode3D();
    }

    // The sky runs from its top colour at the top of the window to the bottom colour at the horizon.
    private static void DrawSky(Camera camera, int width, int height, in NightGrade grade)
    {
        var top = Coords.ToRaylib(grade.Apply(SkySettings.topColor));
        var bottom = Coords.ToRaylib(grade.Apply(SkySettings.bottomColor));
        Raylib.ClearBackground(bottom);
        var t = camera.transform;
        var flat = new Vector3(t.forward.X, 0f, t.forward.Z);
        float horizon = -1f;
        // Looking straight up or down leaves no heading to project, and horizon keeps its -1.
        if (flat.LengthSquared() > 1e-6f)
        {
            // A point far ahead at eye height lands on the horizon. The engine's screen Y counts
            // from the bottom and Raylib's from the top: in a 720-pixel window, Y 500 becomes 220.
            var s = camera.WorldToScreenPoint(t.position + Vector3.Normalize(flat) * (camera.farClipPlane * 0.5f));
            if (s.Z > 0f) horizon = height - s.Y;
        }
        // looking down past the horizon: the background is sky seen from above, top colour to bottom colour down the window
        if (horizon <= 0f) horizon = height;
        int y1 = (int)MathF.Min(horizon, height);
        // With height 720 and the horizon at 60, the gradient runs from -60 to 60, so the window's
        // top edge is already halfway to the bottom colour. With the horizon at 400 it starts at
        // 0.
        int y0 = Math.Min(0, y1 - height / 6); // a thin strip of sky still shows some of the top colour
        Raylib.DrawRectangleGradientV(0, y0, width, Math.Max(1, y1 - y0), top, bottom);
    }

    private void DrawOpaque(Vector3 cameraPos)
    {
        _transparentCount = 0;
        _rings.Clear();
        _blobs.Clear();
        int drawn = 0;
        foreach (var r in Renderers.all)
        {
            if (r is not MeshRenderer mr || mr.mesh == null || mr.sharedMaterial == null) continue;
            if (!mr.gameObject.activeInHierarchy) continue;
            var mat = mr.sharedMaterial;
            // Taken out before the cull test, since a ring's size and centre come from its
            // properties and not from its mesh bounds.
            if (mat.shader == ShaderKind.Ring) { _rings.Add(mr); continue; }
            var model = mr.transform.localToWorldMatrix;
            bool seen = _cull.Sees(mr.mesh, model, out float pixels);
            var color = mr.GetEffectiveColor(RenderIds.Color);
            // A Lit mesh whose colour has faded, say to alpha 0.5, also moves to the sorted pass.
            // Whatever goes there throws no blob shadow and ignores the pixel limits.
            if (mat.shader == ShaderKind.Transparent || mat.renderQueue >= 2500 || color.a < 0.999f)
            {
                if (seen) AddTransparent(mr, Vector3.DistanceSquared(cameraPos, model.Translation));
                continue;
            }
            // an unseen caster can still throw its shadow into view
            if (mr.castShadows && mat.shader == ShaderKind.Lit) _blobs.Add(mr);
            // At Medium quality a radius of 1 pixel is skipped, 12 pixels takes the low-detail
            // mesh and 30 the full one. Meshes without a low-detail version keep the full one.
            if (!seen || pixels < _skipBelow) continue;
            var mesh = pixels < _lowDetailBelow ? mr.mesh.lowDetail ?? mr.mesh : mr.mesh;
            // a flashing mesh draws alone; the rest go in with their kind
            float damage = mr.GetEffectiveFloat(RenderIds.Damage);
            // Add takes no damage value, so a flash has to go through DrawMesh, which sets it for
            // a single object.
            if (damage != 0f) { if (DrawMesh(mr, mesh, color)) drawn++; }
            else _batches.Add(mesh, color, mat.shader == ShaderKind.Lit, mr.GetEffectiveFloat(RenderIds.Rim), model);
        }
        // Batched meshes reach the screen only here, which must happen before the blended passes
        // so that the depth they test against is complete.
        drawn += _batches.Flush(_meshes, _surface);
        DrawnMeshes = drawn;
    }

    private void AddTransparent(MeshRenderer mr, float distance)
    {
        if (_transparentCount == _transparent.Length) Array.Resize(ref _transparent, _transparent.Length * 2);
        _transparent[_transparentCount++] = new Sorted { distance = distance, renderer = mr };
    }

    private bool DrawMesh(MeshRenderer mr, EngineColor color) => DrawMesh(mr, mr.mesh!, color);

    private bool DrawMesh(MeshRenderer mr, EngineMesh source, EngineColor color)
    {
        // False for a mesh without vertices or triangles, or with more than 65535 vertices.
        if (!_meshes.TryGet(source, out var mesh)) return false;
        bool lit = mr.sharedMaterial!.shader == ShaderKind.Lit;
        _surface.SetObject(color, mr.GetEffectiveFloat(RenderIds.Damage), lit, mr.GetEffectiveFloat(RenderIds.Rim));
        var model = Coords.ToRaylibModel(mr.transform.localToWorldMatrix);
        Raylib.DrawMesh(mesh, _surface.Material, model);
        return true;
    }

    private void DrawTransparent()
    {
        if (_transparentCount == 0) return;
        // Farthest first, so nearer surfaces blend over those behind them. The slice leaves out
        // old entries past the count.
        _transparent.AsSpan(0, _transparentCount).Sort(FarFirst);
        for (int i = 0; i < _transparentCount; i++)
        {
            var mr = _transparent[i].renderer;
            DrawMesh(mr, mr.GetEffectiveColor(RenderIds.Color));
            // Lets go of the renderer, so the array does not keep it alive after it leaves the
            // scene.
            _transparent[i].renderer = null!;
        }
    }

    // Soft dark discs on the ground under lit objects stand in for shadows; they fade with height.
    private void DrawBlobs()
    {
        if (_blobs.Count == 0) return;
        Rlgl.SetTexture(_soft.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        foreach (var mr in _blobs)
        {
            var mesh = mr.mesh!;
            var t = mr.transform;
            // A mirrored object has a negative scale, which would turn the extents negative.
            var scale = Vector3.Abs(t.lossyScale);
            var ext = (mesh.boundsMax - mesh.boundsMin) * scale;
            float radius = MathF.Max(ext.X, ext.Z) * 0.62f;
            // Leaves out specks, very large objects and flat ones: a floor 10 units wide gives a
            // radius of 6.2 and is skipped.
            if (radius < 0.05f || radius > 5f || ext.Y < radius * 0.1f) continue;
            var centre = t.TransformPoint((mesh.boundsMin + mesh.boundsMax) * 0.5f);
            float bottom = centre.Y - ext.Y * 0.5f;
            // Full strength 0.42 with the underside at or below the ground, 0.21 at height 2,
            // nothing from height 4 up.
            float alpha = 0.42f * MathX.Clamp01(1f - bottom / 4f);
            if (alpha <= 0.01f) continue;
            var ground = new Vector3(centre.X, 0f, centre.Z);
            // The quad's corners lie about 1.42 (the square root of 2) radii from its centre.
            if (!_cull.Sees(ground, radius * 1.42f)) continue;
            // a shadow a few pixels wide under a far zombie is blended fill nobody sees
            if (_cull.PixelRadius(ground, radius) < _shadowBelow) continue;
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.Color4ub(0, 0, 8, (byte)(alpha * 255f));
            var c = Coords.ToRaylib(new Vector3(centre.X, 0.015f, centre.Z));
            // The corners run counter-clockwise seen from above, as backface culling is still on
            // in this pass.
            Rlgl.TexCoord2f(0, 0); Rlgl.Vertex3f(c.X - radius, c.Y, c.Z - radius);
            Rlgl.TexCoord2f(0, 1); Rlgl.Vertex3f(c.X - radius, c.Y, c.Z + radius);
            Rlgl.TexCoord2f(1, 1); Rlgl.Vertex3f(c.X + radius, c.Y, c.Z + radius);
            Rlgl.TexCoord2f(1, 0); Rlgl.Vertex3f(c.X + radius, c.Y, c.Z - radius);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        // Rings are drawn at once by DrawMesh, so shadows left in the queue would land on top of
        // them.
        Rlgl.DrawRenderBatchActive();
    }

    private void DrawRings()
    {
        foreach (var mr in _rings)
        {
            float radius = mr.GetEffectiveFloat(RenderIds.Length);
            float thickness = HasFloat(mr, RenderIds.Tricness) ? mr.GetEffectiveFloat(RenderIds.Tricness)
                            : mr.GetEffectiveFloat(RenderIds.Thickness);
            if (radius <= 0f || thickness <= 0f) continue;
            // The renderer's own property block wins, then the material, then the object's
            // position. Height always comes from the object.
            var centre = mr.propertyBlock.TryGetVector(RenderIds.Position, out var p) ? new Vector3(p.X, 0f, p.Z)
                       : mr.sharedMaterial!.HasProperty(RenderIds.Position) ? ToVector3(mr.sharedMaterial.GetVector(RenderIds.Position))
                       : mr.transform.position;
            centre.Y = mr.transform.position.Y + 0.03f;
            // The ring shader has no grade of its own, so the colour is graded before it is handed
            // over.
            _ring.Set(_grade.Apply(mr.GetEffectiveColor(RenderIds.Color)), radius, thickness);
            var model = Matrix4x4.CreateScale(radius * 2f, 1f, radius * 2f) * Matrix4x4.CreateTranslation(Coords.ToRaylib(centre));
            // System.Numerics keeps the translation in the last row, while Raylib expects it in
            // the last column.
            Raylib.DrawMesh(_quad, _ring.Material, Matrix4x4.Transpose(model));
        }
    }

    private static bool HasFloat(Renderer r, int id) => r.propertyBlock.HasFloat(id) || (r.sharedMaterial?.HasProperty(id) ?? false);

    private static Vector3 ToVector3(Vector4 v) => new(v.X, 0f, v.Z);

    private static void DrawTrails(Camera3D view, in NightGrade grade)
    {
        foreach (var trail in TrailRenderer.all)
        {
            if (!trail.gameObject.activeInHierarchy) continue;
            int n = trail.pointCount;
            if (n == 0) continue;
            int total = n + 1; // recorded points, then the object itself
            // Makes room for the whole ribbon up front, at six vertices per point.
            Rlgl.CheckRenderBatchLimit(total * 6);
            Rlgl.Begin((int)DrawMode.Triangles);
            var prevL = Vector3.Zero; var prevR = Vector3.Zero; RlColor prevC = default;
            for (int i = 0; i < total; i++)
            {
                var p = Coords.ToRaylib(TrailPoint(trail, i, n));
                var before = Coords.ToRaylib(TrailPoint(trail, Math.Max(0, i - 1), n));
                var after = Coords.ToRaylib(TrailPoint(trail, Math.Min(total - 1, i + 1), n));
                // Runs between both neighbours, which smooths the bends; at either end the point
                // itself stands in for the missing one.
                var tangent = after - before;
                var toEye = view.Position - p;
                var side = Vector3.Cross(tangent, toEye);
                // The cross product vanishes when points coincide or the trail heads straight for
                // the eye, and normalizing it would give NaN.
                side = side.LengthSquared() < 1e-10f ? Vector3.UnitX : Vector3.Normalize(side);
                float t = total == 1 ? 1f : i / (float)(total - 1); // 0 tail .. 1 head
                float half = MathX.LerpUnclamped(trail.endWidth, trail.startWidth, t) * 0.5f;
                var c = Coords.ToRaylib(grade.Apply(EngineColor.LerpUnclamped(trail.endColor, trail.color, t)));
                var l = p - side * half;
                var r = p + side * half;
                // The first point only records its edge; each later one adds two triangles joining
                // it to the edge before.
                if (i > 0)
                {
                    Vertex(prevL, prevC); Vertex(l, c); Vertex(r, c);
                    Vertex(prevL, prevC); Vertex(r, c); Vertex(prevR, prevC);
                }
                prevL = l; prevR = r; prevC = c;
            }
            Rlgl.End();
        }
    }

    private static Vector3 TrailPoint(TrailRenderer trail, int i, int n) => i < n ? trail.GetPoint(i).position : trail.headPosition;

    private static void Vertex(Vector3 v, RlColor c)
    {
        // The colour must be set first, because it applies to the vertices that follow.
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex3f(v.X, v.Y, v.Z);
    }

    private void DrawParticles(Camera3D view, in NightGrade grade)
    {
        var forward = Vector3.Normalize(view.Target - view.Position);
        var right = Vector3.Normalize(Vector3.Cross(forward, view.Up));
        // Recomputed to be square to both other axes, so the particle quads lie parallel to the
        // screen.
        var up = Vector3.Cross(right, forward);
        Rlgl.SetTexture(_soft.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        foreach (var fx in ParticleEffect.all)
        {
            if (!fx.gameObject.activeInHierarchy) continue;
            var ps = fx.particles;
            int count = Math.Min(fx.particleCount, ps.Length);
            for (int i = 0; i < count; i++)
            {
                ref readonly var p = ref ps[i];
                float h = p.size; // the soft texture fades out towards its rim, so draw it twice the size
                if (h <= 0f || p.color.a <= 0.004f) continue;
                var c = Coords.ToRaylib(grade.Apply(p.color));
                var pos = Coords.ToRaylib(p.position);
                var rx = right * h; var uy = up * h;
                // Flushes the queue when four more vertices would not fit.
                Rlgl.CheckRenderBatchLimit(4);
                Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                Rlgl.TexCoord2f(0, 0); var a = pos - rx + uy; Rlgl.Vertex3f(a.X, a.Y, a.Z);
                Rlgl.TexCoord2f(0, 1); var b = pos - rx - uy; Rlgl.Vertex3f(b.X, b.Y, b.Z);
                Rlgl.TexCoord2f(1, 1); var d = pos + rx - uy; Rlgl.Vertex3f(d.X, d.Y, d.Z);
                Rlgl.TexCoord2f(1, 0); var e = pos + rx + uy; Rlgl.Vertex3f(e.X, e.Y, e.Z);
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// Must run while Raylib's window is still open, since unloading needs its graphics context.
    /// </summary>
    public void Dispose()
    {
        _meshes.Dispose();
        _surface.Dispose();
        _ring.Dispose();
        _batches.Dispose();
        Raylib.UnloadMesh(_quad);
        Raylib.UnloadTexture(_soft);
    }
}

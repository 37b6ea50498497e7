/*
 * Checks that instanced drawing groups copies of a mesh without mixing up their transforms or
 * colours. The test opens a hidden window for its graphics context and hands Draw a callback that
 * adds the copies. Draw sets the frame, gathers, flushes into a render texture and returns one row
 * of pixels with the draw count. The test then looks up each copy's column in that row.
 */
using System.Numerics;
using DuskQuarry.Desktop.Rendering;
using DuskQuarry.Desktop.Tests.Window;
using DuskQuarry.Engine.Rendering;
using Raylib_cs;
using EngineColor = DuskQuarry.Engine.Rendering.Color;
using EngineMesh = DuskQuarry.Engine.Rendering.Mesh;
using RlColor = Raylib_cs.Color;

namespace DuskQuarry.Desktop.Tests.Rendering;

public class InstanceBatchesTests
{
    private const int Width = 320, Height = 120;

    [DisplayFact]
    public void Copies_of_one_mesh_in_one_draw_keep_their_own_places_and_colours_and_a_lone_mesh_draws_plain()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(64, 64, "batches");
        // These settings are static, so they start from their defaults here and go back to them in
        // the finally block. Without fog the colours do not change with distance.
        SkySettings.Reset();
        SkySettings.fogDensity = 0f;
        try
        {
            var camera = new Camera3D(new Vector3(0f, 0f, 12f), Vector3.Zero, Vector3.UnitY, 45f, CameraProjection.Perspective);
            // unlit, so each copy shows exactly its colour; the sphere is the only one of its mesh
            var copies = new (EngineMesh Mesh, float X, EngineColor Colour)[]
            {
                (EngineMesh.Box(), -4.5f, new EngineColor(1f, 0f, 0f)),
                (EngineMesh.Box(), -1.5f, new EngineColor(0f, 1f, 0f)),
                (EngineMesh.Box(), 1.5f, new EngineColor(0f, 0f, 1f)),
                (EngineMesh.Sphere(), 4.5f, new EngineColor(1f, 1f, 0f)),
            };
            var picture = Draw(camera, batches =>
            {
                foreach (var (mesh, x, colour) in copies)
                    batches.Add(mesh, colour, lit: false, rim: 0f, Matrix4x4.CreateScale(1.5f) * Matrix4x4.CreateTranslation(x, 0f, 0f));
            }, out int draws);

            Assert.Equal(2, draws); // the three boxes together, the sphere alone
            foreach (var (_, x, colour) in copies)
            {
                // The picture's size is passed in because the window is only 64 by 64. For x =
                // -4.5 the column comes out near 105 of 320.
                var at = Raylib.GetWorldToScreenEx(new Vector3(x, 0f, 0f), camera, Width, Height);
                var seen = picture[(int)at.X];
                var want = Coords.ToRaylib(colour);
                // The three channel differences are summed. Even the closest pair of colours here,
                // such as red and yellow, is 255 apart, so 24 allows rounding but no swap.
                Assert.True(Math.Abs(seen.R - want.R) + Math.Abs(seen.G - want.G) + Math.Abs(seen.B - want.B) < 24,
                    $"at x {x}: {seen}, wanted {want}");
            }
        }
        finally
        {
            SkySettings.Reset();
            Raylib.CloseWindow();
        }
    }

    // Draws into a picture of the test's size and reads back its middle row (where every copy sits).
    private static RlColor[] Draw(Camera3D camera, Action<InstanceBatches> gather, out int draws)
    {
        var row = new RlColor[Width];
        var target = Raylib.LoadRenderTexture(Width, Height);
        // These are disposed as Draw returns, while the caller's window and its graphics context
        // still exist.
        using var meshes = new MeshCache();
        using var single = new SurfaceShader();
        using var batches = new InstanceBatches();
        try
        {
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(RlColor.Black);
            Raylib.BeginMode3D(camera);
            single.SetFrame(camera.Position, NightGrade.None, Width, Height);
            batches.SetFrame(camera.Position, NightGrade.None, Width, Height);
            gather(batches);
            batches.Flush(meshes, single);
            draws = batches.LastDraws;
            Raylib.EndMode3D();
            Raylib.EndTextureMode();
            var image = Raylib.LoadImageFromTexture(target.Texture);
            // A render texture reads back upside down, which does not matter here: the copies are
            // centred on y = 0, the middle of the picture.
            for (int x = 0; x < row.Length; x++) row[x] = Raylib.GetImageColor(image, x, Height / 2);
            Raylib.UnloadImage(image);
        }
        finally
        {
            Raylib.UnloadRenderTexture(target);
        }
        return row;
    }
}

/*
 * Checks ViewCull against the camera's own projection, so that nothing visible is dropped.
 * TiltedView builds one camera and a cull set from it; the first test sweeps near-points over the
 * ground, the second tries larger bounds just outside the left edge.
 */
using System.Numerics;
using DuskQuarry.Desktop.Rendering;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Rendering;

namespace DuskQuarry.Desktop.Tests.Rendering;

public class ViewCullTests
{
    private static (Camera camera, ViewCull cull) TiltedView()
    {
        // Built for what its constructor sets up, before any GameObject exists; the instance
        // itself is not needed.
        new HeadlessHost();
        var camera = new GameObject("camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.transform.position = new Vector3(2f, 12f, -9f);
        camera.transform.rotation = MathX.Euler(50f, 20f, 0f);
        camera.farClipPlane = 60f;
        var cull = new ViewCull();
        // Called after the pose and far plane are set, since the cull answers for the camera as it
        // is given here.
        cull.SetFrame(camera);
        return (camera, cull);
    }

    [Fact]
    public void ASmallThingIsKeptExactlyWhenTheCameraProjectsItIntoTheWindow()
    {
        var (camera, cull) = TiltedView();
        int seen = 0, unseen = 0;
        // The sweep covers 62 by 70 positions, reaching well past the view on its sides and in
        // depth.
        for (float x = -40f; x <= 40f; x += 1.3f)
            for (float z = -30f; z <= 60f; z += 1.3f)
            {
                var p = new Vector3(x, 0.5f, z);
                var s = camera.WorldToScreenPoint(p);
                bool inside = s.Z > camera.nearClipPlane && s.Z < camera.farClipPlane
                           && s.X >= 0f && s.X <= camera.pixelWidth && s.Y >= 0f && s.Y <= camera.pixelHeight;
                // right at the window's edge either answer is fine
                if (MathF.Min(MathF.Abs(s.X), MathF.Abs(s.X - camera.pixelWidth)) < 2f
                    || MathF.Min(MathF.Abs(s.Y), MathF.Abs(s.Y - camera.pixelHeight)) < 2f) continue;
                // A radius of 0.001 makes the sphere nearly a point, so its answer can be compared
                // with a projected point.
                Assert.True(inside == cull.Sees(p, 0.001f), $"{p} at {s}");
                if (inside) seen++; else unseen++;
            }
        // Guards against an empty pass: the camera must really have had many points on both sides
        // of the test.
        Assert.True(seen > 50 && unseen > 50, $"{seen} seen, {unseen} not");
    }

    [Fact]
    public void AThingJustOffTheWindowIsKeptWhileItsBoundsReachIn()
    {
        var (camera, cull) = TiltedView();
        // a point just past the left edge, at 10 m depth
        var off = camera.transform.position + camera.transform.forward * 10f - camera.transform.right * 4.5f;
        // Confirms the setup first: the centre is off the window, so a later true can only come
        // from the size of the bounds.
        Assert.True(camera.WorldToScreenPoint(off).X < 0f);
        Assert.False(cull.Sees(off, 0.05f));
        Assert.True(cull.Sees(off, 2f));

        var box = Mesh.Box();
        // Three units further left the unscaled box must be culled. Scaling comes before
        // translation, so the box grows eightfold around the same off-window centre until it
        // reaches in.
        Assert.False(cull.Sees(box, Matrix4x4.CreateTranslation(off + camera.transform.right * -3f)));
        Assert.True(cull.Sees(box, Matrix4x4.CreateScale(8f) * Matrix4x4.CreateTranslation(off)));
    }
}

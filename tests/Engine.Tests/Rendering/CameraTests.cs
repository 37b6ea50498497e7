/*
 * Checks the camera's conversions between world and screen, and which camera counts as the main
 * one. The expected values rest on a 540 by 960 screen, whose centre is (270, 480), with y growing
 * upwards and z holding the depth in front of the camera. Each test first creates a host, which
 * gives it a world without cameras.
 */
using System.Numerics;
using DuskQuarry.Engine.Rendering;

namespace DuskQuarry.Engine.Tests.Rendering;

public class CameraTests
{
    private static Camera MakeCamera(string tag = Camera.MainCameraTag)
    {
        var go = new GameObject("camera") { tag = tag };
        return go.AddComponent<Camera>();
    }

    [Fact]
    public void A_point_straight_ahead_lands_in_the_screen_centre_at_its_depth()
    {
        new HeadlessHost();
        var cam = MakeCamera();
        cam.transform.position = new Vector3(0, 10, -10);
        cam.transform.rotation = MathX.Euler(45, 0, 0);
        // Seven units along the view direction, so the depth must come back as 7 whatever the
        // camera's tilt.
        var ahead = cam.transform.position + cam.transform.forward * 7f;
        var s = cam.WorldToScreenPoint(ahead);
        Assert.Equal(270f, s.X, 3);
        Assert.Equal(480f, s.Y, 3);
        Assert.Equal(7f, s.Z, 3);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(540f, 960f)]
    [InlineData(100f, 800f)]
    [InlineData(500f, 20f)]
    public void A_screen_ray_passes_back_through_its_pixel(float x, float y)
    {
        new HeadlessHost();
        var cam = MakeCamera();
        cam.fieldOfView = 50f;
        cam.transform.position = new Vector3(3, 8, -6);
        cam.transform.rotation = MathX.Euler(40, 30, 0);
        var ray = cam.ScreenPointToRay(new Vector3(x, y, 0));
        // A point at any positive distance along the ray should project to the same pixel. Its
        // depth is not 25 in general, as the ray may lean away from the view axis, so only the
        // sign is tested.
        var far = ray.GetPoint(25f);
        var back = cam.WorldToScreenPoint(far);
        Assert.Equal(x, back.X, 2);
        Assert.Equal(y, back.Y, 2);
        Assert.True(back.Z > 0);
        // Here z is a depth and not a distance along the ray, so all three components must survive
        // the round trip.
        var atDepth = cam.WorldToScreenPoint(cam.ScreenToWorldPoint(new Vector3(x, y, 12f)));
        Assert.Equal(new Vector3(x, y, 12f), atDepth, new Vector3Comparer(0.01f));
        // the top of the screen is up: a point above the view centre projects higher
        var up = cam.WorldToScreenPoint(cam.transform.position + cam.transform.forward * 5 + cam.transform.up);
        Assert.True(up.Y > 480f);
        var right = cam.WorldToScreenPoint(cam.transform.position + cam.transform.forward * 5 + cam.transform.right);
        Assert.True(right.X > 270f);
    }

    [Fact]
    public void The_main_camera_is_the_tagged_enabled_one_else_the_first_enabled()
    {
        new HeadlessHost();
        Assert.Null(Camera.main);
        var other = MakeCamera("Untagged");
        Assert.Same(other, Camera.main);
        var main = MakeCamera();
        // The tagged camera wins although it was created later.
        Assert.Same(main, Camera.main);
        main.enabled = false;
        Assert.Same(other, Camera.main);
    }

    private sealed class Vector3Comparer(float eps) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < eps;
        /// <summary>
        /// Values within the tolerance count as equal, so they must share a hash code; a constant
        /// guarantees that.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}

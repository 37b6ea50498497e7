/*
 * Checks how the brain picks one virtual camera and moves the real camera to it. The brain sits on
 * the same object as the real camera and chooses by priority when the host steps, so a changed
 * priority, target or damping shows only after the next step. Frames last 0.05 s, which makes a
 * one second blend exactly 20 frames.
 */
using System.Numerics;
using DuskQuarry.Engine.Cameras;
using DuskQuarry.Engine.Rendering;

namespace DuskQuarry.Engine.Tests.Cameras;

public class CameraBrainTests
{
    /// <summary>
    /// Creates the host before the objects, as they belong to the world it sets up. Tests that want
    /// cuts pass a blend of 0.
    /// </summary>
    private static (HeadlessHost host, CameraBrain brain, Camera camera) Setup(float blend = 1f)
    {
        var host = new HeadlessHost(frameTime: 0.05f);
        var go = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        var camera = go.AddComponent<Camera>();
        var brain = go.AddComponent<CameraBrain>();
        brain.defaultBlend = blend;
        return (host, brain, camera);
    }

    private static VirtualCamera Vcam(string name, int priority, Vector3 position, float fov = 60f)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        var v = go.AddComponent<VirtualCamera>();
        v.priority = priority;
        v.lens.fieldOfView = fov;
        return v;
    }

    [Fact]
    public void The_highest_priority_camera_is_live_and_a_change_blends_over_the_blend_time()
    {
        var (host, brain, camera) = Setup(blend: 1f);
        var player = Vcam("player", 10, new Vector3(0, 10, 0), 60f);
        var win = Vcam("win", -100, new Vector3(10, 10, 0), 40f);
        host.Step();
        Assert.Same(player, brain.activeVirtualCamera);
        // The first camera to go live has nothing to blend from, so the view jumps to it in spite
        // of the one second blend time.
        Assert.False(brain.isBlending);
        Assert.Equal(player.transform.position, brain.transform.position);

        win.priority = 100;
        // The frame that notices the change starts the blend at zero progress. That is why ten
        // further frames are exactly half: X is midway from 0 to 10, the field of view midway from
        // 60 to 40.
        host.Step();
        Assert.Same(win, brain.activeVirtualCamera);
        Assert.True(brain.isBlending);
        host.Step(10); // half way, eased in-out: exactly the middle
        Assert.Equal(5f, brain.transform.position.X, 3);
        Assert.Equal(50f, camera.fieldOfView, 3);
        host.Step(10);
        Assert.False(brain.isBlending);
        Assert.Equal(win.transform.position, brain.transform.position);
        Assert.Equal(40f, camera.fieldOfView);

        win.priority = -100; // lowered again: the player camera takes the view back
        host.Step();
        Assert.Same(player, brain.activeVirtualCamera);
    }

    [Fact]
    public void Ties_go_to_the_camera_enabled_last_and_a_zero_blend_cuts()
    {
        var (host, brain, _) = Setup(blend: 0f);
        var a = Vcam("a", 5, new Vector3(1, 0, 0));
        var b = Vcam("b", 5, new Vector3(2, 0, 0));
        host.Step();
        Assert.Same(b, brain.activeVirtualCamera);
        // Enabling again makes this camera the latest one, which turns the tie round although b
        // was created later.
        a.enabled = false;
        a.enabled = true;
        host.Step();
        Assert.Same(a, brain.activeVirtualCamera);
        Assert.False(brain.isBlending);
        Assert.Equal(new Vector3(1, 0, 0), brain.transform.position);
        a.gameObject.SetActive(false);
        b.gameObject.SetActive(false);
        host.Step();
        // With no enabled camera left the brain reports none, instead of holding on to the last.
        Assert.Null(brain.activeVirtualCamera);
    }

    [Fact]
    public void A_framing_body_sits_behind_its_target_and_catches_up_with_damping()
    {
        var (host, brain, _) = Setup();
        var target = new GameObject("player").transform;
        var v = Vcam("follow", 10, Vector3.Zero);
        v.transform.rotation = MathX.Euler(50, 0, 0);
        v.follow = target;
        v.body.cameraDistance = 12f;
        v.body.damping = new Vector3(0.5f);
        // The first frame places the camera at its full distance at once; damping applies to later
        // movement.
        host.Step();
        var expected = target.position - v.transform.forward * 12f;
        Assert.True(Vector3.Distance(expected, brain.transform.position) < 1e-4f);

        target.position = new Vector3(4, 0, 0);
        host.Step();
        float lagged = brain.transform.position.X - expected.X;
        // After one damped frame the camera has set off but not arrived, so the offset lies
        // strictly between 0 and the target's 4 units.
        Assert.InRange(lagged, 0.1f, 3.9f);
        // One second is twice the damping time, enough to close the gap to within two decimals.
        host.Step(20);
        Assert.Equal(expected.X + 4f, brain.transform.position.X, 2);
        v.body.cameraDistance = 20f;
        // With no damping the new distance must be reached in a single frame.
        v.body.damping = Vector3.Zero;
        host.Step();
        Assert.True(Vector3.Distance(target.position - v.transform.forward * 20f, brain.transform.position) < 1e-4f);
    }
}

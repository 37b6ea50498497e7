/*
 * Checks how the cameras respond to screen shape, game state and the main camera. The lens,
 * distance and priority tests build a component from a template and read the virtual camera
 * straight after a change, without stepping a frame, so those reactions must happen within the
 * call. The billboard test does step the host, because the look-at source is filled in during a
 * frame.
 */
using DuskQuarry.Engine;
using DuskQuarry.Engine.Cameras;
using DuskQuarry.Engine.Rendering;
using Game.Cameras;
using MonoScripts.Controllers;
using DuskQuarry.Game.Tests.Core;

namespace DuskQuarry.Game.Tests.Presentation;

public class CameraTests
{
    private readonly HeadlessHost _host = new();

    /// <summary>
    /// The default priority of 10 lies between the 100 and -100 that the moment cameras switch to,
    /// so a raised camera outranks it and a lowered one yields to it.
    /// </summary>
    private static VirtualCamera Virtual(string name, int priority = 10)
    {
        var cam = new GameObject(name).AddComponent<VirtualCamera>();
        cam.priority = priority;
        return cam;
    }

    /// <summary>
    /// 1920 / 1080 is about 1.78 and falls in the lower band, 2340 / 1080 is about 2.17 and falls
    /// in the upper one. The limits 1.8 and 2.1 belong to neither band, and a square screen is too
    /// wide for both.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 60f)] // 16:9
    [InlineData(1080, 2340, 75f)] // 19.5:9
    [InlineData(1000, 2000, 50f)] // 2:1 keeps the designer's lens
    [InlineData(1000, 1800, 50f)] // exactly 1.8
    [InlineData(1000, 2100, 50f)] // exactly 2.1
    [InlineData(1000, 1000, 50f)]
    public void Tall_screens_widen_the_lens_only_inside_the_two_ratio_bands(int width, int height, float expected)
    {
        // The screen size is static and has to be set before Instantiate, because the lens is
        // checked right after it.
        Screen.width = width;
        Screen.height = height;
        var template = new Template<VirtualCamera>("lens", () =>
        {
            var go = new GameObject("camera");
            var cam = go.AddComponent<VirtualCamera>();
            // A starting lens unlike 60 and 75 shows whether the handler changed it.
            cam.lens.fieldOfView = 50f;
            go.AddComponent<ResolutionHandler>();
            return cam;
        });
        Assert.Equal(expected, template.Instantiate().lens.fieldOfView);
    }

    [Fact]
    public void The_player_camera_distance_follows_the_game_state()
    {
        // The manager is created before the camera, which is given no reference to it and has to
        // find it by itself.
        var gm = GameFixture.Manager.Instantiate();
        var follow = Virtual("follow");
        var template = new Template<PlayerCamera>("player camera", () =>
        {
            var pc = new GameObject("player camera").AddComponent<PlayerCamera>();
            pc.virtualCamera = follow;
            return pc;
        });
        template.Instantiate();
        var distances = new List<float>();
        gm.StartGame();
        distances.Add(follow.body.cameraDistance);
        gm.CurState = GameManager.State.OutHome;
        distances.Add(follow.body.cameraDistance);
        gm.CurState = GameManager.State.Night;
        distances.Add(follow.body.cameraDistance);
        gm.CurState = GameManager.State.Win;
        distances.Add(follow.body.cameraDistance);
        // Starting again and leaving home brings the distance to 20, a value that neither a start
        // nor a win sets, so a fail that reset it to 10 would show.
        gm.StartGame();
        gm.CurState = GameManager.State.OutHome;
        gm.CurState = GameManager.State.Fail; // leaves the distance alone
        distances.Add(follow.body.cameraDistance);
        Assert.Equal(new[] { 10f, 20f, 30f, 10f, 20f }, distances);
    }

    [Fact]
    public void The_moment_cameras_take_over_and_give_the_view_back()
    {
        var gm = GameFixture.Manager.Instantiate();
        var start = Virtual("start");
        var fall = Virtual("fall");
        var win = Virtual("win");
        // Each camera belongs to one moment: start to a resume, fall to a fail, win to a win. The
        // game start after each moment must lower that camera again.
        new Template<CameraController>("cameras", () =>
        {
            var cc = new GameObject("cameras").AddComponent<CameraController>();
            (cc.vStartCamera, cc.vFallCamera, cc.vWinCamera) = (start, fall, win);
            return cc;
        }).Instantiate();

        gm.ResumeGame();
        Assert.Equal(100, start.priority);
        gm.StartGame();
        Assert.Equal(-100, start.priority);
        gm.CurState = GameManager.State.Fail;
        Assert.Equal(100, fall.priority);
        gm.StartGame();
        Assert.Equal(-100, fall.priority);
        gm.CurState = GameManager.State.Win;
        Assert.Equal(100, win.priority);
        gm.StartGame();
        Assert.Equal(-100, win.priority);
    }

    [Fact]
    public void A_billboard_faces_the_main_camera_and_keeps_its_design_without_one()
    {
        var board = new GameObject("board").AddComponent<LookAtConstraint>();
        var other = new GameObject("designed").transform;
        board.AddSource(new ConstraintSource(other, 0.5f));
        var look = board.gameObject.AddComponent<LookAtPlayerCamera>();
        // The constraint is assigned after the component was added, so the source can only be
        // replaced later, in the step below.
        look.lookAtConstraint = board;
        _host.Step();
        // No object carries the main camera tag yet, so the designed source must survive the
        // frame.
        Assert.Same(other, board.GetSource(0).sourceTransform);

        var camera = new GameObject("main") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        var look2 = new GameObject("board 2").AddComponent<LookAtPlayerCamera>();
        // This board starts without any source, so source 0 has to be added by the component, with
        // full weight.
        var board2 = look2.gameObject.AddComponent<LookAtConstraint>();
        look2.lookAtConstraint = board2;
        _host.Step();
        Assert.Same(camera.transform, board2.GetSource(0).sourceTransform);
        Assert.Equal(1f, board2.GetSource(0).weight);
    }
}

using System.Numerics;
using DuskQuarry.Content.Look;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Audio;
using DuskQuarry.Engine.Cameras;
using DuskQuarry.Engine.Rendering;
using Game.Cameras;

namespace DuskQuarry.Content.Scene;

/// <summary>
/// The real camera and the four virtual ones. The player camera (priority 10) looks down at 52° from
/// behind; the start camera (raised at first) shows the camp and the field from the side; the fall
/// camera looks almost straight down on the fallen miner; the win camera comes down in front, over the base's walls.
/// </summary>
public static class SceneCameras
{
    public const int PlayerPriority = 10;
    public const float Pitch = 52f;
    public const float Blend = 1.2f;

    public sealed record Rig(Camera Main, VirtualCamera Player, VirtualCamera Start, VirtualCamera Fall, VirtualCamera Win);

    public static Rig Build(Transform parent, Transform player, float startDistance)
    {
        var main = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        main.transform.SetParent(parent, false);
        main.transform.position = new Vector3(0f, 10f, -12f);
        main.transform.rotation = MathX.Euler(Pitch, 0f, 0f);
        var camera = main.AddComponent<Camera>();
        camera.fieldOfView = 60f;
        camera.backgroundColor = Skies.Clear().topColor;
        camera.farClipPlane = 200f;
        main.AddComponent<CameraBrain>().defaultBlend = Blend;
        main.AddComponent<AudioListener>();

        var follow = Virtual("Player Camera", parent, PlayerPriority, Vector3.Zero, MathX.Euler(Pitch, 0f, 0f));
        follow.follow = player;
        follow.body.cameraDistance = startDistance;
        follow.body.trackedObjectOffset = new Vector3(0f, 0.8f, 0f);
        follow.body.damping = new Vector3(0.35f, 0.35f, 0.6f);
        follow.lens.fieldOfView = 55f;
        follow.gameObject.AddComponent<ResolutionHandler>();
        follow.gameObject.AddComponent<PlayerCamera>().virtualCamera = follow;

        var start = Virtual("Start Camera", parent, CameraController.Raised, new Vector3(5f, 5.5f, -10f), Quaternion.Identity);
        start.transform.LookAt(new Vector3(-1.3f, 0.4f, 0.8f));
        start.lens.fieldOfView = 58f;

        var fall = Virtual("Fall Camera", parent, CameraController.Lowered, Vector3.Zero, MathX.Euler(72f, 25f, 0f));
        fall.follow = player;
        fall.body.cameraDistance = 7f;
        fall.body.damping = new Vector3(0.6f, 0.6f, 0.6f);

        // steep enough to see the dancing miner's head over the tallest wall standing right in front of him
        var win = Virtual("Win Camera", parent, CameraController.Lowered, Vector3.Zero, MathX.Euler(38f, 0f, 0f));
        win.follow = player;
        win.body.cameraDistance = 6f;
        win.body.trackedObjectOffset = new Vector3(0f, 1.1f, 0f);
        win.lens.fieldOfView = 50f;

        var controller = new GameObject("Camera Controller");
        controller.transform.SetParent(parent, false);
        var cc = controller.AddComponent<CameraController>();
        cc.vStartCamera = start;
        cc.vFallCamera = fall;
        cc.vWinCamera = win;
        return new Rig(camera, follow, start, fall, win);
    }

    private static VirtualCamera Virtual(string name, Transform parent, int priority, Vector3 position, Quaternion rotation)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.SetPositionAndRotation(position, rotation);
        var v = go.AddComponent<VirtualCamera>();
        v.priority = priority;
        return v;
    }
}

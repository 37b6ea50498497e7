using DuskQuarry.Engine;

namespace DuskQuarry.Content.Scene.Parts;

/// <summary>The main camera and the virtual cameras, under one "Cameras" node.</summary>
public sealed class CamerasPart
{
    public required SceneCameras.Rig Rig { get; init; }

    public static CamerasPart Build(SceneContext scene)
    {
        var player = scene.Get<HomePart>().Player;
        var rig = SceneCameras.Build(new GameObject("Cameras").transform, player.transform, scene.Data.inHomeCameraDistance);
        return new CamerasPart { Rig = rig };
    }
}

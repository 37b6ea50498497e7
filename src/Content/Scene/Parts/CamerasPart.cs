using System.Numerics;
using DuskQuarry.Content.Levels;
using DuskQuarry.Content.Look;
using DuskQuarry.Content.Models;
using DuskQuarry.Content.Sounds;
using DuskQuarry.Content.Templates;
using DuskQuarry.Content.UI;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Audio;
using DuskQuarry.Engine.Navigation;
using DuskQuarry.Engine.Physics;
using DuskQuarry.Engine.UI;
using Game.Characters;
using Game.Presentation.Bot;
using MonoScripts.Controllers;
using MonoScripts.Objects;
using MonoScripts.Other;
using MonoScripts.Sound;
using MonoScripts.UI;
using ScriptableScripts;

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

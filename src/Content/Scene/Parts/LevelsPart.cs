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

/// <summary>The level manager; it puts the remembered level (the tutorial at first) under itself on its first frame.</summary>
public sealed class LevelsPart
{
    public required LevelManagement Manager { get; init; }
    public Transform Root => Manager.transform;

    public static LevelsPart Build(SceneContext scene)
    {
        var levels = new GameObject("Levels");
        var manager = levels.AddComponent<LevelManagement>();
        manager.tutorial = scene.Templates.Tutorial;
        manager.Levels = new List<Level>(scene.Templates.Levels);
        manager.tutorial.SkyboxMaterial?.Apply();
        return new LevelsPart { Manager = manager };
    }
}

using DuskQuarry.Engine;
using MonoScripts.Controllers;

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

using System.Numerics;
using DuskQuarry.Content.Look;
using DuskQuarry.Content.Templates;
using DuskQuarry.Engine;
using MonoScripts.Controllers;
using ScriptableScripts;

namespace DuskQuarry.Content.Levels;

/// <summary>The first level: an open field with a few stones a short walk up the path from home.</summary>
public static class TutorialLevel
{
    public const string Name = "Tutorial";

    public static Level Create(ItemScriptable gold) => new()
    {
        LevelTemplate = new Template<Transform>(Name, () => Build(gold)),
        SkyboxMaterial = Skies.Clear(),
    };

    private static Transform Build(ItemScriptable gold)
    {
        var level = LevelKit.Root(Name);
        LevelKit.Field(level, Palette.Grass);
        var boulder = StoneTemplate.Boulder(gold);
        var crag = StoneTemplate.Crag(gold);
        var stones = new GameObject("Stones").transform;
        stones.SetParent(level, false);
        LevelKit.Stone(stones, boulder, -1.8f, 5f, 10f);
        LevelKit.Stone(stones, crag, 1.9f, 6f, 40f);
        LevelKit.Stone(stones, boulder, -0.2f, 8.5f, 75f);
        LevelKit.Stone(stones, crag, -3.6f, 9.5f, 120f);
        LevelKit.Stone(stones, boulder, 3.4f, 10.5f, 200f);
        LevelKit.Tree(level, new Vector3(-5.5f, 0f, 1.5f));
        LevelKit.Tree(level, new Vector3(5.6f, 0f, 3f), 3f);
        LevelKit.Tree(level, new Vector3(-6f, 0f, 14f), 2.8f);
        LevelKit.SpawnPoints(level, new Vector2(-4f, 17f), new Vector2(4f, 17f));
        LevelKit.Waves(level);
        return level;
    }
}

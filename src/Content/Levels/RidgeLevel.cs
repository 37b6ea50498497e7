using System.Numerics;
using DuskQuarry.Content.Look;
using DuskQuarry.Content.Templates;
using DuskQuarry.Engine;
using MonoScripts.Controllers;
using ScriptableScripts;

namespace DuskQuarry.Content.Levels;

/// <summary>A rock ridge splits the field; its one gap funnels the miner (and the night) through the middle.</summary>
public static class RidgeLevel
{
    public const string Name = "Broken Ridge";

    public static Level Create(ItemScriptable gold) => new()
    {
        LevelTemplate = new Template<Transform>(Name, () => Build(gold)),
        SkyboxMaterial = Skies.Hazy(),
    };

    private static Transform Build(ItemScriptable gold)
    {
        var level = LevelKit.Root(Name);
        LevelKit.Field(level, Palette.Grass);
        var ridge = new GameObject("Ridge").transform;
        ridge.SetParent(level, false);
        LevelKit.Barrier(ridge, new Vector3(-4.6f, 0f, 8f), new Vector3(6.8f, 1.4f, 1.4f), Palette.Cliff);
        LevelKit.Barrier(ridge, new Vector3(4.6f, 0f, 8.3f), new Vector3(6.8f, 1.2f, 1.4f), Palette.CliffDark);

        var boulder = StoneTemplate.Boulder(gold);
        var crag = StoneTemplate.Crag(gold);
        var stones = new GameObject("Stones").transform;
        stones.SetParent(level, false);
        (float x, float z, bool crag)[] at =
        {
            (-3f, 4.5f, false), (3.2f, 5f, true), (-6f, 5.5f, true), (6f, 4f, false), (0f, 11f, false),
            (-3.5f, 12.5f, true), (3.8f, 13f, false), (-1.5f, 16f, false), (5.5f, 16.5f, true),
        };
        for (int i = 0; i < at.Length; i++) LevelKit.Stone(stones, at[i].crag ? crag : boulder, at[i].x, at[i].z, i * 61f);
        LevelKit.Tree(level, new Vector3(-6f, 0f, 1f));
        LevelKit.Tree(level, new Vector3(6.2f, 0f, 14.5f), 3f);
        LevelKit.SpawnPoints(level, new Vector2(-4.5f, 17.5f), new Vector2(4.5f, 17.5f), new Vector2(0f, 18f));
        LevelKit.Waves(level);
        return level;
    }
}

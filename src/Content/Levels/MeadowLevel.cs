using System.Numerics;
using DuskQuarry.Content.Look;
using DuskQuarry.Content.Templates;
using DuskQuarry.Engine;
using MonoScripts.Controllers;
using ScriptableScripts;

namespace DuskQuarry.Content.Levels;

/// <summary>A wider spread of stones among a copse of pines; zombies can come from three sides.</summary>
public static class MeadowLevel
{
    public const string Name = "Pine Meadow";

    public static Level Create(ItemScriptable gold) => new()
    {
        LevelTemplate = new Template<Transform>(Name, () => Build(gold)),
        SkyboxMaterial = Skies.Warm(),
    };

    private static Transform Build(ItemScriptable gold)
    {
        var level = LevelKit.Root(Name);
        LevelKit.Field(level, Palette.GrassDark);
        var boulder = StoneTemplate.Boulder(gold);
        var crag = StoneTemplate.Crag(gold);
        var stones = new GameObject("Stones").transform;
        stones.SetParent(level, false);
        (float x, float z, bool crag)[] at =
        {
            (-2.5f, 5f, false), (2.8f, 5.5f, true), (0.3f, 9f, false), (-5f, 8f, true),
            (5f, 9.5f, false), (-2f, 13f, true), (2.5f, 14f, false), (-5.5f, 15.5f, false),
        };
        for (int i = 0; i < at.Length; i++) LevelKit.Stone(stones, at[i].crag ? crag : boulder, at[i].x, at[i].z, i * 47f);
        Vector3[] trees =
        {
            new(-1.5f, 0f, 11f), new(4.8f, 0f, 12.5f), new(-6f, 0f, 3f), new(6f, 0f, 2f), new(0.5f, 0f, 16.5f), new(-3.8f, 0f, 11.8f),
        };
        foreach (var t in trees) LevelKit.Tree(level, t, 2.4f + 0.3f * MathF.Abs(t.X % 2f));
        LevelKit.SpawnPoints(level, new Vector2(-5f, 17.5f), new Vector2(5f, 17.5f), new Vector2(-6.5f, 12f), new Vector2(6.5f, 12f));
        LevelKit.Waves(level);
        return level;
    }
}

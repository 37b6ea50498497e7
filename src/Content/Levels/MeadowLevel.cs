/*
 * Lays out the meadow: field, stones, six pines, four spawn points and the waves. Two spawn points
 * lie at the far edge and one on each side. They are created before Waves, which binds its entries
 * to them by position.
 */
using System.Numerics;
using DuskQuarry.Content.Look;
using MonoScripts.Controllers;
using DuskQuarry.Content.Templates;

namespace DuskQuarry.Content.Levels;

/// <summary>A wider spread of stones among a copse of pines; zombies can come from three sides.</summary>
public static class MeadowLevel
{
    public const string Name = "Pine Meadow";

    public static Level Create(TemplateCatalogue templates) => LevelKit.Define(Name, Skies.Warm(), level =>
    {
        LevelKit.Field(level, Palette.GrassDark);
        LevelKit.Stones(level, templates,
            (-2.5f, 5f, false, 0f), (2.8f, 5.5f, true, 47f), (0.3f, 9f, false, 94f), (-5f, 8f, true, 141f),
            (5f, 9.5f, false, 188f), (-2f, 13f, true, 235f), (2.5f, 14f, false, 282f), (-5.5f, 15.5f, false, 329f));
        Vector3[] trees =
        {
            new(-1.5f, 0f, 11f), new(4.8f, 0f, 12.5f), new(-6f, 0f, -6f), new(6f, 0f, -5.5f), new(0.5f, 0f, 16.5f), new(-3.8f, 0f, 11.8f),
        };
        // Varies the height by x: -1.5 gives 2.85, while 6 and -6 both give 2.4.
        foreach (var t in trees) LevelKit.Tree(level, t, 2.4f + 0.3f * MathF.Abs(t.X % 2f));
        LevelKit.SpawnPoints(level, new Vector2(-5f, 17.5f), new Vector2(5f, 17.5f), new Vector2(-6.5f, 12f), new Vector2(6.5f, 12f));
        LevelKit.Waves(level, templates, Name);
    });
}

/*
 * Lays out the ridge level: two long barriers with a gap between them, then stones, two trees,
 * three spawn points and the waves. Stones lie on both sides of the ridge, and the spawn points
 * are all beyond it. Waves needs those points in place first.
 */
using System.Numerics;
using DuskQuarry.Content.Look;
using DuskQuarry.Engine;
using MonoScripts.Controllers;
using DuskQuarry.Content.Templates;

namespace DuskQuarry.Content.Levels;

/// <summary>A rock ridge splits the field; its one gap funnels the miner (and the night) through the middle.</summary>
public static class RidgeLevel
{
    public const string Name = "Broken Ridge";

    public static Level Create(TemplateCatalogue templates) => LevelKit.Define(Name, Skies.Hazy(), level =>
    {
        LevelKit.Field(level, Palette.Grass);
        var ridge = new GameObject("Ridge").transform;
        ridge.SetParent(level, false);
        // This half ends at x = -1.2 and the other begins at 1.2, so the gap is 2.4 m wide.
        LevelKit.Barrier(ridge, new Vector3(-4.6f, 0f, 8f), new Vector3(6.8f, 1.4f, 1.4f), Palette.Cliff);
        LevelKit.Barrier(ridge, new Vector3(4.6f, 0f, 8.3f), new Vector3(6.8f, 1.2f, 1.4f), Palette.CliffDark);
        // Yaws rise by 61 degrees a stone and run past a full turn; 366 faces the same way as 6.
        LevelKit.Stones(level, templates,
            (-3f, 4.5f, false, 0f), (3.2f, 5f, true, 61f), (-6f, 5.5f, true, 122f), (6f, 4f, false, 183f), (0f, 11f, false, 244f),
            (-3.5f, 12.5f, true, 305f), (3.8f, 13f, false, 366f), (-1.5f, 16f, false, 427f), (5.5f, 16.5f, true, 488f));
        LevelKit.Tree(level, new Vector3(-6f, 0f, -6f));
        LevelKit.Tree(level, new Vector3(6.2f, 0f, 14.5f), 3f);
        LevelKit.SpawnPoints(level, new Vector2(-4.5f, 17.5f), new Vector2(4.5f, 17.5f), new Vector2(0f, 18f));
        LevelKit.Waves(level, templates, Name);
    });
}

using System.Numerics;
using DuskQuarry.Content.Look;
using DuskQuarry.Content.Models;
using DuskQuarry.Content.Templates;
using MonoScripts.Controllers;

namespace DuskQuarry.Content.Levels;

/// <summary>Red rock pillars stand in rows across ashen ground; a storm sky, and zombies from five places at once.</summary>
public static class CanyonLevel
{
    public const string Name = "Red Canyon";

    public static Level Create(TemplateCatalogue templates) => LevelKit.Define(Name, Skies.Stormy(), level =>
    {
        LevelKit.Field(level, Palette.Ash, Palette.Clay, Palette.ClayDark);
        var pillars = Shapes.Node("Pillars", level, Vector3.Zero).transform;
        (float x, float z, float w, float h)[] rocks =
        {
            (-5.5f, 8f, 1.6f, 1.5f), (-1.8f, 8.6f, 1.4f, 1.3f), (2.2f, 8.2f, 1.6f, 1.7f), (5.8f, 8.8f, 1.3f, 1.4f),
            (-3.8f, 12.8f, 1.5f, 1.8f), (0.3f, 12.4f, 1.8f, 1.4f), (4.2f, 13f, 1.5f, 1.7f),
        };
        foreach (var (x, z, w, h) in rocks)
            LevelKit.Barrier(pillars, new Vector3(x, 0f, z), new Vector3(w, h, w), h > 1.5f ? Palette.Clay : Palette.ClayDark);
        LevelKit.Stones(level, templates,
            (-3f, 5f, false, 70f), (3f, 5f, true, 160f), (0f, 6.5f, false, 250f), (-6f, 5.5f, true, 340f),
            (6f, 6f, false, 40f), (-1.8f, 10.7f, true, 130f), (2.5f, 10.5f, false, 220f), (-5.5f, 15.5f, false, 310f),
            (1.8f, 15.8f, true, 30f), (5.8f, 16f, false, 120f));
        LevelKit.SpawnPoints(level, new Vector2(-6.5f, 17.5f), new Vector2(-2f, 18f), new Vector2(2.5f, 18f),
            new Vector2(6.5f, 17.5f), new Vector2(6.4f, 14.6f));
        LevelKit.Waves(level, templates, Name);
        // a scout walks the lane between the two rows of pillars, past the stones there
        LevelKit.Scouts(level, templates, new[] { new Vector2(-5f, 10f), new Vector2(4.5f, 10f) });
    });
}

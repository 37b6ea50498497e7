/*
 * Hands LevelKit.Define a name, a clear sky and a callback that fills the level it is given:
 * ground first, then stones and trees, then spawn points and waves.
 */
using System.Numerics;
using DuskQuarry.Content.Look;
using MonoScripts.Controllers;
using DuskQuarry.Content.Templates;

namespace DuskQuarry.Content.Levels;

/// <summary>The first level: an open field with a few stones a short walk up the path from home.</summary>
public static class TutorialLevel
{
    /// <summary>
    /// Goes to both Define and Waves, so the level and its wave lookup share one spelling.
    /// </summary>
    public const string Name = "Tutorial";

    public static Level Create(TemplateCatalogue templates) => LevelKit.Define(Name, Skies.Clear(), level =>
    {
        LevelKit.Field(level, Palette.Grass);
        LevelKit.Stones(level, templates,
            (-1.8f, 5f, false, 10f), (1.9f, 6f, true, 40f), (-0.2f, 8.5f, false, 75f),
            (-3.6f, 9.5f, true, 120f), (3.4f, 10.5f, false, 200f));
        LevelKit.Tree(level, new Vector3(-5.5f, 0f, -6f));
        LevelKit.Tree(level, new Vector3(5.6f, 0f, -5f), 3f);
        LevelKit.Tree(level, new Vector3(-6f, 0f, 14f), 2.8f);
        LevelKit.SpawnPoints(level, new Vector2(-4f, 17f), new Vector2(4f, 17f));
        LevelKit.Waves(level, templates, Name);
    });
}

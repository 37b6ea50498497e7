using System.Numerics;
using DuskQuarry.Content.Look;
using DuskQuarry.Content.Models;
using DuskQuarry.Content.Templates;
using MonoScripts.Controllers;

namespace DuskQuarry.Content.Levels;

/// <summary>A slate wall crosses the field with two gates; the richest stones lie beyond it, where the night gathers.</summary>
public static class GatesLevel
{
    /// <summary>
    /// Also the key under which Waves asks for the level's wave plan, so a rename has to reach that
    /// plan too.
    /// </summary>
    public const string Name = "Twin Gates";

    public static Level Create(TemplateCatalogue templates) => LevelKit.Define(Name, Skies.Clear(), level =>
    {
        LevelKit.Field(level, Palette.Moss, Palette.Slate, Palette.SlateDark);
        var wall = Shapes.Node("Gate Wall", level, Vector3.Zero).transform;
        LevelKit.Barrier(wall, new Vector3(-6.6f, 0f, 11f), new Vector3(3f, 1.6f, 1.2f), Palette.Slate);
        LevelKit.Barrier(wall, new Vector3(0f, 0f, 11f), new Vector3(4.4f, 1.8f, 1.2f), Palette.SlateDark);
        LevelKit.Barrier(wall, new Vector3(6.6f, 0f, 11f), new Vector3(3f, 1.6f, 1.2f), Palette.Slate);
        LevelKit.Stones(level, templates,
            (-2.2f, 5f, false, 30f), (2.4f, 5.5f, false, 110f), (-5.6f, 7.5f, true, 190f), (5.5f, 8f, true, 270f),
            // two more on this side of the wall, so a miner who never looks up is not led into the scouts' loops at once
            (0.4f, 8.4f, false, 200f), (-3.2f, 9f, true, 300f),
            (-4f, 14f, false, 350f), (0f, 14.5f, true, 60f), (4f, 14f, false, 150f), (-1.5f, 16.5f, false, 240f));
        LevelKit.Tree(level, new Vector3(-6.5f, 0f, -5.5f), 2.6f);
        LevelKit.Tree(level, new Vector3(6.5f, 0f, -6.5f), 2.8f);
        LevelKit.SpawnPoints(level, new Vector2(-4f, 17.5f), new Vector2(4f, 17.5f), new Vector2(-6.4f, 15f), new Vector2(6.4f, 15f));
        LevelKit.Waves(level, templates, Name);
        // two scouts keep watch beyond the wall, each walking a loop in front of its gate
        LevelKit.Scouts(level, templates,
            new[] { new Vector2(-7f, 13.6f), new Vector2(-6.5f, 17.5f), new Vector2(-1.5f, 17.3f), new Vector2(-2.3f, 13.6f) },
            new[] { new Vector2(7f, 13.6f), new Vector2(6.5f, 17.5f), new Vector2(1.5f, 17.3f), new Vector2(2.3f, 13.6f) });
    });
}

/*
 * Lays out the frost level: field, two flat ice patches, nine pines, nine stones, spawn points and
 * waves. The ice has no collider and changes only the look, while each pine blocks a small square.
 * Waves comes last because it resolves its entries against the spawn points made before it.
 */
using System.Numerics;
using DuskQuarry.Content.Look;
using DuskQuarry.Content.Models;
using DuskQuarry.Content.Templates;
using MonoScripts.Controllers;

namespace DuskQuarry.Content.Levels;

/// <summary>A frosty hollow thick with pines; the stones hide among them and the night slips in from every side.</summary>
public static class FrostLevel
{
    public const string Name = "Frost Hollow";

    public static Level Create(TemplateCatalogue templates) => LevelKit.Define(Name, Skies.Frosty(), level =>
    {
        LevelKit.Field(level, Palette.Frost, Palette.Ice, Palette.Slate);
        var ice = Shapes.Node("Ice", level, Vector3.Zero).transform;
        LevelKit.Patch(ice, new Vector3(-3.5f, 0f, 12.5f), new Vector2(4f, 2.4f), 20f, Palette.Ice);
        LevelKit.Patch(ice, new Vector3(4f, 0f, 6.5f), new Vector2(3f, 2f), -35f, Palette.Ice);
        Vector3[] trees =
        {
            new(-6.3f, 0f, -6f), new(6.2f, 0f, -5f), new(-2.5f, 0f, 9.5f), new(2.8f, 0f, 10.5f), new(-6f, 0f, 10f),
            new(6f, 0f, 12f), new(0.2f, 0f, 13f), new(-4.5f, 0f, 16f), new(4.2f, 0f, 16.5f),
        };
        // Height follows from z, so it is the same on every load: z = 9.5 gives 2.425 and z = -5
        // gives 2.8. The remainder keeps the sign of z, hence Abs.
        foreach (var t in trees) LevelKit.Tree(level, t, 2.3f + 0.25f * MathF.Abs(t.Z % 3f));
        LevelKit.Stones(level, templates,
            (-1.5f, 5f, false, 45f), (2f, 4.5f, true, 135f), (-4.5f, 6.5f, false, 225f), (5.5f, 7.5f, false, 315f),
            (0f, 10f, true, 10f), (-5.5f, 13f, true, 100f), (3.5f, 13.5f, false, 190f), (-1.8f, 15.5f, false, 280f),
            (6f, 17f, true, 5f));
        LevelKit.SpawnPoints(level, new Vector2(-2f, 17.8f), new Vector2(2.5f, 18f), new Vector2(-6.4f, 12.5f), new Vector2(5.6f, 10.2f));
        LevelKit.Waves(level, templates, Name);
    });
}

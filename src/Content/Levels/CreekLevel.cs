/*
 * Lays out the creek level: a flat, walkable bed, three boulders that block the way along it, then
 * stones, trees, spawn points and waves. The patch has no collider, so only the boulders shape the
 * crossings. Spawn points must exist before Waves ties its entries to them.
 */
using System.Numerics;
using DuskQuarry.Content.Look;
using DuskQuarry.Content.Models;
using DuskQuarry.Content.Templates;
using MonoScripts.Controllers;

namespace DuskQuarry.Content.Levels;

/// <summary>Dry sandy ground cut by an old creek bed; its boulders make two crossings, and the night comes from both far corners.</summary>
public static class CreekLevel
{
    public const string Name = "Dry Creek";

    public static Level Create(TemplateCatalogue templates) => LevelKit.Define(Name, Skies.Dusty(), level =>
    {
        LevelKit.Field(level, Palette.Sand, Palette.Clay, Palette.ClayDark);
        var bed = Shapes.Node("Creek Bed", level, Vector3.Zero).transform;
        // At 18 long and turned 8 degrees, the bed still reaches past both sides of the 16 m
        // field.
        LevelKit.Patch(bed, new Vector3(0f, 0f, 10.5f), new Vector2(18f, 2.6f), 8f, Palette.SandDark);
        LevelKit.Barrier(bed, new Vector3(-6.2f, 0f, 11f), new Vector3(2.6f, 0.9f, 1.3f), Palette.Clay);
        // This boulder spans x from -2.8 to 0.4, leaving crossings 2.1 m wide on its left and 3.2
        // m on its right.
        LevelKit.Barrier(bed, new Vector3(-1.2f, 0f, 10.3f), new Vector3(3.2f, 1f, 1.3f), Palette.ClayDark);
        LevelKit.Barrier(bed, new Vector3(5.4f, 0f, 9.6f), new Vector3(3.6f, 0.8f, 1.3f), Palette.Clay);
        LevelKit.Stones(level, templates,
            (-3f, 5f, true, 15f), (3f, 5.5f, false, 80f), (0.5f, 7.5f, false, 140f), (-5.5f, 7.5f, false, 200f),
            (5.8f, 7f, true, 260f), (-3.5f, 14f, false, 320f), (2.5f, 13.5f, true, 20f), (6f, 15.5f, false, 90f));
        LevelKit.Tree(level, new Vector3(-6.5f, 0f, 16f), 2.2f);
        LevelKit.Tree(level, new Vector3(-6.2f, 0f, -6f), 2.4f);
        LevelKit.SpawnPoints(level, new Vector2(-6f, 17.5f), new Vector2(6f, 17.5f), new Vector2(0f, 17.8f));
        LevelKit.Waves(level, templates, Name);
    });
}

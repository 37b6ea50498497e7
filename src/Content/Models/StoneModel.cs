using System.Numerics;
using DuskQuarry.Content.Look;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Rendering;

namespace DuskQuarry.Content.Models;

/// <summary>Ore-bearing rocks: grey lumps with gold showing through, in two shapes.</summary>
public static class StoneModel
{
    public static void Boulder(Transform holder)
    {
        Shapes.Part("Lump", holder, Mesh.Sphere(), Palette.Stone, new Vector3(0f, 0.38f, 0f), new Vector3(1.1f, 0.85f, 1f), new Vector3(0f, 20f, 8f));
        Shapes.Part("Lump 2", holder, Mesh.Sphere(), Palette.StoneDark, new Vector3(0.32f, 0.25f, -0.22f), new Vector3(0.6f, 0.5f, 0.55f));
        Shapes.Part("Lump 3", holder, Mesh.Sphere(), Palette.Stone, new Vector3(-0.3f, 0.2f, 0.25f), new Vector3(0.5f, 0.4f, 0.5f));
        Veins(holder, 0.7f);
    }

    /// <summary>
    /// The tilted spire is the tallest part, 1 unit high before its tilt, with two lower blocks on
    /// opposite sides to break up the outline.
    /// </summary>
    public static void Crag(Transform holder)
    {
        Shapes.Part("Spire", holder, Mesh.Box(), Palette.Stone, new Vector3(0f, 0.5f, 0f), new Vector3(0.7f, 1f, 0.65f), new Vector3(6f, 30f, -5f));
        Shapes.Part("Shoulder", holder, Mesh.Box(), Palette.StoneDark, new Vector3(0.3f, 0.25f, 0.15f), new Vector3(0.5f, 0.5f, 0.55f), new Vector3(0f, -15f, 10f));
        Shapes.Part("Foot", holder, Mesh.Box(), Palette.Stone, new Vector3(-0.28f, 0.15f, -0.2f), new Vector3(0.45f, 0.3f, 0.45f), new Vector3(0f, 40f, 0f));
        Veins(holder, 0.85f);
    }

    // big gold chunks on the top and on the faces the camera sees (it looks from -Z, from above), so a
    // mineable stone reads at a glance from a bare rock: the brightest ones unlit, so they glint in shade too
    private static void Veins(Transform holder, float height)
    {
        var glint = Materials.Unlit(Palette.Ore);
        Shapes.Part("Crown", holder, Mesh.Box(), glint, new Vector3(0.05f, height + 0.02f, -0.05f), new Vector3(0.32f, 0.22f, 0.3f), new Vector3(20f, 35f, 15f), shadows: false);
        Shapes.Part("Crown 2", holder, Mesh.Box(), Palette.Ore, new Vector3(-0.2f, height - 0.05f, 0.1f), new Vector3(0.24f, 0.18f, 0.22f), new Vector3(-15f, 10f, 30f), shadows: false);
        Shapes.Part("Vein", holder, Mesh.Box(), glint, new Vector3(0.2f, height * 0.6f, -0.4f), new Vector3(0.3f, 0.2f, 0.16f), new Vector3(30f, 20f, 15f), shadows: false);
        Shapes.Part("Vein 2", holder, Mesh.Box(), Palette.Ore, new Vector3(-0.3f, height * 0.45f, -0.36f), new Vector3(0.24f, 0.18f, 0.16f), new Vector3(10f, 50f, 30f), shadows: false);
        Shapes.Part("Vein 3", holder, Mesh.Box(), Palette.OreDeep, new Vector3(0.45f, height * 0.4f, -0.1f), new Vector3(0.18f, 0.22f, 0.18f), new Vector3(45f, 0f, 20f), shadows: false);
    }
}

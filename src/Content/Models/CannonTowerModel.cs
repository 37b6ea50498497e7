using System.Numerics;
using DuskQuarry.Content.Look;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Rendering;

namespace DuskQuarry.Content.Models;

/// <summary>
/// The cannon tower, 2 m across, foot centred on the origin: a squat round stone drum with the cannon on
/// its top, low and heavy next to the archers' lookout. Level 2 is taller, banded and crenellated; level 3
/// is wider still, dark stone with iron hoops, brass-capped merlons and a bigger gun.
/// </summary>
public static class CannonTowerModel
{
    public const float Size = 2f;
    public const int Levels = 3;

    /// <summary>One level's model and the point on its top where the cannon stands (facing +Z).</summary>
    public sealed record Parts(GameObject Level, Transform Stand);

    public static float TopHeight(int level) => level switch { 1 => 1.0f, 2 => 1.3f, _ => 1.5f };

    public static Parts Build(Transform parent, int level)
    {
        var node = Shapes.Node("Level " + level, parent, Vector3.Zero);
        var t = node.transform;
        float top = TopHeight(level);
        float width = level == 3 ? Size : Size * 0.9f;
        var stone = level == 3 ? Palette.Bastion : Palette.Masonry;
        var dark = level == 3 ? Palette.BastionDark : Palette.MasonryDark;

        Shapes.Part("Drum", t, Mesh.Cylinder(), stone, new Vector3(0f, top / 2f, 0f), new Vector3(width, top, width));
        Shapes.Part("Foot", t, Mesh.Cylinder(), dark, new Vector3(0f, 0.12f, 0f), new Vector3(width + 0.14f, 0.24f, width + 0.14f));
        Shapes.Part("Rim", t, Mesh.Cylinder(), level == 1 ? Palette.WoodDark : dark, new Vector3(0f, top, 0f), new Vector3(width + 0.1f, 0.14f, width + 0.1f));
        Shapes.Part("Floor", t, Mesh.Cylinder(), Palette.Plank, new Vector3(0f, top + 0.075f, 0f), new Vector3(width - 0.3f, 0.02f, width - 0.3f), shadows: false);
        // stones showing in the drum's face
        for (int i = 0; i < 5; i++)
        {
            float a = i * 72f * MathX.Deg2Rad + 0.4f;
            float y = top * (0.3f + 0.25f * (i % 2));
            Shapes.Part("Block", t, Mesh.Box(), dark, new Vector3(MathF.Sin(a) * width * 0.49f, y, MathF.Cos(a) * width * 0.49f),
                new Vector3(0.34f, 0.2f, 0.06f), new Vector3(0f, i * 72f + 0.4f * MathX.Rad2Deg, 0f), shadows: false);
        }
        if (level >= 2)
        {
            Shapes.Part("Band", t, Mesh.Cylinder(), level == 3 ? Palette.Iron : dark, new Vector3(0f, top * 0.55f, 0f), new Vector3(width + 0.04f, 0.1f, width + 0.04f), shadows: false);
            int merlons = level == 3 ? 8 : 6;
            for (int i = 0; i < merlons; i++)
            {
                float a = (i + 0.5f) * MathF.PI * 2f / merlons;
                var at = new Vector3(MathF.Sin(a) * width * 0.46f, top + 0.2f, MathF.Cos(a) * width * 0.46f);
                Shapes.Part("Merlon", t, Mesh.Box(), stone, at, new Vector3(0.3f, 0.3f, 0.2f), new Vector3(0f, a * MathX.Rad2Deg, 0f));
                if (level == 3) Shapes.Part("Merlon Cap", t, Mesh.Box(), Palette.Brass, at + new Vector3(0f, 0.17f, 0f), new Vector3(0.32f, 0.05f, 0.22f), new Vector3(0f, a * MathX.Rad2Deg, 0f), shadows: false);
            }
        }
        if (level == 3)
            Shapes.Part("Hoop", t, Mesh.Cylinder(), Palette.Iron, new Vector3(0f, top * 0.25f, 0f), new Vector3(width + 0.04f, 0.08f, width + 0.04f), shadows: false);

        var stand = Shapes.Node("Stand", t, new Vector3(0f, top + 0.08f, 0f)).transform;
        return new Parts(node, stand);
    }
}

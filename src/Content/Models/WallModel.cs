using System.Numerics;
using DuskQuarry.Content.Look;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Rendering;

namespace DuskQuarry.Content.Models;

/// <summary>
/// A wall section 2.4 m long (along X) and 0.6 m deep, its foot centred on the origin, facing +Z where the
/// night comes from. Each level reads stronger than the one before: a palisade of pointed logs, a
/// coursed stone wall, then a taller bastion with merlons, buttresses and iron straps.
/// </summary>
public static class WallModel
{
    public const float Length = 2.4f;
    public const float Depth = 0.6f;
    public const int Levels = 3;

    /// <summary>Height of each level's body, for colliders that grow with the wall.</summary>
    public static float Height(int level) => level switch { 1 => 1.5f, 2 => 1.6f, _ => 2.0f };

    /// <summary>The model of one level (1 to 3) under a node named "Level N".</summary>
    public static GameObject Build(Transform parent, int level)
    {
        var node = Shapes.Node("Level " + level, parent, Vector3.Zero);
        switch (level)
        {
            case 1: Palisade(node.transform); break;
            case 2: Coursed(node.transform); break;
            default: Bastion(node.transform); break;
        }
        return node;
    }

    private static void Palisade(Transform t)
    {
        const int logs = 7;
        float step = Length / logs;
        for (int i = 0; i < logs; i++)
        {
            float x = -Length / 2f + step * (i + 0.5f);
            // uneven heights, so it looks cut by hand
            float h = 1.2f + 0.12f * ((i * 5) % 3);
            Shapes.Part("Log", t, Mesh.Cylinder(), Palette.Log, new Vector3(x, h / 2f, 0f), new Vector3(step * 0.95f, h, step * 0.95f));
            Shapes.Part("Tip", t, Mesh.Cone(), Palette.LogEnd, new Vector3(x, h + 0.13f, 0f), new Vector3(step * 0.95f, 0.26f, step * 0.95f));
        }
        for (int i = 0; i < 2; i++)
            Shapes.Part("Beam", t, Mesh.Box(), Palette.WoodDark, new Vector3(0f, 0.35f + i * 0.6f, -0.2f), new Vector3(Length, 0.12f, 0.1f));
    }

    private static void Coursed(Transform t)
    {
        const int rows = 4;
        const float row = 0.34f;
        Shapes.Part("Core", t, Mesh.Box(), Palette.MasonryDark, new Vector3(0f, rows * row / 2f, 0f), new Vector3(Length - 0.04f, rows * row, Depth - 0.06f));
        for (int r = 0; r < rows; r++)
        {
            // running bond: every other course starts half a block in
            float offset = r % 2 == 0 ? 0f : 0.3f;
            for (float x = -Length / 2f + offset; x < Length / 2f - 0.05f; x += 0.6f)
            {
                float end = MathF.Min(x + 0.6f, Length / 2f);
                float start = MathF.Max(x, -Length / 2f);
                var color = ((int)((x + 2f) / 0.6f) + r) % 3 == 0 ? Palette.MasonryDark : Palette.Masonry;
                Shapes.Part("Block", t, Mesh.Box(), color, new Vector3((start + end) / 2f, r * row + row / 2f, 0f),
                    new Vector3(end - start - 0.04f, row - 0.04f, Depth));
            }
        }
        Shapes.Part("Cap", t, Mesh.Box(), Palette.Stone, new Vector3(0f, rows * row + 0.06f, 0f), new Vector3(Length + 0.06f, 0.12f, Depth + 0.08f));
    }

    private static void Bastion(Transform t)
    {
        const float body = 1.7f;
        Shapes.Part("Body", t, Mesh.Box(), Palette.Bastion, new Vector3(0f, body / 2f, 0f), new Vector3(Length, body, Depth));
        Shapes.Part("Plinth", t, Mesh.Box(), Palette.BastionDark, new Vector3(0f, 0.2f, 0f), new Vector3(Length + 0.1f, 0.4f, Depth + 0.14f));
        for (int i = 0; i < 4; i++)
        {
            float x = -Length / 2f + 0.3f + i * 0.6f;
            Shapes.Part("Merlon", t, Mesh.Box(), Palette.Bastion, new Vector3(x, body + 0.15f, 0f), new Vector3(0.36f, 0.3f, Depth));
        }
        for (int side = -1; side <= 1; side += 2)
            Shapes.Part("Buttress", t, Mesh.Box(), Palette.BastionDark, new Vector3(side * (Length / 2f - 0.15f), 0.85f, 0.12f),
                new Vector3(0.3f, 1.7f, Depth + 0.2f));
        // iron straps on both faces: the camera sees the inside, the night the outside
        for (int face = -1; face <= 1; face += 2)
        {
            float z = face * (Depth / 2f + 0.01f);
            for (int i = -1; i <= 1; i++)
            {
                Shapes.Part("Strap", t, Mesh.Box(), Palette.Iron, new Vector3(i * 0.6f, 0.95f, z), new Vector3(0.1f, 1.3f, 0.03f), shadows: false);
                Shapes.Part("Stud", t, Mesh.Sphere(), Palette.PickHead, new Vector3(i * 0.6f, 1.35f, z + face * 0.02f), new Vector3(0.09f, 0.09f, 0.05f), shadows: false);
            }
            Shapes.Part("Band", t, Mesh.Box(), Palette.Iron, new Vector3(0f, 1.45f, z), new Vector3(Length - 0.6f, 0.08f, 0.03f), shadows: false);
        }
    }
}

using System.Numerics;
using DuskQuarry.Content.Look;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Rendering;

namespace DuskQuarry.Content.Models;

/// <summary>
/// The gate that closes the front line's gap: as long as a wall section, its foot centred on the origin,
/// two posts and two leaves hung on them. Each level matches the walls beside it: a plank gate between
/// log posts, a banded gate between stone pillars, then an iron-clad gate under a lintel. The leaves sit
/// under nodes named <see cref="LeftLeaf"/> and <see cref="RightLeaf"/> at their hinges, so they can
/// swing open (inwards, towards -Z) when the character walks through.
/// </summary>
public static class GateModel
{
    public const string LeftLeaf = "Leaf Left";
    public const string RightLeaf = "Leaf Right";
    public const float Length = WallModel.Length;
    public const float Depth = WallModel.Depth;
    public const int Levels = WallModel.Levels;

    private static float PostWidth(int level) => level switch { 1 => 0.26f, 2 => 0.34f, _ => 0.4f };
    private static float LeafHeight(int level) => level switch { 1 => 1.2f, 2 => 1.35f, _ => 1.6f };

    /// <summary>The hinge of a leaf (side -1 left, +1 right) in the model's space.</summary>
    public static Vector3 Hinge(int level, int side) => new(side * (Length / 2f - PostWidth(level)), 0f, 0f);

    /// <summary>The model of one level (1 to 3) under a node named "Level N".</summary>
    public static GameObject Build(Transform parent, int level)
    {
        var node = Shapes.Node("Level " + level, parent, Vector3.Zero);
        var t = node.transform;
        Posts(t, level);
        for (int side = -1; side <= 1; side += 2)
        {
            var hinge = Shapes.Node(side < 0 ? LeftLeaf : RightLeaf, t, Hinge(level, side));
            Leaf(hinge.transform, level, -side);
        }
        return node;
    }

    private static void Posts(Transform t, int level)
    {
        float w = PostWidth(level);
        float h = WallModel.Height(level) + 0.1f;
        for (int side = -1; side <= 1; side += 2)
        {
            float x = side * (Length / 2f - w / 2f);
            switch (level)
            {
                case 1:
                    Shapes.Part("Post", t, Mesh.Cylinder(), Palette.Log, new Vector3(x, h / 2f, 0f), new Vector3(w, h, w));
                    Shapes.Part("Post Tip", t, Mesh.Cone(), Palette.LogEnd, new Vector3(x, h + 0.13f, 0f), new Vector3(w, 0.26f, w));
                    break;
                case 2:
                    Shapes.Part("Pillar", t, Mesh.Box(), Palette.Masonry, new Vector3(x, h / 2f, 0f), new Vector3(w, h, Depth));
                    Shapes.Part("Pillar Cap", t, Mesh.Box(), Palette.Stone, new Vector3(x, h + 0.06f, 0f), new Vector3(w + 0.08f, 0.12f, Depth + 0.08f));
                    break;
                default:
                    Shapes.Part("Pillar", t, Mesh.Box(), Palette.Bastion, new Vector3(x, h / 2f, 0f), new Vector3(w, h, Depth + 0.1f));
                    Shapes.Part("Merlon", t, Mesh.Box(), Palette.BastionDark, new Vector3(x, h + 0.15f, 0f), new Vector3(w + 0.06f, 0.3f, Depth + 0.14f));
                    break;
            }
        }
        if (level == 3)
            Shapes.Part("Lintel", t, Mesh.Box(), Palette.BastionDark, new Vector3(0f, h - 0.12f, 0f), new Vector3(Length - 0.1f, 0.24f, Depth * 0.7f));
    }

    // one leaf from its hinge towards the middle (towards = +1 reaches along +X)
    private static void Leaf(Transform hinge, int level, int towards)
    {
        float width = Length / 2f - PostWidth(level) - 0.03f;
        float h = LeafHeight(level);
        float mid = towards * width / 2f;
        var wood = level == 3 ? Palette.WoodDark : Palette.Plank;
        const int planks = 3;
        float step = width / planks;
        for (int i = 0; i < planks; i++)
        {
            float x = towards * (step * (i + 0.5f));
            Shapes.Part("Plank", hinge, Mesh.Box(), i % 2 == 0 ? wood : Palette.Wood, new Vector3(x, 0.1f + h / 2f, 0f), new Vector3(step - 0.03f, h, 0.1f));
        }
        // the brace runs from the bottom by the hinge to the top in the middle, as a gate is braced
        float angle = MathF.Atan2(h - 0.3f, width) * (180f / MathF.PI);
        var band = level == 1 ? Palette.WoodDark : Palette.Iron;
        Shapes.Part("Brace", hinge, Mesh.Box(), band, new Vector3(mid, 0.1f + h / 2f, -0.07f),
            new Vector3(MathF.Sqrt(width * width + (h - 0.3f) * (h - 0.3f)) - 0.1f, 0.1f, 0.04f), new Vector3(0f, 0f, towards * angle), shadows: false);
        for (int b = 0; b < 2; b++)
        {
            float y = 0.1f + h * (b == 0 ? 0.25f : 0.78f);
            for (int face = -1; face <= 1; face += 2)
                Shapes.Part("Band", hinge, Mesh.Box(), band, new Vector3(mid, y, face * 0.065f), new Vector3(width, 0.09f, 0.03f), shadows: false);
        }
        if (level == 3)
            for (int i = 0; i < 3; i++)
                Shapes.Part("Stud", hinge, Mesh.Sphere(), Palette.PickHead, new Vector3(towards * (0.15f + i * (width - 0.3f) / 2f), 0.1f + h / 2f, 0.07f),
                    new Vector3(0.08f, 0.08f, 0.04f), shadows: false);
    }
}

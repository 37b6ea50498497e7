using System.Numerics;
using DuskQuarry.Content.Look;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Rendering;

namespace DuskQuarry.Content.Models;

/// <summary>
/// The tower archer: a hooded figure about 1.2 m tall, feet at the origin, facing +Z, a bow in its left
/// hand. Smaller than the miner so it fits the platform, green so it never reads as the player. The
/// animated joints are children of "Model", addressed by path from the animator on it.
/// </summary>
public static class ArcherModel
{
    public const string Body = "Body";
    public const string ArmLeft = "Body/ArmL";
    public const string ArmRight = "Body/ArmR";
    public const string Head = "Body/Head";
    public const float HipHeight = 0.5f;

    /// <summary>The model root (where the animator goes) and the bow, where arrows leave from.</summary>
    public sealed record Parts(GameObject Root, Transform Bow);

    public static Parts Build(Transform parent)
    {
        var root = Shapes.Node("Model", parent, Vector3.Zero);
        var t = root.transform;
        for (int side = -1; side <= 1; side += 2)
        {
            Shapes.Part("Leg", t, Mesh.Box(), Palette.Trousers, new Vector3(side * 0.09f, HipHeight / 2f, 0f), new Vector3(0.13f, HipHeight, 0.15f));
            Shapes.Part("Boot", t, Mesh.Box(), Palette.Boots, new Vector3(side * 0.09f, 0.04f, 0.03f), new Vector3(0.14f, 0.08f, 0.2f));
        }
        var body = Shapes.Node("Body", t, new Vector3(0f, HipHeight, 0f)).transform;
        Shapes.Part("Tunic", body, Mesh.Box(), Palette.Hood, new Vector3(0f, 0.2f, 0f), new Vector3(0.36f, 0.42f, 0.22f));
        Shapes.Part("Belt", body, Mesh.Box(), Palette.WoodDark, new Vector3(0f, 0.02f, 0f), new Vector3(0.38f, 0.06f, 0.24f));
        Shapes.Part("Quiver", body, Mesh.Cylinder(), Palette.Pack, new Vector3(0.08f, 0.3f, -0.15f), new Vector3(0.1f, 0.36f, 0.1f), new Vector3(-10f, 0f, -18f));
        Shapes.Part("Fletching", body, Mesh.Box(), Color.white, new Vector3(0.14f, 0.5f, -0.17f), new Vector3(0.1f, 0.08f, 0.06f), new Vector3(0f, 0f, -18f), shadows: false);

        var head = Shapes.Node("Head", body, new Vector3(0f, 0.55f, 0f)).transform;
        Shapes.Part("Face", head, Mesh.Sphere(), Palette.Skin, Vector3.Zero, new Vector3(0.28f, 0.3f, 0.28f));
        Shapes.Part("Hood", head, Mesh.Sphere(), Palette.Hood, new Vector3(0f, 0.05f, -0.03f), new Vector3(0.32f, 0.28f, 0.32f));
        Shapes.Part("Hood Tip", head, Mesh.Cone(), Palette.Hood, new Vector3(0f, 0.16f, -0.1f), new Vector3(0.16f, 0.2f, 0.16f), new Vector3(-40f, 0f, 0f));
        Shapes.Part("Eye L", head, Mesh.Sphere(), Color.black, new Vector3(-0.06f, 0f, 0.13f), new Vector3(0.04f, 0.05f, 0.03f), shadows: false);
        Shapes.Part("Eye R", head, Mesh.Sphere(), Color.black, new Vector3(0.06f, 0f, 0.13f), new Vector3(0.04f, 0.05f, 0.03f), shadows: false);

        var armL = Shapes.Node("ArmL", body, new Vector3(-0.24f, 0.36f, 0f)).transform;
        Shapes.Part("Sleeve", armL, Mesh.Box(), Palette.Hood, new Vector3(0f, -0.12f, 0f), new Vector3(0.11f, 0.24f, 0.12f));
        Shapes.Part("Hand", armL, Mesh.Box(), Palette.Skin, new Vector3(0f, -0.3f, 0f), new Vector3(0.09f, 0.14f, 0.1f));
        var bow = BuildBow(armL);

        var armR = Shapes.Node("ArmR", body, new Vector3(0.24f, 0.36f, 0f)).transform;
        Shapes.Part("Sleeve", armR, Mesh.Box(), Palette.Hood, new Vector3(0f, -0.12f, 0f), new Vector3(0.11f, 0.24f, 0.12f));
        Shapes.Part("Hand", armR, Mesh.Box(), Palette.Skin, new Vector3(0f, -0.3f, 0f), new Vector3(0.09f, 0.14f, 0.1f));
        return new Parts(root, bow);
    }

    // held in the fist along the arm: the limbs run across the arm, so a raised arm holds the bow upright
    private static Transform BuildBow(Transform arm)
    {
        var bow = Shapes.Node("Bow", arm, new Vector3(0f, -0.34f, 0.02f)).transform;
        Shapes.Part("Grip", bow, Mesh.Box(), Palette.WoodDark, Vector3.Zero, new Vector3(0.05f, 0.05f, 0.12f));
        for (int side = -1; side <= 1; side += 2)
        {
            Shapes.Part("Limb", bow, Mesh.Box(), Palette.Wood, new Vector3(side * 0.18f, 0f, 0.05f), new Vector3(0.32f, 0.04f, 0.04f), new Vector3(0f, side * 20f, 0f));
            Shapes.Part("Tip", bow, Mesh.Box(), Palette.WoodDark, new Vector3(side * 0.34f, 0f, -0.02f), new Vector3(0.06f, 0.04f, 0.04f), new Vector3(0f, side * 45f, 0f));
        }
        Shapes.Part("String", bow, Mesh.Box(), Palette.UiText, new Vector3(0f, 0f, -0.04f), new Vector3(0.7f, 0.012f, 0.012f), shadows: false);
        return bow;
    }
}

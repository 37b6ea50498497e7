/*
 * Builds the miner as a small joint hierarchy with primitive parts hung on the joints. Build makes
 * the root, then hips, body, head and arms as a chain, while the legs hang straight from the root.
 * Empty nodes act as pivots and the visible boxes are offset from them, so turning a node swings
 * the limb from its shoulder or hip. CharacterAnimation finds these nodes by the path constants,
 * so hierarchy, names and constants have to change together.
 */
using System.Numerics;
using DuskQuarry.Content.Look;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Rendering;

namespace DuskQuarry.Content.Models;

/// <summary>
/// The miner: a figure of boxes and spheres about 1.7 m tall, feet at the origin, facing +Z, with a pick in
/// its right hand and an anchor on its back where the carried ore stacks up. The animated joints are
/// named children of the model root, which the character clips address by path.
/// </summary>
public static class CharacterModel
{
    /// <summary>
    /// Paths run from the model root and must match the node names used in Build. The full path
    /// also tells the miner's head from the pick's part of the same name.
    /// </summary>
    public const string Hips = "Hips";
    public const string Body = "Hips/Body";
    public const string Head = "Hips/Body/Head";
    public const string ArmLeft = "Hips/Body/ArmL";
    public const string ArmRight = "Hips/Body/ArmR";
    /// <summary>
    /// Outside the hips, so the bob of the hips does not lift the feet.
    /// </summary>
    public const string LegLeft = "LegL";
    public const string LegRight = "LegR";

    /// <summary>
    /// Rest height of both hips and legs, and the base value for the clips' height curves; changing
    /// it alone would lift the boots off the ground or sink them.
    /// </summary>
    public const float HipHeight = 0.8f;

    /// <summary>
    /// Shirt is the renderer of the torso box only; the sleeves are separate parts with renderers
    /// of their own.
    /// </summary>
    public sealed record Parts(GameObject Root, Transform Back, MeshRenderer Shirt);

    public static Parts Build(Transform parent)
    {
        var root = Shapes.Node("Model", parent, Vector3.Zero);
        var hips = Shapes.Node("Hips", root.transform, new Vector3(0f, HipHeight, 0f)).transform;
        var body = Shapes.Node("Body", hips, Vector3.Zero).transform;
        var shirt = Shapes.Part("Shirt", body, Mesh.Box(), Palette.Shirt, new Vector3(0f, 0.3f, 0f), new Vector3(0.52f, 0.58f, 0.3f));
        Shapes.Part("Belt", body, Mesh.Box(), Palette.WoodDark, new Vector3(0f, 0.03f, 0f), new Vector3(0.54f, 0.08f, 0.32f));
        Shapes.Part("Pack", body, Mesh.Box(), Palette.Pack, new Vector3(0f, 0.32f, -0.21f), new Vector3(0.4f, 0.44f, 0.14f));

        var head = Shapes.Node("Head", body, new Vector3(0f, 0.78f, 0f)).transform;
        Shapes.Part("Face", head, Mesh.Sphere(), Palette.Skin, Vector3.Zero, new Vector3(0.4f, 0.42f, 0.4f));
        Shapes.Part("Hair", head, Mesh.Sphere(), Palette.Hair, new Vector3(0f, 0.08f, -0.03f), new Vector3(0.43f, 0.32f, 0.42f));
        Shapes.Part("Eye L", head, Mesh.Sphere(), Color.black, new Vector3(-0.08f, 0.02f, 0.18f), new Vector3(0.06f, 0.08f, 0.04f), shadows: false);
        Shapes.Part("Eye R", head, Mesh.Sphere(), Color.black, new Vector3(0.08f, 0.02f, 0.18f), new Vector3(0.06f, 0.08f, 0.04f), shadows: false);
        Shapes.Part("Helmet", head, Mesh.Cylinder(), Palette.UiGold, new Vector3(0f, 0.17f, 0f), new Vector3(0.46f, 0.1f, 0.46f));
        Shapes.Part("Lamp", head, Mesh.Box(), Color.white, new Vector3(0f, 0.2f, 0.22f), new Vector3(0.08f, 0.08f, 0.05f), shadows: false);

        // Pivot at the shoulder: 0.8 + 0.52 = 1.32 above the ground, with sleeve and hand hanging
        // below it along -Y.
        var armL = Shapes.Node("ArmL", body, new Vector3(-0.34f, 0.52f, 0f)).transform;
        Shapes.Part("Sleeve", armL, Mesh.Box(), Palette.Shirt, new Vector3(0f, -0.14f, 0f), new Vector3(0.15f, 0.3f, 0.16f));
        Shapes.Part("Hand", armL, Mesh.Box(), Palette.Skin, new Vector3(0f, -0.42f, 0f), new Vector3(0.12f, 0.26f, 0.13f));

        var armR = Shapes.Node("ArmR", body, new Vector3(0.34f, 0.52f, 0f)).transform;
        Shapes.Part("Sleeve", armR, Mesh.Box(), Palette.Shirt, new Vector3(0f, -0.14f, 0f), new Vector3(0.15f, 0.3f, 0.16f));
        Shapes.Part("Hand", armR, Mesh.Box(), Palette.Skin, new Vector3(0f, -0.42f, 0f), new Vector3(0.12f, 0.26f, 0.13f));
        BuildPick(armR);

        BuildLeg("LegL", root.transform, -0.13f);
        BuildLeg("LegR", root.transform, 0.13f);

        // A child of the body, so a load stacked here leans and turns with the torso. It lies 0.14
        // behind the rear face of the pack, which is at z = -0.28.
        var back = Shapes.Node("Back", body, new Vector3(0f, 0.1f, -0.42f)).transform;
        return new Parts(root, back, shirt);
    }

    private static void BuildLeg(string name, Transform parent, float x)
    {
        // The sole meets the ground at rest: 0.8 - 0.74 - 0.06 (half the boot's height) = 0.
        var leg = Shapes.Node(name, parent, new Vector3(x, HipHeight, 0f)).transform;
        Shapes.Part("Trousers", leg, Mesh.Box(), Palette.Trousers, new Vector3(0f, -0.36f, 0f), new Vector3(0.19f, 0.72f, 0.22f));
        Shapes.Part("Boot", leg, Mesh.Box(), Palette.Boots, new Vector3(0f, -0.74f, 0.04f), new Vector3(0.21f, 0.12f, 0.3f));
    }

    // an extension of the arm: hanging, its head rests by the boot; a swing brings the head down in front
    private static void BuildPick(Transform arm)
    {
        // Parented to the arm, so the arm curves alone swing it and the pick needs none of its
        // own.
        var pick = Shapes.Node("Pick", arm, new Vector3(0f, -0.5f, 0.02f)).transform;
        Shapes.Part("Handle", pick, Mesh.Cylinder(), Palette.Wood, new Vector3(0f, -0.26f, 0f), new Vector3(0.06f, 0.6f, 0.06f));
        Shapes.Part("Head", pick, Mesh.Box(), Palette.PickHead, new Vector3(0f, -0.56f, 0f), new Vector3(0.09f, 0.09f, 0.46f));
        // The quarter turn about X points the cone along +Z, continuing the front end of the head.
        Shapes.Part("Tip", pick, Mesh.Cone(), Palette.PickHead, new Vector3(0f, -0.56f, 0.3f), new Vector3(0.08f, 0.16f, 0.08f), new Vector3(90f, 0f, 0f));
    }
}

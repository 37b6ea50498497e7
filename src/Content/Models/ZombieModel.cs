using System.Numerics;
using DuskQuarry.Content.Look;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Rendering;

namespace DuskQuarry.Content.Models;

/// <summary>
/// A zombie of boxes and faceted spheres, feet at the origin, facing +Z: hunched forward from the hips,
/// arms reaching ahead, a hanging jaw and glowing eyes that still read in the night grade. The joints are
/// named children of the model root, which the zombie clips address by path. Built to be drawn by the
/// hundred: few triangles, and only the body throws a shadow.
/// </summary>
public static class ZombieModel
{
    public const string Hips = "Hips";
    public const string Body = "Hips/Body";
    public const string Head = "Hips/Body/Head";
    public const string Jaw = "Hips/Body/Head/Jaw";
    public const string ArmLeft = "Hips/Body/ArmL";
    public const string ArmRight = "Hips/Body/ArmR";
    public const string LegLeft = "LegL";
    public const string LegRight = "LegR";

    /// <summary>Arms held this far below straight ahead, seen from the world.</summary>
    public const float ArmDroop = 10f;
    /// <summary>How far the head is raised against the hunch, so the face looks ahead.</summary>
    public const float HeadLift = 0.6f;

    /// <param name="Torso">the shirt, flashed on a hit</param>
    /// <param name="Skull">the head, flashed on a hit</param>
    /// <param name="HeadTop">a point just above the head (for the scout's lookout sign)</param>
    public sealed record Parts(GameObject Root, MeshRenderer Torso, MeshRenderer Skull, Transform HeadTop);

    /// <summary>The arm's rest pitch that holds it ArmDroop below horizontal under the body's hunch.</summary>
    public static float ArmPitch(ZombieLook look) => -(90f - ArmDroop) - look.Hunch;

    public static Parts Build(Transform parent, ZombieLook look)
    {
        // a rim light at night keeps the crowd's shapes apart from the dark ground
        var skin = Materials.Outlined(look.Skin);
        var shirt = Materials.Outlined(look.Shirt);
        var root = Shapes.Node("Model", parent, Vector3.Zero);
        var hips = Shapes.Node("Hips", root.transform, new Vector3(0f, look.HipHeight, 0f)).transform;
        var body = Shapes.Node("Body", hips, Vector3.Zero).transform;
        body.localEulerAngles = new Vector3(look.Hunch, 0f, 0f);
        var t = look.Torso;
        var torso = Shapes.Part("Torso", body, Mesh.Box(), shirt, new Vector3(0f, t.Y / 2f, 0f), t);
        if (look == ZombieLook.Large)
            Shapes.Part("Hump", body, Mesh.LowSphere(), shirt, new Vector3(0f, t.Y * 0.78f, -t.Z * 0.3f), new Vector3(t.X * 0.8f, t.Y * 0.55f, t.Z * 0.8f));
        if (look == ZombieLook.Scout)
            Shapes.Part("Stripe", body, Mesh.Box(), Color.FromHex("#F2F2C8"), new Vector3(0f, t.Y * 0.55f, 0f),
                new Vector3(t.X + 0.02f, 0.07f, t.Z + 0.02f), shadows: false);

        float h = look.Head;
        var head = Shapes.Node("Head", body, new Vector3(0f, t.Y + h * 0.38f, t.Z * 0.3f)).transform;
        head.localEulerAngles = new Vector3(-look.Hunch * HeadLift, 0f, 0f);
        var skull = Shapes.Part("Skull", head, Mesh.LowSphere(), skin, Vector3.Zero, new Vector3(h, h * 1.06f, h), shadows: false);
        var jaw = Shapes.Node("Jaw", head, new Vector3(0f, -h * 0.3f, h * 0.1f)).transform;
        Shapes.Part("Chin", jaw, Mesh.Box(), Shade(look.Skin, 0.78f), new Vector3(0f, -h * 0.08f, h * 0.14f), new Vector3(h * 0.66f, h * 0.2f, h * 0.52f),
            shadows: false);
        var glow = Materials.Unlit(look.Eyes);
        for (int side = -1; side <= 1; side += 2)
            Shapes.Part(side < 0 ? "Eye L" : "Eye R", head, Mesh.Box(), glow, new Vector3(side * h * 0.21f, h * 0.06f, h * 0.44f),
                new Vector3(h * 0.17f, h * 0.14f, h * 0.08f), shadows: false);
        var headTop = Shapes.Node("Head Top", head, new Vector3(0f, h * 0.9f, 0f)).transform;

        for (int side = -1; side <= 1; side += 2)
        {
            var arm = Shapes.Node(side < 0 ? "ArmL" : "ArmR", body, new Vector3(side * (t.X + look.ArmWidth) / 2f, t.Y * 0.88f, 0f)).transform;
            arm.localEulerAngles = new Vector3(ArmPitch(look), 0f, side * 6f);
            Shapes.Part("Arm", arm, Mesh.Box(), skin, new Vector3(0f, -look.ArmLength / 2f, 0f),
                new Vector3(look.ArmWidth, look.ArmLength, look.ArmWidth), shadows: false);
        }

        for (int side = -1; side <= 1; side += 2)
        {
            var leg = Shapes.Node(side < 0 ? "LegL" : "LegR", root.transform, new Vector3(side * t.X * 0.27f, look.HipHeight, 0f)).transform;
            Shapes.Part("Leg", leg, Mesh.Box(), Materials.Outlined(look.Trousers), new Vector3(0f, -look.LegLength / 2f, 0f),
                new Vector3(look.LegWidth, look.LegLength + 0.04f, look.LegWidth * 1.25f), shadows: false);
        }
        return new Parts(root, torso, skull, headTop);
    }

    /// <summary>
    /// The scout's lookout sign, hidden when it turns angry: a lantern-eye bobbing over its head and a
    /// faint ring on the ground, unit radius (the template scales it to the spotting radius).
    /// </summary>
    public static GameObject Scan(Transform zombie, Transform headTop, ZombieLook look)
    {
        var scan = Shapes.Node("Scan", zombie, Vector3.Zero);
        var lantern = Shapes.Node("Lantern", scan.transform, Vector3.Zero).transform;
        lantern.position = headTop.position + new Vector3(0f, 0.3f, 0f);
        Shapes.Part("Glow", lantern, Mesh.Sphere(), Materials.Unlit(look.Eyes), Vector3.Zero, new Vector3(0.2f, 0.2f, 0.2f), shadows: false);
        Shapes.Part("Halo", lantern, Mesh.Sphere(), Materials.Own(look.Eyes.WithAlpha(0.35f), ShaderKind.Transparent), Vector3.Zero,
            new Vector3(0.38f, 0.38f, 0.38f), shadows: false);
        Shapes.Part("Sight", scan.transform, Mesh.Ring(0.9f), Materials.Own(look.Eyes.WithAlpha(0.3f), ShaderKind.Transparent),
            new Vector3(0f, 0.04f, 0f), new Vector3(2f, 1f, 2f), shadows: false);
        return scan;
    }

    private static Color Shade(Color c, float k) => new(c.r * k, c.g * k, c.b * k, c.a);
}

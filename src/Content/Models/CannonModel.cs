using System.Numerics;
using DuskQuarry.Content.Look;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Rendering;

namespace DuskQuarry.Content.Models;

/// <summary>
/// The tower's cannon, foot at the origin, facing +Z: a wheeled carriage that turns as a whole, and a barrel
/// on trunnions (the head) that tilts to its aim along its own +Z, with the muzzle at its mouth.
/// </summary>
public static class CannonModel
{
    /// <summary>The barrel that aims and its muzzle, where cannonballs leave from.</summary>
    public sealed record Parts(GameObject Root, Transform Head, Transform Muzzle);

    public static Parts Build(Transform parent, float scale = 1f)
    {
        var root = Shapes.Node("Model", parent, Vector3.Zero);
        root.transform.localScale = new Vector3(scale, scale, scale);
        var t = root.transform;
        Shapes.Part("Bed", t, Mesh.Box(), Palette.WoodDark, new Vector3(0f, 0.2f, -0.05f), new Vector3(0.42f, 0.14f, 0.8f));
        for (int side = -1; side <= 1; side += 2)
        {
            Shapes.Part("Cheek", t, Mesh.Box(), Palette.Wood, new Vector3(side * 0.18f, 0.33f, -0.02f), new Vector3(0.07f, 0.26f, 0.6f));
            Shapes.Part("Wheel", t, Mesh.Cylinder(), Palette.WoodDark, new Vector3(side * 0.26f, 0.17f, 0.12f), new Vector3(0.34f, 0.06f, 0.34f), new Vector3(0f, 0f, 90f));
            Shapes.Part("Hub", t, Mesh.Cylinder(), Palette.Iron, new Vector3(side * 0.3f, 0.17f, 0.12f), new Vector3(0.1f, 0.05f, 0.1f), new Vector3(0f, 0f, 90f), shadows: false);
        }

        var head = Shapes.Node("Head", t, new Vector3(0f, 0.42f, 0f)).transform;
        Shapes.Part("Barrel", head, Mesh.Cylinder(), Palette.Iron, new Vector3(0f, 0f, 0.12f), new Vector3(0.24f, 0.86f, 0.24f), new Vector3(90f, 0f, 0f));
        Shapes.Part("Breech", head, Mesh.Sphere(), Palette.Iron, new Vector3(0f, 0f, -0.3f), new Vector3(0.28f, 0.28f, 0.28f));
        Shapes.Part("Muzzle Ring", head, Mesh.Cylinder(), Palette.Brass, new Vector3(0f, 0f, 0.52f), new Vector3(0.3f, 0.08f, 0.3f), new Vector3(90f, 0f, 0f));
        Shapes.Part("Band", head, Mesh.Cylinder(), Palette.Brass, new Vector3(0f, 0f, -0.12f), new Vector3(0.27f, 0.06f, 0.27f), new Vector3(90f, 0f, 0f), shadows: false);
        Shapes.Part("Bore", head, Mesh.Cylinder(), Color.black, new Vector3(0f, 0f, 0.565f), new Vector3(0.14f, 0.01f, 0.14f), new Vector3(90f, 0f, 0f), shadows: false);
        var muzzle = Shapes.Node("Muzzle", head, new Vector3(0f, 0f, 0.6f)).transform;
        return new Parts(root, head, muzzle);
    }
}

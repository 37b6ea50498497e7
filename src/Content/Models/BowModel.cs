using System.Numerics;
using DuskQuarry.Content.Look;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Rendering;

namespace DuskQuarry.Content.Models;

/// <summary>
/// The miner's night bow, held in the left hand: a grip, two limbs swept back and the string. Built on
/// the hand so it follows the arm; arrows leave from its grip.
/// </summary>
public static class BowModel
{
    private static readonly Color String = Color.FromHex("#F2ECD8");

    public static GameObject Build(Transform hand)
    {
        var bow = Shapes.Node("Bow", hand, Vector3.Zero);
        var b = bow.transform;
        // the arm's length runs along its local Y, so the limbs lie across it (X) and the string sits
        // towards the shoulder (+Y), tips swept away from the archer
        Shapes.Part("Grip", b, Mesh.Box(), Palette.WoodDark, Vector3.Zero, new Vector3(0.16f, 0.07f, 0.07f));
        Shapes.Part("Limb", b, Mesh.Box(), Palette.Wood, new Vector3(0.31f, -0.04f, 0f), new Vector3(0.48f, 0.04f, 0.05f), new Vector3(0f, 0f, -14f));
        Shapes.Part("Limb 2", b, Mesh.Box(), Palette.Wood, new Vector3(-0.31f, -0.04f, 0f), new Vector3(0.48f, 0.04f, 0.05f), new Vector3(0f, 0f, 14f));
        Shapes.Part("String", b, Mesh.Box(), String, new Vector3(0f, 0.1f, 0f), new Vector3(1.08f, 0.012f, 0.012f), shadows: false);
        return bow;
    }
}

using System.Numerics;
using DuskQuarry.Content.Look;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Rendering;

namespace DuskQuarry.Content.Models;

/// <summary>
/// A knee-high split-rail fence 1.8 m long (along X), its foot centred on the origin: three posts and two
/// rails, cheap and plainly weaker than any wall.
/// </summary>
public static class FenceModel
{
    public const float Length = 1.8f;
    public const float Depth = 0.3f;
    public const float Height = 0.9f;

    public static GameObject Build(Transform parent)
    {
        var node = Shapes.Node("Fence Model", parent, Vector3.Zero);
        var t = node.transform;
        for (int i = -1; i <= 1; i++)
        {
            float h = Height + (i == 0 ? -0.05f : 0f);
            Shapes.Part("Post", t, Mesh.Box(), Palette.WoodDark, new Vector3(i * (Length / 2f - 0.08f), h / 2f, 0f), new Vector3(0.14f, h, 0.14f));
            Shapes.Part("Post Cap", t, Mesh.Cone(), Palette.WoodDark, new Vector3(i * (Length / 2f - 0.08f), h + 0.06f, 0f), new Vector3(0.16f, 0.12f, 0.16f));
        }
        Shapes.Part("Rail", t, Mesh.Box(), Palette.Plank, new Vector3(0f, 0.32f, 0.06f), new Vector3(Length - 0.04f, 0.1f, 0.06f), new Vector3(0f, 0f, 2f));
        Shapes.Part("Rail 2", t, Mesh.Box(), Palette.Plank, new Vector3(0f, 0.68f, 0.06f), new Vector3(Length - 0.04f, 0.1f, 0.06f), new Vector3(0f, 0f, -1.5f));
        return node;
    }
}

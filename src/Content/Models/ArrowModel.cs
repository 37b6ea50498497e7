using System.Numerics;
using DuskQuarry.Content.Look;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Rendering;

namespace DuskQuarry.Content.Models;

/// <summary>
/// An arrow pointing along +Z (it flies looking where it goes): a wooden shaft, an iron head, red
/// fletching, and a pale streak behind it so a shot reads at night.
/// </summary>
public static class ArrowModel
{
    public const float Length = 0.75f;

    private static readonly Color Fletching = Color.FromHex("#E5483B");
    private static readonly Color Streak = new(1f, 0.96f, 0.8f, 0.85f);

    public static TrailRenderer Build(Transform arrow)
    {
        var model = Shapes.Node("Model", arrow, Vector3.Zero).transform;
        Shapes.Part("Shaft", model, Mesh.Cylinder(), Palette.Wood, Vector3.Zero, new Vector3(0.04f, Length, 0.04f), new Vector3(90f, 0f, 0f));
        Shapes.Part("Head", model, Mesh.Cone(), Palette.PickHead, new Vector3(0f, 0f, Length / 2f + 0.05f),
            new Vector3(0.09f, 0.14f, 0.09f), new Vector3(90f, 0f, 0f), shadows: false);
        Shapes.Part("Vane", model, Mesh.Box(), Fletching, new Vector3(0f, 0f, -Length / 2f + 0.08f),
            new Vector3(0.16f, 0.01f, 0.14f), shadows: false);
        Shapes.Part("Vane 2", model, Mesh.Box(), Fletching, new Vector3(0f, 0f, -Length / 2f + 0.08f),
            new Vector3(0.01f, 0.16f, 0.14f), shadows: false);

        var trail = arrow.gameObject.AddComponent<TrailRenderer>();
        trail.time = 0.22f;
        trail.startWidth = 0.07f;
        trail.endWidth = 0f;
        trail.minVertexDistance = 0.15f;
        trail.color = Streak;
        trail.endColor = Streak.WithAlpha(0f);
        return trail;
    }
}

using System.Numerics;
using DuskQuarry.Content.Look;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Rendering;

namespace DuskQuarry.Content.Models;

/// <summary>
/// Ground marks of places where something can be built: a dashed outline of a wall or fence footprint, and
/// the round stone pad of an empty tower slot with a stake at each corner. Flat and pale, so they show on
/// grass by day without standing in anyone's way.
/// </summary>
public static class PlotModel
{
    private const float Lift = 0.02f;
    private const float Line = 0.1f;

    /// <summary>A dashed rectangle length × depth (X × Z) on the ground, centred on the origin.</summary>
    public static GameObject Outline(Transform parent, float length, float depth)
    {
        var node = Shapes.Node("Mark", parent, Vector3.Zero);
        var t = node.transform;
        Dashes(t, length, new Vector3(0f, Lift, depth / 2f), true);
        Dashes(t, length, new Vector3(0f, Lift, -depth / 2f), true);
        Dashes(t, depth, new Vector3(length / 2f, Lift, 0f), false);
        Dashes(t, depth, new Vector3(-length / 2f, Lift, 0f), false);
        Shapes.Part("Fill", t, Mesh.Box(), Palette.PlotDark, new Vector3(0f, Lift * 0.5f, 0f), new Vector3(length, 0.01f, depth), shadows: false);
        return node;
    }

    /// <summary>The empty tower slot: a stone pad of the given diameter with four stakes.</summary>
    public static GameObject Pad(Transform parent, float size)
    {
        var node = Shapes.Node("Mark", parent, Vector3.Zero);
        var t = node.transform;
        Shapes.Part("Pad", t, Mesh.Cylinder(), Palette.MasonryDark, new Vector3(0f, 0.05f, 0f), new Vector3(size * 0.85f, 0.1f, size * 0.85f), shadows: false);
        Shapes.Part("Pad Top", t, Mesh.Cylinder(), Palette.Masonry, new Vector3(0f, 0.1f, 0f), new Vector3(size * 0.72f, 0.02f, size * 0.72f), shadows: false);
        Shapes.Part("Pad Ring", t, Mesh.Ring(0.8f), Palette.Plot, new Vector3(0f, 0.115f, 0f), new Vector3(size * 0.5f, 1f, size * 0.5f), shadows: false);
        float c = size / 2f - 0.1f;
        for (int i = 0; i < 4; i++)
        {
            var at = new Vector3(i % 2 == 0 ? -c : c, 0f, i < 2 ? -c : c);
            Shapes.Part("Stake", t, Mesh.Box(), Palette.Plank, at + new Vector3(0f, 0.22f, 0f), new Vector3(0.08f, 0.44f, 0.08f));
            Shapes.Part("Flag", t, Mesh.Box(), Palette.Roof, at + new Vector3(0.09f, 0.38f, 0f), new Vector3(0.16f, 0.1f, 0.02f), shadows: false);
        }
        return node;
    }

    private static void Dashes(Transform t, float span, Vector3 centre, bool alongX)
    {
        int count = Math.Max(2, (int)MathF.Round(span / 0.4f));
        float step = span / count;
        for (int i = 0; i < count; i++)
        {
            float along = -span / 2f + step * (i + 0.5f);
            var at = centre + (alongX ? new Vector3(along, 0f, 0f) : new Vector3(0f, 0f, along));
            var size = alongX ? new Vector3(step * 0.6f, 0.012f, Line) : new Vector3(Line, 0.012f, step * 0.6f);
            Shapes.Part("Dash", t, Mesh.Box(), Palette.Plot, at, size, shadows: false);
        }
    }
}

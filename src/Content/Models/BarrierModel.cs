/*
 * Builds two kinds of blockade from primitive parts under a new node at the parent's origin, and
 * returns that node to the caller. Part counts come from the requested footprint, so a longer gap
 * gets more boulders and a deeper one more logs. Variation comes from the loop index alone, so the
 * same size gives the same heap.
 */
using System.Numerics;
using DuskQuarry.Content.Look;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Rendering;

namespace DuskQuarry.Content.Models;

/// <summary>
/// What closes a part of the base until its level: a heap of boulders or a stack of felled logs, sized to
/// the footprint it fills (length along X, depth along Z), foot centred on the origin.
/// </summary>
public static class BarrierModel
{
    public static GameObject Rocks(Transform parent, float length, float depth)
    {
        var node = Shapes.Node("Rocks", parent, Vector3.Zero);
        var t = node.transform;
        // At least two boulders, spaced no wider than 0.8: length 3 gives ceil(3.75) = 4 with a
        // step of 0.75, centred at x = -1.125, -0.375, 0.375 and 1.125.
        int count = Math.Max(2, (int)MathF.Ceiling(length / 0.8f));
        float step = length / count;
        for (int i = 0; i < count; i++)
        {
            float x = -length / 2f + step * (i + 0.5f);
            // Wider than the step (1.05 or 1.25 times), so neighbours overlap along the row.
            float s = step * (1.05f + 0.2f * (i % 2));
            var color = i % 3 == 1 ? Palette.CliffDark : Palette.Cliff;
            Shapes.Part("Boulder", t, Mesh.Sphere(), color, new Vector3(x, s * 0.38f, 0.04f * (i % 2 == 0 ? 1 : -1)),
                new Vector3(s, s * 0.8f, MathF.Max(depth, s * 0.8f)), new Vector3(0f, i * 37f, (i % 2 == 0 ? 8f : -6f)));
        }
        // One smaller boulder over the seam of each pair; with an odd count the last boulder gets
        // none.
        for (int i = 0; i + 1 < count; i += 2)
        {
            float x = -length / 2f + step * (i + 1f);
            Shapes.Part("Top Boulder", t, Mesh.Sphere(), Palette.Stone, new Vector3(x, step * 0.85f, 0f), new Vector3(step * 0.7f, step * 0.55f, step * 0.6f), new Vector3(0f, i * 53f, 0f));
        }
        return node;
    }

    public static GameObject Logs(Transform parent, float length, float depth)
    {
        var node = Shapes.Node("Logs", parent, Vector3.Zero);
        var t = node.transform;
        const float d = 0.32f;
        int perRow = Math.Max(1, (int)MathF.Floor(depth / d));
        float rowLength = length + 0.2f;
        for (int row = 0; row < 2; row++)
        {
            // The upper row has one log fewer, so its logs lie over the gaps below: depth 1 gives
            // rows of 3 and 2, depth 0.5 still gets 2 and 1.
            int n = row == 0 ? Math.Max(2, perRow) : Math.Max(1, perRow - 1);
            for (int i = 0; i < n; i++)
            {
                float z = (i - (n - 1) / 2f) * d;
                var at = new Vector3(0.05f * (i % 2), d / 2f + row * d * 0.85f, z);
                Shapes.Part("Log", t, Mesh.Cylinder(), Palette.Log, at, new Vector3(d, rowLength - row * 0.3f, d), new Vector3(0f, 0f, 90f));
                for (int end = -1; end <= 1; end += 2)
                    Shapes.Part("Log End", t, Mesh.Cylinder(), Palette.LogEnd, at + new Vector3(end * (rowLength - row * 0.3f) / 2f, 0f, 0f),
                        new Vector3(d * 0.9f, 0.02f, d * 0.9f), new Vector3(0f, 0f, 90f), shadows: false);
            }
        }
        for (int side = -1; side <= 1; side += 2)
            Shapes.Part("Stake", t, Mesh.Box(), Palette.WoodDark, new Vector3(side * length * 0.35f, 0.4f, depth / 2f + 0.06f), new Vector3(0.1f, 0.8f, 0.1f), new Vector3(8f * side, 0f, 0f));
        return node;
    }
}

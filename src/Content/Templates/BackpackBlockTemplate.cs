/*
 * Hands a private builder to a named template, which yields a block's root transform with one
 * shadowless ore-coloured box under it.
 */
using System.Numerics;
using DuskQuarry.Content.Look;
using DuskQuarry.Content.Models;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Rendering;

namespace DuskQuarry.Content.Templates;

/// <summary>One block of the ore stack on the miner's back.</summary>
public static class BackpackBlockTemplate
{
    public const float Size = 0.2f;

    public static Template<Transform> Create() => new("Ore Block", Build);

    private static Transform Build()
    {
        var go = new GameObject("Ore Block");
        // Size sets width and depth; height is 0.2 × 0.8 = 0.16, so changing Size keeps the
        // proportions.
        Shapes.Part("Block", go.transform, Mesh.Box(), Palette.Ore, Vector3.Zero, new Vector3(Size, Size * 0.8f, Size), shadows: false);
        return go.transform;
    }
}

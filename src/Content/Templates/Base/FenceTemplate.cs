/*
 * Assembles a fence in the template's factory: BuildingKit.Root supplies the root with its sunk
 * box, the model and footprint mark go under it, and the kit's other methods then wire box, health
 * bars, effects and price label to the Fence component.
 */
using System.Numerics;
using DuskQuarry.Content.Models;
using DuskQuarry.Engine;
using MonoScripts.Buildings;

namespace DuskQuarry.Content.Templates.Base;

/// <summary>A fence: its model (hidden until built), the dashed mark of its footprint and its price label.</summary>
public static class FenceTemplate
{
    public const string Name = "Fence";
    public static readonly Vector3 Size = new(FenceModel.Length, FenceModel.Height, FenceModel.Depth);

    public static Template<Fence> Create(TemplateCatalogue templates) => new(Name, () =>
    {
        var go = BuildingKit.Root(Name, Size, out var box, out var onBuild, out var onDie);
        var model = FenceModel.Build(go.transform);
        model.SetActive(false);
        var mark = PlotModel.Outline(go.transform, FenceModel.Length, FenceModel.Depth);

        var fence = go.AddComponent<Fence>();
        // Root leaves the box at onDie, so a new fence starts with it sunk; both centres are
        // handed over because the building needs them to raise and drop it.
        BuildingKit.Fit(fence, model, box, onBuild, onDie);
        fence.mark = mark;
        BuildingKit.HealthLooks(fence, model.transform, FenceModel.Height + 0.4f);
        BuildingKit.Dress(fence, templates);
        BuildingKit.PriceLabel(fence, 0.9f);
        return fence;
    });
}

using System.Numerics;
using DuskQuarry.Content.Models;
using DuskQuarry.Engine;
using MonoScripts.Buildings;
using MonoScripts.UI;

namespace DuskQuarry.Content.Templates.Base;

/// <summary>
/// A wall section: its three level models (hidden until built), the dashed mark of its footprint, its
/// price label and the upgrade page it offers. The base gives each copy its save id.
/// </summary>
public static class WallTemplate
{
    public const string Name = "Wall";
    public static readonly Vector3 Size = new(WallModel.Length, WallModel.Height(WallModel.Levels), WallModel.Depth);

    public static Template<Wall> Create(TemplateCatalogue templates, Template<StorePage> upgradePage)
        => new(Name, () => Build(Name, WallModel.Build, templates, upgradePage));

    /// <summary>A wall section whose level models come from `model` (parent, level 1 to 3): a wall's or the gate's.</summary>
    internal static Wall Build(string name, Func<Transform, int, GameObject> model, TemplateCatalogue templates, Template<StorePage> upgradePage)
    {
        var go = BuildingKit.Root(name, Size, out var box, out var onBuild, out var onDie);
        var models = new GameObject[WallModel.Levels];
        for (int i = 0; i < models.Length; i++)
        {
            models[i] = model(go.transform, i + 1);
            models[i].SetActive(false);
        }
        var mark = PlotModel.Outline(go.transform, WallModel.Length, WallModel.Depth);

        var wall = go.AddComponent<Wall>();
        for (int i = 0; i < models.Length; i++)
        {
            wall.levels.Add(new UpgradeableBuilding.Level { levelObject = models[i] });
            BuildingKit.HealthLooks(wall, models[i].transform, WallModel.Height(i + 1) + 0.5f);
        }
        BuildingKit.Fit(wall, wall.levels[0].levelObject, box, onBuild, onDie);
        wall.upgradePage = upgradePage;
        wall.mark = mark;
        BuildingKit.Dress(wall, templates);
        BuildingKit.PriceLabel(wall, 1.1f);
        return wall;
    }
}

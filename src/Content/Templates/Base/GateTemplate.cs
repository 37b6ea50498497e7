using DuskQuarry.Content.Models;
using DuskQuarry.Engine;
using MonoScripts.Buildings;
using MonoScripts.UI;
using Game.Core;

namespace DuskQuarry.Content.Templates.Base;

/// <summary>
/// The gate in the front line's gap: bought, raised and bitten like a wall section, but on the gate layer,
/// which the character's mover passes and the zombies' grid does not, with leaves that swing open for the
/// character.
/// </summary>
public static class GateTemplate
{
    public const string Name = "Gate";

    public static Template<Wall> Create(TemplateCatalogue templates, Template<StorePage> upgradePage) => new(Name, () =>
    {
        var wall = WallTemplate.Build(Name, GateModel.Build, templates, upgradePage);
        wall.gameObject.layer = GameLayers.Gate;
        var swing = wall.gameObject.AddComponent<GateSwing>();
        swing.gate = wall;
        foreach (var level in wall.levels)
        {
            var t = level.levelObject!.transform;
            swing.leaves.Add((t.Find(GateModel.LeftLeaf)!, 100f));
            swing.leaves.Add((t.Find(GateModel.RightLeaf)!, -100f));
        }
        return wall;
    });
}

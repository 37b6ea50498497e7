using DuskQuarry.Content.Models;
using DuskQuarry.Content.Templates;
using DuskQuarry.Content.Templates.Base;
using DuskQuarry.Content.UI;
using Game.Core;
using MonoScripts.Buildings;
using MonoScripts.Enemy;
using ScriptableScripts;
using static DuskQuarry.Content.Scene.BaseLayout;
using Zombies = DuskQuarry.Content.Tuning.Zombies;

namespace DuskQuarry.Content.Kinds;

/// <summary>
/// Every kind of building and zombie, registered once: the base places its spots, the spawner brings
/// waves, the bot reads the base and the saves find their records through these. A new kind is one line
/// here and a file of its own.
/// </summary>
public static class ContentKinds
{
    public const string Wall = "Wall", Gate = "Gate", Fence = "Fence", TowerSlot = "Tower Slot";

    public static KindRegistry Register(TemplateCatalogue t, DataGameMainScriptable data)
    {
        var kinds = new KindRegistry();
        var prices = data.buildingPrices;
        kinds.Add(new ZombieKind { Type = Enemy.EnemyType.Small, Name = ZombieLook.Small.Name, Template = t.SmallZombie, Stats = Zombies.Small });
        kinds.Add(new ZombieKind { Type = Enemy.EnemyType.Large, Name = ZombieLook.Large.Name, Template = t.LargeZombie, Stats = Zombies.Large });
        kinds.Add(RunnerKind.Register(t));

        kinds.Add(new BuildingKind
        {
            Name = TowerSlot, SaveKeyPart = "T", Icon = IconNames.Tower, Group = BuildingKind.MenuGroup.Defences,
            Prices = prices.archerBuildingPrice.Levels, Footprint = Footprint(Kind.TowerSlot), Shoots = true,
            Place = (parent, at, id) =>
            {
                var slot = t.TowerSlot.Instantiate(at, System.Numerics.Quaternion.Identity, parent);
                slot._id = id;
                slot.archerTower!._id = ArcherId(id);
                slot.cannonTower!._id = CannonId(id);
                return slot;
            },
        });
        kinds.Add(Walled(Wall, "W", t.Wall));
        kinds.Add(Walled(Gate, "G", t.Gate));
        kinds.Add(new BuildingKind
        {
            Name = Fence, SaveKeyPart = "F", Icon = IconNames.Fence, Group = BuildingKind.MenuGroup.Fences,
            Prices = new[] { prices.fencePrice }, Footprint = Footprint(Kind.Fence), Blocks = true,
            Place = (parent, at, id) => Placed(t.Fence, parent, at, f => f._id = id),
        });
        kinds.Add(SpikeStripKind.Register(t));
        return kinds;

        BuildingKind Walled(string name, string part, DuskQuarry.Engine.Template<MonoScripts.Buildings.Wall> template) => new()
        {
            Name = name, SaveKeyPart = part, Icon = IconNames.Wall, Group = BuildingKind.MenuGroup.Walls,
            Prices = prices.wallBuildingPrice.Levels, Footprint = Footprint(Kind.Wall), Blocks = true,
            Place = (parent, at, id) => Placed(template, parent, at, w => w._id = id),
        };
    }

    /// <summary>A copy of the template at a spot, given its save id.</summary>
    public static T Placed<T>(DuskQuarry.Engine.Template<T> template, DuskQuarry.Engine.Transform parent, System.Numerics.Vector3 at, Action<T> setId)
        where T : DuskQuarry.Engine.Component
    {
        var placed = template.Instantiate(at, System.Numerics.Quaternion.Identity, parent);
        setId(placed);
        return placed;
    }

    /// <summary>The registered name of a layout kind.</summary>
    public static string NameOf(Kind kind) => kind switch
    {
        Kind.Wall => Wall,
        Kind.Gate => Gate,
        Kind.Fence => Fence,
        _ => TowerSlot,
    };
}

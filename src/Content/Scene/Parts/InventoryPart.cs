using DuskQuarry.Content.Templates;
using DuskQuarry.Content.Tuning;
using DuskQuarry.Engine;
using MonoScripts.Controllers;

namespace DuskQuarry.Content.Scene.Parts;

/// <summary>The inventory: the gold the player owns and the ore stack on the player's back.</summary>
public sealed class InventoryPart
{
    public required Inventory Inventory { get; init; }

    public static InventoryPart Build(SceneContext scene)
    {
        var player = scene.Get<HomePart>().Player;
        var inventory = new GameObject("Inventory").AddComponent<Inventory>();
        inventory.gold = scene.Gold;
        inventory.back = CharacterTemplate.Back(player);
        inventory.backpack = player.gameObject;
        inventory.brakeDistance = InventoryTuning.BrakeDistance;
        return new InventoryPart { Inventory = inventory };
    }
}

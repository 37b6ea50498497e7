using System.Numerics;
using DuskQuarry.Content.Levels;
using DuskQuarry.Content.Look;
using DuskQuarry.Content.Models;
using DuskQuarry.Content.Sounds;
using DuskQuarry.Content.Templates;
using DuskQuarry.Content.Tuning;
using DuskQuarry.Content.UI;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Audio;
using DuskQuarry.Engine.Navigation;
using DuskQuarry.Engine.Physics;
using DuskQuarry.Engine.UI;
using Game.Characters;
using Game.Presentation.Bot;
using MonoScripts.Controllers;
using MonoScripts.Objects;
using MonoScripts.Other;
using MonoScripts.Sound;
using MonoScripts.UI;
using ScriptableScripts;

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

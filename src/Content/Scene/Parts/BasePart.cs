using System.Numerics;
using DuskQuarry.Content.Models;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Navigation;
using DuskQuarry.Engine.Physics;
using DuskQuarry.Content.UI;
using MonoScripts.Buildings;
using MonoScripts.UI;
using static DuskQuarry.Content.Scene.BaseLayout;
using DuskQuarry.Content.Kinds;
using Game.Core;
using Interfaces;

namespace DuskQuarry.Content.Scene.Parts;

/// <summary>
/// The one base around home that every level shares (laid out in <see cref="BaseLayout"/>): the buildings
/// open from the start, and for each later level a group of buildings kept hidden behind a barrier of
/// rocks or logs until that level opens it.
/// </summary>
public sealed class BasePart
{
    public required BaseSaveAndLoad Base { get; init; }
    public required IReadOnlyList<NaturalBarrier> Barriers { get; init; }
    public required UIBuilding Menu { get; init; }
    public required BuildMenuPanel.Parts MenuParts { get; init; }

    public static BasePart Build(SceneContext scene)
    {
        // the character walks through the gate; the zombies' grid is cut by it like by any building
        Layers.SetCollision(GameLayers.Player, GameLayers.Gate, false);
        var root = new GameObject("Base");
        var barriers = new List<NaturalBarrier>();
        var core = Shapes.Node("Open", root.transform, Vector3.Zero).transform;
        foreach (var group in Placements(scene.Templates.Kinds).GroupBy(s => s.OpenLevel).OrderBy(g => g.Key))
        {
            if (group.Key == 0)
            {
                foreach (var spot in group) Place(scene, core, spot);
                continue;
            }
            var node = Shapes.Node($"Opens At Level {group.Key}", root.transform, Vector3.Zero);
            var buildings = Shapes.Node("Buildings", node.transform, Vector3.Zero);
            var closed = Shapes.Node("Barrier", node.transform, Vector3.Zero);
            foreach (var spot in group)
            {
                Place(scene, buildings.transform, spot);
                if (spot.Closure != Closure.None) Close(closed.transform, spot);
            }
            // closed until the first level load says otherwise
            buildings.SetActive(false);
            var barrier = node.AddComponent<NaturalBarrier>();
            barrier.openLevel = group.Key;
            barrier.barrier = closed;
            barrier.buildings = buildings;
            barriers.Add(barrier);
        }
        var save = root.AddComponent<BaseSaveAndLoad>();

        // the menu lives on the play screen's HUD frame, so it shows and hides with it and keeps to the window's bottom
        var parts = BuildMenuPanel.Build(scene.Get<UiPart>().Progress.Hud);
        var menu = parts.Root.gameObject.AddComponent<UIBuilding>();
        menu.playerBase = save;
        (menu.defender, menu.defenderPriceText) = (parts.Defences, parts.DefencesPrice);
        (menu.wall, menu.wallPriceText) = (parts.Walls, parts.WallsPrice);
        (menu.fences, menu.fencesPriceText) = (parts.Fences, parts.FencesPrice);
        (menu.defenderReasonText, menu.wallReasonText, menu.fencesReasonText) = (parts.DefencesReason, parts.WallsReason, parts.FencesReason);
        menu.marker = PurchaseMarkerView.Build(scene.Get<UiPart>().Progress.Hud);
        return new BasePart { Base = save, Barriers = barriers, Menu = menu, MenuParts = parts };
    }

    /// <summary>A building's place in the base: the layout's spots and those a kind brings of its own.</summary>
    private readonly record struct Placement(string Id, BuildingKind Kind, Vector2 Position, int OpenLevel, Closure Closure);

    private static IEnumerable<Placement> Placements(KindRegistry kinds)
    {
        foreach (var spot in Spots)
            yield return new Placement(spot.Id, kinds.Building(ContentKinds.NameOf(spot.Kind)), spot.Position, spot.OpenLevel, ClosureOf(spot));
        foreach (var kind in kinds.Buildings)
        foreach (var spot in kind.Spots)
            // hidden until its level, under no heap: a kind's spot may lie on the path, which stays open
            yield return new Placement(spot.Id, kind, spot.Position, spot.OpenLevel, Closure.None);
    }

    private static void Place(SceneContext scene, Transform parent, Placement spot)
    {
        var placed = spot.Kind.Place(parent, new Vector3(spot.Position.X, 0f, spot.Position.Y), spot.Id);
        if (placed is IOffer offer) offer.Kind = spot.Kind;
    }

    // a solid heap on the spot, on the obstacle layer, so neither the miner nor the night passes it
    private static void Close(Transform parent, Placement spot)
    {
        var size = spot.Kind.Footprint;
        var node = Shapes.Node("Barrier " + spot.Id, parent, new Vector3(spot.Position.X, 0f, spot.Position.Y));
        if (spot.Closure == Closure.Logs) BarrierModel.Logs(node.transform, size.X, size.Y);
        else BarrierModel.Rocks(node.transform, size.X, size.Y);
        node.layer = GameLayers.Obstacle;
        var box = node.AddComponent<BoxCollider>();
        box.size = new Vector3(size.X, 1f, size.Y);
        box.center = new Vector3(0f, 0.5f, 0f);
        // the grid follows the barrier as it opens, whenever it was baked
        node.AddComponent<NavMeshObstacle>();
    }
}

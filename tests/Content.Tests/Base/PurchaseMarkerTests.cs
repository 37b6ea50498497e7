using System.Numerics;
using DuskQuarry.Content.Scene.Parts;
using DuskQuarry.Content.Tests.Scene;
using DuskQuarry.Engine;
using DuskQuarry.Engine.UI;
using MonoScripts.UI;

namespace DuskQuarry.Content.Tests.Base;

/// <summary>A build-menu purchase shows where it went; a tower choice shows which slot it builds on.</summary>
public class PurchaseMarkerTests
{
    [Fact]
    public void AWallBoughtFromTheMenuIsMarkedFromTheScreensEdgeWhenOutOfViewAndTheTowerChoiceMarksItsSlot()
    {
        using var f = new SceneFixture();
        var scene = f.Scene;
        f.StartGame();
        var bases = scene.Part<BasePart>();
        var marker = bases.Menu.marker!;
        Assert.Null(marker.Target);

        // near home the wall rises in view: the arrow over it is enough
        f.Carry(5);
        f.Tap(bases.MenuParts.Walls);
        var first = marker.Target;
        Assert.NotNull(first);
        Assert.True(first.GetComponent<MonoScripts.Buildings.Wall>()!.IsBuilded);
        Assert.False(marker.PointsFromEdge);
        Assert.True(marker.arrow!.gameObject.activeSelf);

        // far up the field the next one rises out of view, below the screen: an arrow at the bottom edge points to it
        scene.Player.transform.position += new Vector3(0f, 0f, 14f);
        f.Host.RunSeconds(2f);
        f.Carry(5);
        f.Tap(bases.MenuParts.Walls);
        Assert.NotNull(marker.Target);
        Assert.NotSame(first, marker.Target);
        Assert.True(marker.PointsFromEdge);
        var edge = marker.edgeArrow!.position;
        // just over the build menu, at the bottom of the field
        Assert.InRange(edge.Y, Screen.height * 0.17f, Screen.height * 0.3f);
        Assert.InRange(edge.X, 0f, Screen.width);
        f.Host.RunSeconds(3f);
        Assert.Null(marker.Target);
        Assert.False(marker.arrow.gameObject.activeSelf || marker.PointsFromEdge);

        // Defences on an empty slot opens the choice by the miner and marks the slot it is for
        f.Carry(scene.Data.buildingPrices.archerBuildingPrice.level_1.price);
        f.Tap(bases.MenuParts.Defences);
        f.Host.RunSeconds(0.6f);
        var slot = bases.Base.towers.Single(t => t._currentStorePage.IsAlive());
        Assert.Same(slot.transform, marker.Target);
        Assert.Empty(f.Warnings());
    }
}

/*
 * Builds an archer tower in a started game and moves the miner to it and away again, reading the
 * ring's state from what its renderer would draw. The shader's length value is the measure: 0 for
 * a closed ring, the tower's radius for an open one.
 */
using System.Numerics;
using DuskQuarry.Content.Scene.Parts;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Rendering;
using MonoScripts.Buildings;

namespace DuskQuarry.Content.Tests.Scene;

/// <summary>The range ring of a tower on the real base: the miner standing beside a built tower sees its reach.</summary>
public class RangeRingTests
{
    [Fact]
    public void StandingBesideABuiltTowerOpensItsRangeRingAndWalkingAwayClosesIt()
    {
        using var f = new SceneFixture();
        var scene = f.Scene;
        f.Host.Step(30);
        f.Tap(scene.StartButton);
        f.Host.Step(5);
        var slot = scene.Part<BasePart>().Base.towers[0];
        var tower = slot.archerTower!;
        tower.gameObject.SetActive(true);
        // Skips paying and waiting, so the tower has its stats and its ring at once.
        tower.BuildImmediately();
        var ring = tower.GetComponentInChildren<DefenderZone>()!;
        var drawn = ring.GetComponent<MeshRenderer>()!;
        f.Host.Step(5);
        Assert.Equal(0f, drawn.GetEffectiveFloat(DefenderZone.Length));

        var player = scene.Player.transform;
        // The ring was just seen closed with the miner standing here, so going back must close it
        // again.
        var away = player.position;
        player.position = tower.transform.position + new Vector3(1.9f, 0f, 0f);
        f.Host.RunSeconds(1f);
        Assert.Equal(tower.CurrentTowerStats!.radius, drawn.GetEffectiveFloat(DefenderZone.Length), 3);
        Assert.True(drawn.GetEffectiveFloat(DefenderZone.Tricness) > 0f);
        // The centre is read from the property block, which shows that this ring was given its own
        // tower's position.
        Assert.True(drawn.propertyBlock.TryGetVector(DefenderZone.Position, out var centre));
        Assert.Equal(tower.transform.position.X, centre.X, 3);

        player.position = away;
        f.Host.RunSeconds(1f);
        Assert.Equal(0f, drawn.GetEffectiveFloat(DefenderZone.Length));
        Assert.Empty(f.Errors());
    }
}

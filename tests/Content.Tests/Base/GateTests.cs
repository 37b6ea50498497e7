/*
 * Tests the front line's gate from both sides: the character's movement must pass it, while the
 * zombies' navigation must treat it as solid until it falls. ClosedLine prepares a started game
 * with the rest of the line built and the gate still unbuilt, so each test raises the gate itself.
 * PathIn then asks for a route across the line and PushOut walks the character at it. The last
 * test lets a whole night run against the closed line.
 */
using System.Numerics;
using DuskQuarry.Content.Scene;
using DuskQuarry.Content.Scene.Parts;
using DuskQuarry.Content.Tests.Scene;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Navigation;
using DuskQuarry.Engine.Physics;
using Game.Core;
using MonoScripts.Buildings;
using MonoScripts.Characters;
using MonoScripts.Controllers;

namespace DuskQuarry.Content.Tests.Base;

/// <summary>The gate in the front line: the character walks through it, the night has to bite through it.</summary>
public class GateTests
{
    private static readonly Vector3 Outside = new(0f, 0f, 12f), Home = new(0f, 0f, -3f);

    /// <summary>A started game with every barrier open and the whole front line but its gate standing.</summary>
    private static (SceneFixture f, Wall gate, List<BuildingBase> line) ClosedLine()
    {
        // The fixture is handed over undisposed, so the caller has to dispose it; the tests do so
        // through a using variable of their own.
        var f = new SceneFixture();
        f.Host.Step(3);
        LevelManagement.Default.StartGame();
        f.Host.Step(2);
        var bases = f.Scene.Part<BasePart>();
        // A building behind a closed barrier has not woken yet and so lacks its price and stats.
        // The barriers therefore open, and a step runs, before anything on the line is built.
        foreach (var barrier in bases.Barriers) barrier.OnLevelLoad(10);
        f.Host.Step();
        var line = new List<BuildingBase>();
        line.AddRange(bases.Base.walls.Where(OnFrontLine));
        line.AddRange(bases.Base.fences.Where(OnFrontLine));
        // Single throws unless exactly one wall lies on the gate layer, so a second gate or a
        // missing one stops the test here.
        var gate = bases.Base.walls.Single(w => w.gameObject.layer == GameLayers.Gate);
        foreach (var b in line)
            if (b != gate) b.BuildImmediately();
        f.Host.Step();
        return (f, gate, line);
    }

    /// <summary>
    /// Membership is judged by Z alone, within 0.01, so a building at any X counts as long as it
    /// sits on the line.
    /// </summary>
    private static bool OnFrontLine(Component c) => MathF.Abs(c.transform.position.Z - BaseLayout.FrontLine) < 0.01f;

    private static NavMeshPathStatus PathIn()
    {
        // Only the status matters: complete means the route reaches Home, partial means it ends
        // short of it.
        var path = new NavMeshPath();
        NavMesh.CalculatePath(Outside, Home, path);
        return path.status;
    }

    /// <summary>Where the character ends after pushing 4 m towards the night from a point behind the line.</summary>
    private static float PushOut(SceneFixture f, float x)
    {
        var player = f.Scene.Player;
        player.transform.position = new Vector3(x, 0f, BaseLayout.FrontLine - 1.5f);
        var mover = player.GetComponent<CharacterMover>()!;
        // Forty moves of 0.1, one per step, starting 1.5 behind the line: an unhindered walk ends
        // 2.5 beyond it, well past the 1 that the gate test asks for.
        for (int i = 0; i < 40; i++)
        {
            mover.Move(new Vector3(0f, 0f, 0.1f));
            f.Host.Step();
        }
        return player.transform.position.Z;
    }

    [Fact]
    public void TheCharacterWalksThroughAStandingGateWhileTheZombiesGridCountsItAsSolid()
    {
        var (f, gate, _) = ClosedLine();
        using var _f = f;
        Assert.Equal(NavMeshPathStatus.PathComplete, PathIn());

        gate.BuildImmediately();
        f.Host.Step();
        Assert.Equal(NavMeshPathStatus.PathPartial, PathIn());
        Assert.True(PushOut(f, 0f) > BaseLayout.FrontLine + 1f, "the gate stopped the character");
        Assert.True(PushOut(f, -2.4f) < BaseLayout.FrontLine, "the wall beside it let the character through");

        // a fallen gate opens the way again
        gate.Damage(gate.MaxHealth);
        f.Host.Step();
        Assert.Equal(NavMeshPathStatus.PathComplete, PathIn());
    }

    [Fact]
    public void TheLeavesSwingOpenForTheCharacterAndShutBehindIt()
    {
        var (f, gate, _) = ClosedLine();
        using var _f = f;
        gate.BuildImmediately();
        var swing = gate.GetComponent<GateSwing>()!;
        var leaf = swing.leaves[0].hinge;
        var player = f.Scene.Player;

        player.transform.position = new Vector3(0f, 0f, BaseLayout.FrontLine - 0.9f);
        f.Host.RunSeconds(1f);
        // The dot product with the identity is the cosine of half the turning angle, so 0.9 stands
        // for a leaf turned by about 52 degrees.
        Assert.True(Quaternion.Dot(leaf.localRotation, Quaternion.Identity) < 0.9f, "the gate stayed shut for the character");
        player.transform.position = Home;
        f.Host.RunSeconds(1f);
        // A quaternion and its negative describe the same rotation, hence the absolute value; 1 to
        // four decimals means the leaf is back at its rest pose.
        Assert.Equal(1f, MathF.Abs(Quaternion.Dot(leaf.localRotation, Quaternion.Identity)), 4);
    }

    [Fact]
    public void ANightAgainstAClosedLineBitesItsWayInBeforeItReachesTheCharacter()
    {
        var (f, gate, line) = ClosedLine();
        using var _f = f;
        gate.BuildImmediately();
        var scene = f.Scene;
        scene.Player.GetComponent<MonoScripts.Characters.Archer>()!.enabled = false;
        var health = scene.Player.GetComponent<PlayerController>()!;
        f.Host.Step();
        scene.TimeController.Night();

        bool bittenFirst = false;
        Assert.True(f.Host.RunUntil(() =>
        {
            // Health is read before the line is, so a hurt character noticed in the same check as
            // the first fallen building still counts as bitten first. Hits after that check no
            // longer matter.
            if (health.Health < health.MaxHealth) bittenFirst = true;
            return line.Any(b => !b.IsBuilded);
        }, 60 * 90), "the line was never broken");
        Assert.False(bittenFirst, "a zombie reached the character through a closed line");
        // A gate that has already fallen also counts as bitten, whatever its health reads by then.
        Assert.True(gate.Health < gate.MaxHealth || !gate.IsBuilded, "the gate in the middle was not bitten");
        Assert.Empty(f.Errors());
    }
}

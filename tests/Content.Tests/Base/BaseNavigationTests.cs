/*
 * Checks on the real scene that navigation sampling follows the state of buildings and barriers.
 * The one test starts a game, then raises and fells the first wall and opens the level 1 barrier,
 * asking Walkable about the same ground point around each change. A host step runs between a
 * change and the next question.
 */
using System.Numerics;
using DuskQuarry.Content.Scene;
using DuskQuarry.Content.Scene.Parts;
using DuskQuarry.Content.Tests.Scene;
using DuskQuarry.Engine.Navigation;
using MonoScripts.Buildings;
using MonoScripts.Controllers;

namespace DuskQuarry.Content.Tests.Base;

/// <summary>The zombies' grid follows the base: built buildings and closed barriers are cut out of it, unbuilt and fallen ones and opened barriers are not.</summary>
public class BaseNavigationTests
{
    [Fact]
    public void AWallIsCutOutOfTheGridOnlyWhileItStandsAndABarrierOnlyWhileItIsClosed()
    {
        using var f = new SceneFixture();
        f.Host.Step(3);
        LevelManagement.Default.StartGame();
        f.Host.Step(2);
        var bases = f.Scene.Part<BasePart>();
        var wall = bases.Base.walls[0];
        var spot = wall.transform.position;

        Assert.True(Walkable(spot), "an unbuilt wall blocks the grid");
        wall.BuildImmediately();
        f.Host.Step();
        Assert.False(Walkable(spot), "a built wall is not cut out");
        wall.Damage(wall.MaxHealth);
        f.Host.Step();
        Assert.True(Walkable(spot), "a fallen wall still blocks the grid");

        var closed = BaseLayout.Spots.First(s => s.OpenLevel == 1);
        // The layout spot is flat: its Y is the world's Z, and the point is taken at ground height
        // 0.
        var at = new Vector3(closed.Position.X, 0f, closed.Position.Y);
        var barrier = bases.Barriers.First(b => b.openLevel == 1);
        Assert.False(Walkable(at), "a closed barrier is walkable");
        barrier.OnLevelLoad(0);
        f.Host.Step();
        Assert.True(Walkable(at), "an opened barrier still blocks the grid");
    }

    /// <summary>
    /// The small 0.05 radius keeps the answer to the point itself; a wide search could find open
    /// ground beside a wall and call a blocked spot walkable.
    /// </summary>
    private static bool Walkable(Vector3 at) => NavMesh.SamplePosition(at, out _, 0.05f);
}

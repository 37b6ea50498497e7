/*
 * Runs the spike strip and the runner on the real scene, in two tests that both start from a game
 * with its barriers opened. One places zombies on and beside a strip, checks the harm and the
 * wear, then destroys the strip. The other carries one data folder through three scenes in turn: a
 * save without strip records, a load of it followed by a save with one strip built, and a last
 * load that must bring that strip back.
 */
using System.Numerics;
using DuskQuarry.Content.Kinds;
using DuskQuarry.Content.Scene.Parts;
using DuskQuarry.Content.Tests.Scene;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Navigation;
using DuskQuarry.Engine.Pooling;
using DuskQuarry.Engine.Storage;
using MonoScripts.Buildings;
using MonoScripts.Controllers;
using MonoScripts.Enemy;

namespace DuskQuarry.Content.Tests.Base;

/// <summary>The kinds added after the first ones: the spike strip in the base, its save, and the runner.</summary>
public sealed class NewKindsTests : IDisposable
{
    /// <summary>
    /// One folder per test instance, handed to each scene of the save test so that a later scene
    /// reads what an earlier one wrote.
    /// </summary>
    private readonly ScratchDataFolder _data = new("dq-kinds-");

    public void Dispose() => _data.Dispose();

    /// <summary>A started game with every barrier open.</summary>
    private static BaseSaveAndLoad Opened(SceneFixture f)
    {
        f.Host.Step(3);
        LevelManagement.Default.StartGame();
        f.Host.Step(2);
        var bases = f.Scene.Part<BasePart>();
        foreach (var barrier in bases.Barriers) barrier.OnLevelLoad(10);
        f.Host.Step();
        return bases.Base;
    }

    /// <summary>
    /// The search includes inactive objects, and Single fails the test if the id is missing or used
    /// twice.
    /// </summary>
    private static SpikeStrip Strip(BaseSaveAndLoad playerBase, string id)
        => playerBase.gameObject.GetComponentsInChildren<SpikeStrip>(true).Single(s => s.Id == id);

    /// <summary>
    /// A pooled enemy is set up by hand here: Init on the enemy first, then Init on its health,
    /// before a test reads either.
    /// </summary>
    private static Enemy Zombie(SceneFixture f, Enemy.EnemyType type, Vector3 at)
    {
        var enemy = Pool.Spawn(f.Scene.Templates.Kinds.Zombie(type)!.Template, at, Quaternion.Identity);
        enemy.Init();
        enemy.GetComponent<EnemyHealth>()!.Init(null);
        return enemy;
    }

    [Fact]
    public void ASpikeStripHurtsWhatStandsOnItBlocksNoWayAndWearsDownToItsMark()
    {
        using var f = new SceneFixture();
        var strip = Strip(Opened(f), "S1");
        var on = strip.transform.position;
        var path = new NavMeshPath();
        strip.BuildImmediately();
        f.Host.Step();
        // The path runs from 3 units on one side of the built strip to 1.5 on the other, straight
        // across it, so a complete path shows that the strip leaves the way open.
        NavMesh.CalculatePath(on + new Vector3(0f, 0f, 3f), on - new Vector3(0f, 0f, 1.5f), path);
        Assert.Equal(NavMeshPathStatus.PathComplete, path.status);

        var runner = Zombie(f, RunnerKind.Type, on);
        // The small zombie stands 0.4 to the side, still on the strip, while the third, 4 units
        // off, is the control that must keep full health.
        var small = Zombie(f, Enemy.EnemyType.Small, on + new Vector3(0.4f, 0f, 0f));
        var away = Zombie(f, Enemy.EnemyType.Small, on + new Vector3(0f, 0f, 4f));
        // held where they are, so the test measures the strip and not the walk
        foreach (var z in new[] { runner, small, away }) z.navMeshAgent!.speed = 0f;
        // Read before time runs, as the wear is measured against it: half a second with two
        // zombies on the strip must cost it exactly 2.
        int full = strip.Health;
        f.Host.RunSeconds(0.5f);
        Assert.Equal(Enemy.State.Die, runner.CurState);
        var smallHealth = small.GetComponent<EnemyHealth>()!;
        Assert.True(smallHealth.Health < smallHealth.MaxHealth, "the zombie on the strip was not hurt");
        Assert.Equal(away.GetComponent<EnemyHealth>()!.MaxHealth, away.GetComponent<EnemyHealth>()!.Health);
        Assert.Equal(full - 2, strip.Health);

        // worn down, it falls like any building: its mark and its price are back, and the night counts it lost
        var figures = World.FindObjectOfType<MonoScripts.UI.WinFigures>()!;
        int lost = figures.Lost;
        // Damage equal to the health that is left brings the strip to zero in one blow, whatever
        // the zombies already took.
        strip.Damage(strip.Health);
        Assert.Equal(lost + 1, figures.Lost);
        Assert.False(strip.IsBuilded);
        Assert.True(strip.mark!.activeSelf);
        Assert.Equal(strip.price.price, strip.GetPrice());
        Assert.Empty(f.Errors());
    }

    [Fact]
    public void ABaseWithTheNewKindsComesBackFromItsSaveAndASaveFromBeforeThemLoadsAsItWas()
    {
        using (var f = new SceneFixture(dataFolder: _data.Path))
        {
            var playerBase = Opened(f);
            // a base saved before the strips existed holds no record for them
            playerBase.walls[0].BuildImmediately();
            playerBase.fences[0].BuildImmediately();
            var s2 = Strip(playerBase, "S2");
            // With the loaded flag cleared, Save writes no record for a strip; the check on S1's
            // key below confirms it.
            s2._loaded = false;
            Strip(playerBase, "S1")._loaded = false;
            playerBase.Save();
            f.Host.Step();
            Assert.False(SaveStore.Exists(Strip(playerBase, "S1").SaveKey));
        }
        // The next scene opens the same folder, so pending writes must reach it first.
        StorageSystem.Flush();
        using (var f = new SceneFixture(dataFolder: _data.Path))
        {
            var playerBase = Opened(f);
            playerBase.Load();
            Assert.True(playerBase.walls[0].IsBuilded);
            Assert.True(playerBase.fences[0].IsBuilded);
            // Having no record leaves the strip unbuilt, and the load must not warn about it.
            Assert.False(Strip(playerBase, "S1").IsBuilded);
            Assert.Empty(f.Warnings());

            // now one strip is bought and saved with the rest
            Strip(playerBase, "S1").BuildImmediately();
            playerBase.Save();
            f.Host.Step();
        }
        StorageSystem.Flush();
        using (var f = new SceneFixture(dataFolder: _data.Path))
        {
            var playerBase = Opened(f);
            playerBase.Load();
            Assert.True(Strip(playerBase, "S1").IsBuilded);
            // S2 was never built, so the load must restore S1 alone.
            Assert.False(Strip(playerBase, "S2").IsBuilded);
            Assert.True(playerBase.walls[0].IsBuilded);
            Assert.Empty(f.Errors());
        }
    }
}

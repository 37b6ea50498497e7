/*
 * Plays nights on the main scene and checks what they lead to, mostly through the game manager's
 * state. Each test builds its own SceneFixture, taps Start, brings night on by calling the time
 * controller directly and then steps the host to see what follows. Two tests first drag the miner
 * out of home with a shared walk; the other two set up a ring of walls or a chosen level instead.
 * References and positions taken early are compared with the scene later, so the order of capture
 * matters.
 */
using System.Numerics;
using DuskQuarry.Content.Levels;
using DuskQuarry.Content.Scene.Parts;
using DuskQuarry.Content.Tests.Scene;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Input;
using DuskQuarry.Engine.UI;
using MonoScripts.Buildings;
using MonoScripts.Characters;
using MonoScripts.Controllers;
using MonoScripts.Enemy;
using MonoScripts.UI;

namespace DuskQuarry.Content.Tests.EndToEnd;

/// <summary>Whole nights on the real main scene: the waves come, and the level is won or lost by them.</summary>
public class NightTests
{
    private static Vector2 Centre => new(Screen.width * 0.5f, Screen.height * 0.5f);

    /// <summary>Starts a game, walks the miner a few metres up the path and lets night fall there.</summary>
    private static void WalkOutIntoTheNight(SceneFixture f)
    {
        var host = f.Host;
        var scene = f.Scene;
        host.Step(30);
        f.Tap(scene.StartButton);
        // The drag starts at the screen centre, so this waits until no UI lies under that point.
        Assert.True(host.RunUntil(() => !EventSystem.IsPointerOverUI(Centre), 120));
        InputSystem.Inject(FingerPhase.Down, 0, Centre);
        InputSystem.Inject(FingerPhase.Move, 0, Centre + new Vector2(0f, 250f));
        Assert.True(host.RunUntil(() => scene.GameManager.CurState == GameManager.State.OutHome, 240), "never left home");
        // The finger stays down a little longer, so the miner is well past the border of home when
        // he stops, not just on it.
        host.RunSeconds(0.4f);
        InputSystem.Inject(FingerPhase.Up, 0, Centre);
        host.Step(10);
        scene.TimeController.Night();
        Assert.Equal(GameManager.State.Night, scene.GameManager.CurState);
    }

    [Fact]
    public void ADefencelessMinerIsEatenAndTheLevelFailsAndReloads()
    {
        using var f = new SceneFixture();
        var scene = f.Scene;
        var health = scene.Player.GetComponent<PlayerController>()!;
        WalkOutIntoTheNight(f);
        // defenceless: the bow stays put away
        health.archer!.CanAttack = false;
        // Holds the level object itself: after the restart, a different object with the same name
        // shows that the level was built again and not merely left in place.
        var before = scene.LevelRoot.GetChild(0);

        Assert.True(f.Host.RunUntil(() => WaveController.Enemies.Count > 0, 60 * 5), "no zombie came");
        Assert.True(f.Host.RunUntil(() => scene.GameManager.CurState == GameManager.State.Fail, 60 * 60), "the miner survived");
        Assert.True(health.Health <= 0);
        Assert.Equal(UIManager.State.Failed, scene.UIManager.CurState);

        f.Host.Step(30);
        f.Tap(scene.RestartButton);
        f.Host.Step(2);
        Assert.Equal(GameManager.State.InHome, scene.GameManager.CurState);
        Assert.NotSame(before, scene.LevelRoot.GetChild(0));
        Assert.Equal(before.gameObject.name, scene.LevelRoot.GetChild(0).gameObject.name);
        // The component was fetched before the restart, so this also shows that the same miner
        // lives on with his health refilled.
        Assert.Equal(health.MaxHealth, health.Health);
        Assert.Empty(f.Errors());
    }

    [Fact]
    public void TowersAndTheBowHoldTheNightTheLevelIsWonAndTheNextOneComes()
    {
        using var f = new SceneFixture();
        var scene = f.Scene;
        var bases = scene.Part<BasePart>();
        f.StartGame();
        // two archer towers bought from the build menu
        for (int i = 0; i < 2; i++) f.BuyArcherTower();
        Assert.Equal(2, bases.Base.towers.Count(t => t.Standing()));
        var first = scene.LevelRoot.GetChild(0).gameObject.name;

        WalkOutIntoTheNight(f);
        var bow = scene.Player.GetComponent<MonoScripts.Characters.Archer>()!;
        Assert.True(f.Host.RunUntil(() => bow.IsAttacking, 60 * 20), "the bow never drew");
        Assert.True(f.Host.RunUntil(() => scene.GameManager.CurState == GameManager.State.Win, 60 * 120), "the night was not won");
        var health = scene.Player.GetComponent<PlayerController>()!;
        Assert.True(health.Health > 0);
        Assert.Empty(WaveController.Enemies);

        // The button must take input and the win panel must have finished opening before the tap,
        // so both are awaited.
        Assert.True(f.Host.RunUntil(() => scene.NextButton.IsInteractable() && scene.UIManager.panelLevelWin!.CurState == Panel.State.Opened, 300));
        f.Tap(scene.NextButton);
        f.Host.Step(2);
        Assert.Equal(GameManager.State.InHome, scene.GameManager.CurState);
        Assert.NotEqual(first, scene.LevelRoot.GetChild(0).gameObject.name);
        Assert.Equal(MeadowLevel.Name, scene.LevelRoot.GetChild(0).gameObject.name);
        Assert.Equal(2, bases.Base.towers.Count(t => t.Standing()));
        Assert.Empty(f.Errors());
    }

    [Fact]
    public void AMinerWalledInIsReachedThroughTheWallsTheZombiesBite()
    {
        using var f = new SceneFixture();
        var scene = f.Scene;
        f.Host.Step(30);
        f.Tap(scene.StartButton);
        f.Host.Step(10);
        // a closed ring of walls round the miner at home; the bow left at home, so only the walls hold
        var ring = new List<BuildingBase>();
        var centre = scene.Player.transform.position;
        const int Walls = 28;
        for (int k = 0; k < Walls; k++)
        {
            // Spreads the walls evenly over a full turn and rotates each by its own angle. For k =
            // 7 the angle is a quarter turn, so the wall stands 3.2 along X from the miner and is
            // turned 90 degrees.
            float a = k * MathF.Tau / Walls;
            var wall = scene.Templates.Wall.Instantiate(centre + new Vector3(MathF.Sin(a) * 3.2f, 0f, MathF.Cos(a) * 3.2f),
                MathX.Euler(0f, a * 180f / MathF.PI, 0f));
            f.Host.Step();
            wall.BuildImmediately();
            ring.Add(wall);
        }
        scene.Player.GetComponent<MonoScripts.Characters.Archer>()!.enabled = false;
        // Built after the last wall stands, so the navigation mesh is made with the ring already
        // closed.
        scene.Part<NavigationPart>().Surface.BuildNavMesh();
        f.Host.Step(5);
        scene.TimeController.Night();

        Assert.True(f.Host.RunUntil(() => ring.Any(w => w.Health < w.MaxHealth || !w.IsBuilded), 60 * 60), "no zombie bit the walls");
        Assert.True(f.Host.RunUntil(() => scene.GameManager.CurState == GameManager.State.Fail, 60 * 120), "they never got through");
        // A failed level alone would not show a breach; a wall of the ring must be down as well.
        Assert.Contains(ring, w => !w.IsBuilded);
    }

    [Fact]
    public void TheGatesScoutsWalkTheirRoutesWithASmallZombiesHealthAndComeAtNight()
    {
        using var f = new SceneFixture();
        var scene = f.Scene;
        f.Host.Step();
        var levels = scene.Part<LevelsPart>().Manager;
        // The level is looked up by its template's name, not by a fixed index, and selected before
        // Start is tapped so that the game begins on it.
        levels.SelectLevel(levels.Levels.FindIndex(l => l.LevelTemplate!.Name == GatesLevel.Name), false);
        f.Host.Step(2);
        f.Tap(scene.StartButton);
        var scouts = scene.LevelRoot.GetComponentsInChildren<EnemyScout>();
        Assert.Equal(2, scouts.Length);
        // ToArray reads the positions now. Left lazy, the query would run after the walk and each
        // distance below would come out as zero.
        var starts = scouts.Select(s => s.transform.position).ToArray();
        f.Host.RunSeconds(4f);
        foreach (var scout in scouts)
        {
            Assert.Equal(Enemy.State.Patrolling, scout.CurState);
            Assert.Equal(Tuning.Zombies.Small.Health, scout.GetComponent<EnemyHealth>()!.Health);
            Assert.True(scout.scan!.activeSelf);
        }
        Assert.All(scouts, s => Assert.True(Vector3.Distance(starts[Array.IndexOf(scouts, s)], s.transform.position) > 2f, "a scout stood still"));

        scene.TimeController.Night();
        f.Host.Step(2);
        Assert.All(scouts, s => Assert.Equal(Enemy.State.Angry, s.CurState));
        Assert.Empty(f.Errors());
    }
}

/*
 * Runs the game, screen, level and time controllers together in one scene, to check their start
 * order and a whole attempt from menu to win and failure. MainScene builds them under one root,
 * and Build instantiates it and collects each controller through its static accessor. The tests
 * then step the host for the passing of time and set CurState where a trigger, the waves or the
 * player's death would. Nothing may read the menu or the first level before the first step,
 * because they appear during that frame.
 */
using DuskQuarry.Engine;
using MonoScripts.Controllers;
using MonoScripts.Help;
using MonoScripts.UI;
using DuskQuarry.Game.Tests.UI;

namespace DuskQuarry.Game.Tests.Core;

public class StartOrderTests
{
    private readonly HeadlessHost _host = new();

    /// <summary>Reads the game manager at creation, as many components do.</summary>
    private sealed class EarlyReader : Behaviour
    {
        public GameManager? Seen;
        /// <summary>
        /// Keeps what was visible during this Awake, so the test can later tell whether the manager
        /// had been woken before it.
        /// </summary>
        protected internal override void Awake() => Seen = GameManager.Instance;
    }

    private sealed record Scene(GameManager Game, UIManager Ui, LevelManagement Levels, TimeController Time, EarlyReader Reader);

    private static readonly Template<Transform> MainScene = new("main scene", () =>
    {
        var root = new GameObject("scene");
        // created before the game manager on purpose: the execution order still wakes the manager first
        var reader = new GameObject("reader").AddComponent<EarlyReader>();
        reader.transform.SetParent(root.transform);
        var ui = PanelFixture.Screen.Instantiate(root.transform);
        var levels = new GameObject("Levels").AddComponent<LevelManagement>();
        levels.transform.SetParent(root.transform);
        levels.tutorial = LevelFixture.Level("tutorial");
        levels.Levels.Add(LevelFixture.Level("level 0"));
        levels.Levels.Add(LevelFixture.Level("level 1"));
        var time = new GameObject("time").AddComponent<TimeController>();
        time.transform.SetParent(root.transform);
        var gm = new GameObject("GameManager").AddComponent<GameManager>();
        gm.transform.SetParent(root.transform);
        gm.timeController = time;
        // Short enough for night to fall well within the frame limit of the test below.
        gm.secondsToNight = 1f;
        return root.transform;
    });

    private static Scene Build()
    {
        MainScene.Instantiate();
        return new Scene(GameManager.Instance, UIManager.Default, LevelManagement.Default, TimeController.Instance,
            World.FindObjectOfType<EarlyReader>()!);
    }

    [Fact]
    public void The_scene_wakes_the_manager_first_and_its_first_frame_shows_the_menu_and_places_the_remembered_level()
    {
        var s = Build();
        // The reader was created first, so it can hold the manager only if execution order and not
        // creation order decides who wakes first.
        Assert.Same(s.Game, s.Reader.Seen);
        Assert.NotNull(ProcessorDeferredOperation.Default);
        _host.Step();
        Assert.Equal(UIManager.State.MainMenu, s.Ui.CurState);
        Assert.Equal("tutorial", LevelFixture.Loaded(s.Levels));
        Assert.Equal(new[] { -1 }, s.Levels.GetComponentInChildren<LevelProbe>()!.Heard);
    }

    [Fact]
    public void One_attempt_runs_from_the_menu_through_day_and_night_to_a_win_and_on_to_the_next_level()
    {
        var s = Build();
        _host.Step();
        s.Levels.StartGame();
        Assert.Equal((GameManager.State.InHome, UIManager.State.Play), (s.Game.CurState, s.Ui.CurState));

        s.Game.CurState = GameManager.State.OutHome; // the home trigger's request
        // Nobody sets Night here; it has to come from the time controller once the day has run
        // out.
        Assert.True(_host.RunUntil(() => s.Game.CurState == GameManager.State.Night, 120));
        Assert.Equal(TimeController.State.Night, TimeController.CurrentState);

        s.Game.CurState = GameManager.State.Win; // the wave controller's request
        // Entering Win must reach both the screen and the clock in the same call, as no frame is
        // stepped in between.
        Assert.Equal((UIManager.State.Win, TimeController.State.Day), (s.Ui.CurState, TimeController.CurrentState));
        s.Levels.StartGame();
        // The attempt was played on the tutorial, so the win leads to level 0.
        Assert.Equal(("level 0", GameManager.State.InHome), (LevelFixture.Loaded(s.Levels), s.Game.CurState));

        s.Game.CurState = GameManager.State.OutHome;
        s.Game.CurState = GameManager.State.Fail; // the player's death
        // Twice the length of the day, so a clock still running after the failure would have
        // reached night.
        _host.RunSeconds(2f);
        Assert.Equal(GameManager.State.Fail, s.Game.CurState); // the stopped day brings no night
        s.Levels.StartGame();
        // A failure reloads the level it happened in, so level 0 stays open instead of giving way
        // to level 1.
        Assert.Equal(("level 0", UIManager.State.Play), (LevelFixture.Loaded(s.Levels), s.Ui.CurState));
    }
}

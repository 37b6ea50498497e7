/*
 * Drives one game manager through its states and compares the exact sequence of events it raises.
 * The constructor builds the manager from the shared template and hangs a logging handler on its
 * events, so a test is a few calls on _gm followed by a check of _log. Tests that care only about
 * a later step clear the log once the setup transitions are done. The host is a field initializer
 * and so exists before the constructor body runs, which gives each test a new world with an empty
 * singleton and static event.
 */
using DuskQuarry.Engine;
using MonoScripts.Controllers;
using S = MonoScripts.Controllers.GameManager.State;

namespace DuskQuarry.Game.Tests.Core;

public class GameManagerTests
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _log = new();
    private readonly GameManager _gm;

    public GameManagerTests()
    {
        _gm = GameFixture.Manager.Instantiate();
        _gm.onGameStart += () => _log.Add("gameStart");
        _gm.onGameResume += () => _log.Add("gameResume");
        // The state is read while the handler runs, so the text in brackets is the state being
        // left, not the one being entered.
        _gm.onPlayerInHome += () => _log.Add($"inHome({_gm.CurState})");
        _gm.onPlayerOutHome += () => _log.Add($"outHome({_gm.CurState})");
        _gm.onPlayerNight += () => _log.Add("night");
        _gm.onWinStart += () => _log.Add("winStart");
        _gm.onWinEnd += () => _log.Add("winEnd");
        _gm.onFailStart += () => _log.Add("failStart");
        _gm.onFailEnd += () => _log.Add("failEnd");
        // This event is static and not tied to _gm, so the handler stays attached until a new host
        // clears it.
        GameManager.onStateChange += s => _log.Add($"stateChange {s}");
    }

    [Fact]
    public void Creation_sets_the_singleton_and_registers_all_six_states()
    {
        Assert.Same(_gm, GameManager.Instance);
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5 }, _gm.statesMap.Keys.OrderBy(k => k));
        Assert.Equal(S.None, _gm.CurState);
    }

    [Fact]
    public void A_new_world_clears_the_singleton_and_the_static_event()
    {
        // The constructor has already subscribed to the static event. Unless the second host drops
        // that handler, the Win below would add "stateChange Win" to _log.
        new HeadlessHost();
        Assert.Null(GameManager.Instance);
        var gm = GameFixture.Manager.Instantiate();
        gm.StartGame();
        gm.CurState = S.Win;
        Assert.DoesNotContain(_log, l => l.StartsWith("stateChange"));
    }

    [Fact]
    public void The_first_start_enters_in_home_before_raising_game_start()
    {
        _gm.StartGame();
        Assert.Equal(new[] { "inHome(None)", "gameStart" }, _log);
        Assert.Equal(S.InHome, _gm.CurState);
    }

    [Fact]
    public void Starting_again_while_in_home_raises_only_game_start_and_clears_the_latch()
    {
        _gm.StartGame();
        // Set by hand because nobody has left home yet, so a false value afterwards can only come
        // from the second StartGame.
        _gm._isTimeStart = true;
        _log.Clear();
        _gm.StartGame();
        Assert.Equal(new[] { "gameStart" }, _log);
        Assert.False(_gm._isTimeStart);
    }

    /// <summary>
    /// Win and Fail have an end event that comes first; OutHome and Night have none. In each row
    /// the home event still sees the old state, and gameStart closes the sequence.
    /// </summary>
    [Theory]
    [InlineData(S.OutHome, new[] { "inHome(OutHome)", "gameStart" })]
    [InlineData(S.Night, new[] { "inHome(Night)", "gameStart" })]
    [InlineData(S.Win, new[] { "winEnd", "inHome(Win)", "gameStart" })]
    [InlineData(S.Fail, new[] { "failEnd", "inHome(Fail)", "gameStart" })]
    public void Starting_from_each_state_runs_its_end_actions_before_in_home(S from, string[] expected)
    {
        _gm.StartGame();
        _gm.CurState = from;
        // Proves that the transition was accepted; a refused one would leave InHome current and
        // test the wrong starting state.
        Assert.Equal(from, _gm.CurState);
        _log.Clear();
        _gm.StartGame();
        Assert.Equal(expected, _log);
        Assert.Equal(S.InHome, _gm.CurState);
    }

    [Fact]
    public void Leaving_home_again_in_one_day_keeps_the_latch_set_and_the_next_start_clears_it()
    {
        _gm.StartGame();
        _gm.CurState = S.OutHome;
        Assert.True(_gm._isTimeStart);
        // Coming home during the day does not touch the latch; it stays set until StartGame.
        _gm.CurState = S.InHome;
        _gm.CurState = S.OutHome;
        Assert.True(_gm._isTimeStart);
        _gm.StartGame();
        Assert.False(_gm._isTimeStart);
    }

    [Fact]
    public void Win_and_fail_raise_their_events_in_order_and_only_they_raise_state_change()
    {
        _gm.StartGame();
        _gm.CurState = S.OutHome;
        _gm.CurState = S.Night;
        _gm.CurState = S.Win;
        _gm.StartGame();
        _gm.CurState = S.Fail;
        // The two endings differ in order: winStart comes before its stateChange, failStart after
        // it. Moves to InHome, OutHome and Night add no stateChange entry.
        Assert.Equal(new[]
        {
            "inHome(None)", "gameStart", "outHome(InHome)", "night",
            "winStart", "stateChange Win",
            "winEnd", "inHome(Win)", "gameStart",
            "stateChange Fail", "failStart",
        }, _log);
    }

    [Fact]
    public void Night_is_refused_while_failed_but_in_home_is_not()
    {
        _gm.StartGame();
        _gm.CurState = S.Fail;
        _log.Clear();
        // The refused request is dropped whole: failEnd is not raised either, so the log stays
        // empty.
        _gm.CurState = S.Night;
        Assert.Equal(S.Fail, _gm.CurState);
        Assert.Empty(_log);
        _gm.CurState = S.InHome;
        Assert.Equal(new[] { "failEnd", "inHome(Fail)" }, _log);
    }

    [Fact]
    public void A_request_made_inside_a_start_action_runs_nested_and_the_outer_target_wins()
    {
        _gm.StartGame();
        bool once = false;
        _gm.onPlayerOutHome += () =>
        {
            if (once) return;
            once = true;
            _gm.CurState = S.Night; // from InHome, since OutHome is not current yet
        };
        // The start action runs while InHome is still current. The nested request completes its
        // move to Night first, then the outer one resumes and writes OutHome over it, so "night"
        // is logged although the final state is OutHome.
        _gm.CurState = S.OutHome;
        Assert.Equal(S.OutHome, _gm.CurState);
        Assert.Contains("night", _log);
    }

    [Fact]
    public void Resume_raises_game_resume_and_keeps_the_state_and_the_latch()
    {
        _gm.StartGame();
        _gm.CurState = S.OutHome;
        _log.Clear();
        _gm.ResumeGame();
        Assert.Equal(new[] { "gameResume" }, _log);
        Assert.Equal(S.OutHome, _gm.CurState);
        Assert.True(_gm._isTimeStart);
    }

    [Fact]
    public void Start_and_resume_put_the_player_back_at_home()
    {
        var player = new GameObject("player");
        var spawn = new GameObject("spawn");
        spawn.transform.position = new System.Numerics.Vector3(3, 0, 4);
        var home = new GameObject("home").AddComponent<MonoScripts.Objects.Home>();
        (home.player, home.spawnPoint) = (player, spawn);
        _gm.home = home;

        _gm.StartGame();
        Assert.Equal(spawn.transform.position, player.transform.position);
        // Moving the player off the spawn point makes the second check depend on ResumeGame alone.
        player.transform.position = System.Numerics.Vector3.Zero;
        _gm.ResumeGame();
        Assert.Equal(spawn.transform.position, player.transform.position);
    }
}

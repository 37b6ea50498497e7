/*
 * Tests the countdown from day to night and how it works with the game's state. The first OutHome
 * after StartGame makes the GameManager start the TimeController's timer, whose ticks end in
 * Night; Fail, Win or a restart stops it. The constructor records every tick with its frame and
 * every event in order, and the tests read those two lists. Time moves only through _host, at 60
 * frames a second.
 */
using DuskQuarry.Engine;
using DuskQuarry.Engine.Rendering;
using DuskQuarry.Engine.Tweens;
using MonoScripts.Controllers;
using S = MonoScripts.Controllers.GameManager.State;

namespace DuskQuarry.Game.Tests.Core;

public class DayNightTests
{
    private readonly HeadlessHost _host = new();
    private readonly GameManager _gm;
    private readonly TimeController _time;
    private readonly List<(float elapsed, float total, int frame)> _ticks = new();
    private readonly List<string> _log = new();

    /// <summary>
    /// Runs before each test, as xUnit creates a new instance for every case. The manager is given
    /// its timer here, before any StartGame, because its transitions drive the countdown through
    /// that reference.
    /// </summary>
    public DayNightTests()
    {
        _gm = GameFixture.Manager.Instantiate();
        _time = new GameObject("time").AddComponent<TimeController>();
        _gm.timeController = _time;
        TimeController.onTick += (e, t) => _ticks.Add((e, t, Time.frameCount));
        TimeController.onSetDay += () => _log.Add("day");
        TimeController.onSetNight += () => _log.Add("night");
        TimeController.onStateChange += s => _log.Add($"time {s}");
        // The frame number is stored so that a test can compare it with the frame of the last
        // tick.
        _gm.onPlayerNight += () => _log.Add($"gm night at {Time.frameCount}");
    }

    [Fact]
    public void A_thirty_second_day_ticks_from_zero_and_ends_with_the_total_in_the_frame_night_falls()
    {
        _gm.StartGame();
        _gm.CurState = S.OutHome; // first exit: starts the countdown inside this transition
        Assert.Single(_ticks);
        Assert.Equal((0f, 30f), (_ticks[0].elapsed, _ticks[0].total));

        Assert.True(_host.RunUntil(() => _gm.CurState == S.Night, 2000));
        var last = _ticks[^1];
        Assert.Equal((30f, 30f), (last.elapsed, last.total));
        Assert.Single(_ticks, t => t.elapsed == 30f);
        // 30 seconds at 60 frames make 1800 steps, plus the tick at zero; the range leaves room
        // for rounding in the summed time.
        Assert.InRange(_ticks.Count, 1800, 1802);
        // The last tick and the manager's night must fall in the same frame.
        Assert.Contains($"gm night at {last.frame}", _log);
        Assert.Equal(TimeController.State.Night, TimeController.CurrentState);
        for (int i = 1; i < _ticks.Count - 1; i++) Assert.True(_ticks[i].elapsed > _ticks[i - 1].elapsed);
    }

    [Fact]
    public void The_last_tick_reports_the_total_rather_than_the_overshoot()
    {
        // The ticks come at 0, 1/60 and 2/60. The next sum, 3/60 = 0.05, is past 0.04 and is
        // reported as 0.04. Five steps leave room for a further tick, which must not come.
        _time.PlayTimer(0.04f);
        _host.Step(5);
        Assert.Equal(4, _ticks.Count);
        Assert.Equal(2f / 60f, _ticks[2].elapsed, 5);
        Assert.Equal((0.04f, 0.04f), (_ticks[3].elapsed, _ticks[3].total));
    }

    [Fact]
    public void Later_exits_from_home_in_the_same_day_start_no_second_countdown()
    {
        _gm.secondsToNight = 1f;
        _gm.StartGame();
        _gm.CurState = S.OutHome;
        _gm.CurState = S.InHome;
        _gm.CurState = S.OutHome;
        // Each countdown opens with a tick at zero, so a second one would show up as a second
        // zero.
        Assert.Single(_ticks, t => t.elapsed == 0f);
    }

    [Fact]
    public void Stop_timer_before_any_countdown_does_nothing_and_after_one_only_resets_the_time_of_day()
    {
        TimeController.CurrentState = TimeController.State.Night;
        // No countdown has run yet, so even the time of day stays as it was set.
        _time.StopTimer();
        Assert.Equal(TimeController.State.Night, TimeController.CurrentState);

        _time.PlayTimer(0.02f);
        _host.Step(3); // ended: night has fallen
        _log.Clear();
        _time.StopTimer();
        Assert.Equal(TimeController.State.Day, TimeController.CurrentState);
        // The state went back to Day without onSetDay or onStateChange being raised.
        Assert.Empty(_log);
    }

    [Fact]
    public void A_failed_attempt_stops_the_countdown_and_the_next_start_brings_a_fresh_full_day()
    {
        _gm.secondsToNight = 1f;
        _gm.StartGame();
        _gm.CurState = S.OutHome;
        _host.Step(10);
        _gm.CurState = S.Fail;
        int ticks = _ticks.Count;
        // Twice the length of the day, so a countdown still running would have ended.
        _host.RunSeconds(2);
        Assert.Equal(ticks, _ticks.Count);
        Assert.NotEqual(S.Night, _gm.CurState);

        _gm.StartGame();
        Assert.Contains("day", _log); // leaving Fail restores day
        _gm.CurState = S.OutHome;
        // The old count is the index of the first new tick, which must start from zero with the
        // full second as its total.
        Assert.Equal((0f, 1f), (_ticks[ticks].elapsed, _ticks[ticks].total));
    }

    [Fact]
    public void Night_while_failed_leaves_the_game_failed_but_still_turns_the_time_to_night()
    {
        _gm.StartGame();
        _gm.CurState = S.Fail;
        _log.Clear();
        _time.Night();
        Assert.Equal(S.Fail, _gm.CurState);
        Assert.Equal(TimeController.State.Night, TimeController.CurrentState);
        // There is no gm night line: the manager does not take the change while failed, but the
        // timer's own events are still raised.
        Assert.Equal(new[] { "night", "time Night" }, _log);
    }

    [Fact]
    public void Winning_stops_the_countdown_and_restores_day()
    {
        _gm.StartGame();
        _gm.CurState = S.OutHome;
        _host.Step(2);
        _log.Clear();
        _gm.CurState = S.Win;
        Assert.Equal(new[] { "day", "time Day" }, _log);
        Assert.Equal(TimeController.State.Day, TimeController.CurrentState);
        int ticks = _ticks.Count;
        // Longer than the whole 30 second day, so a countdown left running would have added ticks.
        _host.RunSeconds(31);
        Assert.Equal(ticks, _ticks.Count);
    }

    [Fact]
    public void A_day_that_is_not_positive_brings_night_one_frame_later_so_the_game_ends_in_night()
    {
        var sink = new CaptureLogSink();
        Log.AddSink(sink);
        try
        {
            _gm.secondsToNight = 0f;
            _gm.StartGame();
            _gm.CurState = S.OutHome;
            // The countdown starts inside the change to OutHome. Night waits for the next frame,
            // so that change is complete before the next one begins.
            Assert.Equal(S.OutHome, _gm.CurState);
            _host.Step();
            Assert.Equal(S.Night, _gm.CurState);
            Assert.True(sink.Contains(LogLevel.Warning, "not positive"));
        }
        finally
        {
            Log.RemoveSink(sink);
        }
    }

    [Fact]
    public void Time_events_and_game_events_forward_to_the_timer_and_the_designer_list()
    {
        var events = new GameObject("events");
        var timeEvents = events.AddComponent<TimeEvents>();
        var gameEvents = events.AddComponent<GameEvents>();
        int started = 0;
        // The list is assigned here because the component was added from code and not from a
        // scene.
        gameEvents.onGameStart = new global::Game.SceneEvent();
        gameEvents.onGameStart.AddListener(() => started++);
        timeEvents.StartNight();
        timeEvents.StartDay();
        // The order matters: the manager turns to night before the timer raises its own events. No
        // frame has been run, hence the 0.
        Assert.Equal(new[] { "gm night at 0", "night", "time Night", "day", "time Day" }, _log);
        _gm.StartGame();
        Assert.Equal(1, started);
        EngineObject.DestroyImmediate(events);
        _gm.StartGame();
        // The destroyed component no longer listens, so the second start is not counted.
        Assert.Equal(1, started);
    }

    [Fact]
    public void The_night_look_fades_in_over_three_seconds_and_an_early_day_starts_a_second_fade_beside_it()
    {
        var volume = new GameObject("night look").AddComponent<PostVolume>();
        volume.weight = 0f;
        _time.nightVolume = volume;
        _time.Night();
        _host.RunSeconds(1.5f);
        // Halfway through the fade; the wide range does not tie the test to one easing curve.
        Assert.InRange(volume.weight, 0.3f, 0.95f);
        _host.RunSeconds(1.6f);
        Assert.Equal(1f, volume.weight);

        _time.Night();
        _time.Day(); // within the night's fade
        // Kill returns how many tweens it stopped on the volume. Two means that Day left the
        // night's fade running beside its own.
        Assert.Equal(2, Tween.Kill(volume));
    }

    [Fact]
    public void A_restart_during_the_day_drops_the_old_countdown_so_the_new_day_is_full_length()
    {
        _gm.secondsToNight = 1f;
        _gm.StartGame();
        _gm.CurState = S.OutHome;
        _host.RunSeconds(0.5f);
        _gm.StartGame();
        _host.RunSeconds(0.7f); // the old countdown would have run out by now
        Assert.Equal(S.InHome, _gm.CurState);
        _gm.CurState = S.OutHome;
        // 0.9 seconds is still short of the new one second day; the 0.2 below takes it to 1.1 and
        // past the end.
        _host.RunSeconds(0.9f);
        Assert.Equal(S.OutHome, _gm.CurState);
        _host.RunSeconds(0.2f);
        Assert.Equal(S.Night, _gm.CurState);
    }
}

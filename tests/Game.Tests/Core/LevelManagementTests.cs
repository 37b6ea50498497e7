/*
 * Exercises level loading together with the two stored numbers behind it: the counter, which
 * decides what a win loads, and the last index, which decides what a start reopens. Index -1 is
 * the tutorial and 0 upwards are entries of the level list. Started seeds the stored values,
 * builds a manager and steps one frame so that it opens its first level. The tests then compare
 * the live level copies under the manager, the indices announced through onLevelLoad and the
 * values left in Prefs. Old copies go only at the end of a frame, so tests that count objects step
 * the host first.
 */
using DuskQuarry.Engine;
using DuskQuarry.Engine.Storage;
using MonoScripts.Controllers;

namespace DuskQuarry.Game.Tests.Core;

public class LevelManagementTests
{
    private readonly HeadlessHost _host = new();
    private readonly CaptureLogSink _sink = new();
    private readonly List<int> _loads = new();

    public LevelManagementTests()
    {
        // Subscribed before a manager exists, so the load made during its first frame is recorded
        // too.
        LevelManagement.onLevelLoad += _loads.Add;
    }

    /// <summary>
    /// Leaving an argument null keeps its key unset, which is the first-run case and differs from
    /// storing 0 or -1. The values are written before the manager is created, so its start-up finds
    /// them.
    /// </summary>
    private LevelManagement Started(int levels, int? lastIndex = null, int? count = null)
    {
        if (lastIndex is { } last) Prefs.SetInt(LevelManagement.PREFS_KEY_LAST_INDEX, last);
        if (count is { } c) Prefs.SetInt(LevelManagement.PREFS_KEY_LEVEL_ID, c);
        var lm = LevelFixture.Manager(levels);
        // Switched on deliberately: the first frame has to turn it off again, otherwise
        // GetCorrectedIndex would follow its argument instead of the counter.
        lm.editorMode = true;
        _host.Step();
        return lm;
    }

    [Fact]
    public void The_first_run_loads_the_tutorial_and_its_content_hears_its_own_load()
    {
        var lm = Started(3);
        Assert.False(lm.editorMode);
        Assert.Equal("tutorial", LevelFixture.Loaded(lm));
        Assert.Equal(new[] { -1 }, _loads);
        Assert.Equal(-1, Prefs.GetInt(LevelManagement.PREFS_KEY_LAST_INDEX, 99));
        // The probe subscribes in Awake, while the copy is being created, so hearing -1 proves
        // that the load is announced only after the new content exists.
        Assert.Equal(new[] { -1 }, lm.GetComponentInChildren<LevelProbe>()!.Heard);
    }

    [Fact]
    public void A_later_start_reopens_the_level_loaded_last()
    {
        var lm = Started(3, lastIndex: 2);
        Assert.Equal("level 2", LevelFixture.Loaded(lm));
        Assert.Equal(2, lm.CurrentLevelIndex);
    }

    /// <summary>
    /// The shown number is the stored one plus one: int.MaxValue - 1 shows int.MaxValue, and
    /// int.MaxValue stays there instead of wrapping to a negative. Both negative rows show 1, and a
    /// win then stores 1.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue)]
    [InlineData(int.MaxValue - 1, int.MaxValue, int.MaxValue)]
    [InlineData(-7, 1, 1)]
    [InlineData(int.MinValue, 1, 1)]
    public void The_level_counter_is_read_into_range_and_saturates_at_the_top(int stored, int shown, int afterWin)
    {
        // Removed again in the finally block, so a failed assertion does not leave the sink
        // attached to the static log.
        Log.AddSink(_sink);
        try
        {
            var lm = Started(3, count: stored);
            Assert.Equal(shown, lm.CurrentLevelCount);
            // The warning must appear for the negative rows and must be absent for the others.
            Assert.Equal(stored < 0, _sink.Contains(LogLevel.Warning, "level count"));
            lm.NextLevel();
            Assert.Equal(afterWin, Prefs.GetInt(LevelManagement.PREFS_KEY_LEVEL_ID));
            Assert.True(lm.CurrentLevelCount > 0);
        }
        finally { Log.RemoveSink(_sink); }
    }

    [Fact]
    public void Winning_the_tutorial_stores_a_count_of_zero_and_loads_the_first_level()
    {
        var lm = Started(3);
        Assert.Equal(1, lm.CurrentLevelCount);
        lm.NextLevel();
        // The fallback of 99 tells a stored 0 from a missing key. With no counter stored, the
        // first win writes 0 and the shown number stays 1; the second win writes 1 and shows 2.
        Assert.Equal(0, Prefs.GetInt(LevelManagement.PREFS_KEY_LEVEL_ID, 99));
        Assert.Equal(1, lm.CurrentLevelCount);
        Assert.Equal("level 0", LevelFixture.Loaded(lm));
        Assert.Equal(0, Prefs.GetInt(LevelManagement.PREFS_KEY_LAST_INDEX, 99));
        lm.NextLevel();
        Assert.Equal(("level 1", 2), (LevelFixture.Loaded(lm), lm.CurrentLevelCount));
    }

    /// <summary>
    /// A counter below the list length is used as the index itself, so 2 of 3 levels gives 2. From
    /// the length upwards the index is drawn at random without the current one, unless the list
    /// holds a single level.
    /// </summary>
    [Theory]
    [InlineData(3, 0, -1, new[] { 0 })]
    [InlineData(3, 2, 1, new[] { 2 })]
    [InlineData(3, 3, 2, new[] { 0, 1 })] // past the list: random, never the current one
    [InlineData(3, 7, -1, new[] { 0, 1, 2 })] // after the tutorial any draw is taken
    [InlineData(1, 1, 0, new[] { 0 })]
    [InlineData(1, 4, 0, new[] { 0 })]
    public void The_corrected_index_follows_the_stored_counter(int levels, int count, int current, int[] allowed)
    {
        var lm = Started(levels, lastIndex: current, count: count);
        var seen = new HashSet<int>();
        // Enough draws that a random row practically certainly hits each allowed index, which the
        // final count relies on.
        for (int i = 0; i < 200; i++)
        {
            // The argument lies far outside each list here, so a result within the allowed set
            // shows that it is ignored outside editor mode.
            int index = lm.GetCorrectedIndex(12345);
            Assert.Contains(index, allowed);
            seen.Add(index);
        }
        Assert.Equal(allowed.Length, seen.Count);
    }

    [Theory]
    [InlineData(3, 0)]
    [InlineData(3, 1)]
    [InlineData(3, 2)]
    [InlineData(3, 5)]
    [InlineData(3, -4)]
    public void In_editor_mode_the_argument_is_used_when_it_lies_inside_the_list_past_zero(int levels, int argument)
    {
        // Built without stepping the host, because the first frame would switch editor mode off.
        var lm = LevelFixture.Manager(levels);
        lm.editorMode = true;
        // With three levels, 1 and 2 are taken as they are, while 5 and -4 become 0. An argument
        // of 0 gives 0 either way.
        int expected = argument >= 1 && argument <= levels - 1 ? argument : 0;
        Assert.Equal(expected, lm.GetCorrectedIndex(argument));
    }

    [Fact]
    public void Past_the_end_of_the_list_wins_load_random_other_levels()
    {
        // The counter starts at the list length, so each win in the loop takes the random branch.
        // It still rises by one per win while the index moves within 0 to 2, hence 3 + 30 = 33 at
        // the end.
        var lm = Started(3, lastIndex: 2, count: 3);
        for (int i = 0; i < 30; i++)
        {
            int before = lm.CurrentLevelIndex;
            lm.NextLevel();
            Assert.NotEqual(before, lm.CurrentLevelIndex);
            _host.Step();
        }
        Assert.Equal(33, Prefs.GetInt(LevelManagement.PREFS_KEY_LEVEL_ID, 0));
    }

    [Fact]
    public void With_a_single_level_every_win_reloads_it()
    {
        // Index 0 is both the current level and the only candidate, so leaving out the current one
        // would leave nothing to load.
        var lm = Started(1, lastIndex: 0, count: 1);
        lm.NextLevel();
        _host.Step();
        lm.NextLevel();
        Assert.Equal(("level 0", 0), (LevelFixture.Loaded(lm), lm.CurrentLevelIndex));
    }

    /// <summary>
    /// The counter is 1 in both rows, so the tutorial row shows that a restart follows the current
    /// index and not the counter.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(1)]
    public void Restarting_reloads_the_same_level_and_leaves_the_counter_alone(int index)
    {
        var lm = Started(3, lastIndex: index, count: 1);
        // Kept so that the test can tell the old copy from its replacement, which carries the same
        // name.
        var old = lm.transform.GetChild(0).gameObject;
        lm.RestartLevel();
        Assert.Equal(index, lm.CurrentLevelIndex);
        Assert.Equal(1, Prefs.GetInt(LevelManagement.PREFS_KEY_LEVEL_ID, 99));
        Assert.Equal(2, lm.transform.childCount); // the old copy goes at the end of the frame
        _host.Step();
        Assert.False(old.IsAlive());
        Assert.Equal(1, lm.transform.childCount);
    }

    [Fact]
    public void A_level_without_a_template_is_reported_and_changes_nothing()
    {
        Log.AddSink(_sink);
        try
        {
            var lm = Started(3, lastIndex: 0);
            // Selecting this entry has to fail before the open level is torn down: level 0 stays
            // loaded and current, and no load is announced.
            lm.Levels[2].LevelTemplate = null;
            _loads.Clear();
            lm.SelectLevel(2, false);
            Assert.True(_sink.Contains("no level template attached"));
            Assert.Equal(0, lm.CurrentLevelIndex);
            Assert.Empty(_loads);
            Assert.Equal("level 0", LevelFixture.Loaded(lm));

            // A three-level manager has no index 42, so reading it back proves that the failed
            // selection did not write the key.
            Prefs.SetInt(LevelManagement.PREFS_KEY_LAST_INDEX, 42);
            lm.clearListAtIndex(1);
            lm.SelectLevel(1, false);
            Assert.Equal(42, Prefs.GetInt(LevelManagement.PREFS_KEY_LAST_INDEX, 0));
        }
        finally
        {
            Log.RemoveSink(_sink);
        }
    }

    [Fact]
    public void A_tutorial_without_a_template_stores_the_unchanged_index()
    {
        var lm = Started(3, lastIndex: 1);
        lm.tutorial.LevelTemplate = null;
        _loads.Clear();
        // With no tutorial to create, level 1 stays current and no load is announced. The last
        // index must still name the level that is open, not the -1 that was asked for.
        lm.SelectLevel(-1, false);
        Assert.Equal(1, lm.CurrentLevelIndex);
        Assert.Empty(_loads);
        Assert.Equal(1, Prefs.GetInt(LevelManagement.PREFS_KEY_LAST_INDEX, 0));
    }

    [Theory]
    [InlineData(3, 7)] // the list was shortened since the index was stored
    [InlineData(0, 0)] // an empty list
    public void A_stored_index_beyond_the_list_falls_back_to_the_tutorial(int levels, int lastIndex)
    {
        Log.AddSink(_sink);
        try
        {
            var lm = Started(levels, lastIndex: lastIndex);
            Assert.Equal(("tutorial", -1), (LevelFixture.Loaded(lm), lm.CurrentLevelIndex));
            Assert.True(_sink.Contains(LogLevel.Warning, "loading the tutorial"));
            // The fallback also replaces the bad stored index, so the next start opens the
            // tutorial directly.
            Assert.Equal(-1, Prefs.GetInt(LevelManagement.PREFS_KEY_LAST_INDEX, 0));
        }
        finally
        {
            Log.RemoveSink(_sink);
        }
    }

    [Fact]
    public void Winning_with_an_empty_list_replays_the_tutorial_instead_of_failing()
    {
        var lm = Started(0);
        lm.NextLevel();
        // No frame is stepped between the loads. A single name is enough because Loaded skips
        // copies already queued for destruction.
        Assert.Equal(("tutorial", -1), (LevelFixture.Loaded(lm), lm.CurrentLevelIndex));
        lm.PrevLevel();
        Assert.Equal(("tutorial", -2), (LevelFixture.Loaded(lm), lm.CurrentLevelIndex)); // keeps its negative index
    }

    [Fact]
    public void The_destruction_effect_pools_survive_a_level_change_and_the_rest_of_its_children_do_not()
    {
        var lm = Started(2);
        // The object is given the name the manager declares for it and stands outside the
        // manager's own hierarchy.
        var effects = new GameObject(LevelManagement.DestructionManagerName);
        foreach (var name in new[] { "Pool_Fragments", "debris", "Pool_Particles" })
            new GameObject(name).transform.SetParent(effects.transform);
        lm.NextLevel();
        // Destroyed children leave the hierarchy at the end of the frame, so counting before this
        // step would still find the debris.
        _host.Step();
        var left = new List<string>();
        for (int i = 0; i < effects.transform.childCount; i++) left.Add(effects.transform.GetChild(i).gameObject.name);
        Assert.Equal(new[] { "Pool_Fragments", "Pool_Particles" }, left);
    }

    [Fact]
    public void A_level_sky_replaces_the_scene_sky_and_a_level_without_one_keeps_it()
    {
        var lm = Started(2);
        var red = new DuskQuarry.Engine.Rendering.Color(1, 0, 0);
        lm.Levels[0].SkyboxMaterial = new SkyLook { topColor = red };
        lm.NextLevel();
        Assert.Equal(red, DuskQuarry.Engine.Rendering.SkySettings.topColor);
        // This opens level 1, which has no sky of its own, so the red set by level 0 must remain.
        lm.NextLevel();
        Assert.Equal(red, DuskQuarry.Engine.Rendering.SkySettings.topColor);
    }

    [Fact]
    public void Leaving_win_loads_the_next_level_and_leaving_fail_reloads_the_current_one_before_in_home()
    {
        var gm = GameFixture.Manager.Instantiate();
        var lm = Started(3);
        var order = new List<string>();
        // Subscribed after the first frame, so the tutorial load made at start-up is not part of
        // the expected order.
        LevelManagement.onLevelLoad += i => order.Add($"load {i}");
        gm.onPlayerInHome += () => order.Add("in home");
        gm.onWinEnd += () => order.Add("win end");
        gm.onFailEnd += () => order.Add("fail end");

        lm.StartGame();
        gm.CurState = MonoScripts.Controllers.GameManager.State.Win;
        lm.StartGame();
        gm.CurState = MonoScripts.Controllers.GameManager.State.Fail;
        lm.StartGame();
        // Each load comes before the end event and the home event, so the new level is in place
        // when the player is back home. The win leads from the tutorial to level 0, and the
        // failure loads 0 again.
        Assert.Equal(new[] { "in home", "load 0", "win end", "in home", "load 0", "fail end", "in home" }, order);
        // One win from an unset counter stores 0, and the failure after it leaves the counter
        // alone.
        Assert.Equal(0, Prefs.GetInt(LevelManagement.PREFS_KEY_LEVEL_ID, 99));
    }

    [Fact]
    public void The_counter_and_the_last_level_survive_a_restart_of_the_program()
    {
        // The random name keeps parallel or repeated runs from reading each other's stored values.
        var folder = Path.Combine(Path.GetTempPath(), "dq-levels-" + Guid.NewGuid().ToString("N"));
        try
        {
            StorageSystem.Configure(folder);
            var lm = Started(3);
            lm.NextLevel();
            lm.NextLevel();
            _host.Step(); // written at the end of the frame

            // A new host stands in for a new process, so it has to be pointed at the same folder
            // before the manager reads its values.
            var restarted = new HeadlessHost();
            StorageSystem.Configure(folder);
            var again = LevelFixture.Manager(3);
            restarted.Step();
            // Two wins lead from the tutorial through level 0 to level 1 and store a counter of 1,
            // which is shown as 2.
            Assert.Equal(("level 1", 1, 2), (LevelFixture.Loaded(again), again.CurrentLevelIndex, again.CurrentLevelCount));
        }
        finally
        {
            // Replaces the host that was configured with this folder before the folder is deleted.
            new HeadlessHost();
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
    }
}

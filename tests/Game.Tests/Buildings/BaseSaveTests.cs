/*
 * Tests how the player's base is stored and brought back: records are written on a win, and read
 * at the first start, after a loss and when a hidden building is shown. Most tests build a small
 * base with BaseFixture, buy or damage something, go through Win or Lose, and then look at the
 * live buildings or at SaveStore directly. Records to be found by the first load must be stored
 * before the base takes its first step. Tests that listen to the log remove their sink in a
 * finally block, since the log is shared.
 */
using System.Numerics;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Storage;
using DuskQuarry.Game.Tests.Core;
using MonoScripts.Buildings;
using MonoScripts.Controllers;
using static DuskQuarry.Game.Tests.Buildings.BaseFixture;
using S = MonoScripts.Controllers.GameManager.State;
using TowerType = MonoScripts.Buildings.Towers.TowerType;

namespace DuskQuarry.Game.Tests.Buildings;

public class BaseSaveTests
{
    private static Vector3 At(int i) => new(i * 0.5f, 0, 2);

    /// <summary>Two walls, a fence and a slot, after the base's first frame.</summary>
    private static BaseSaveAndLoad SmallBase(BaseFixture f)
    {
        var playerBase = f.Base(root =>
        {
            f.NewSlot("s1", At(0), root);
            f.NewWall("w1", At(1), root);
            f.NewWall("w2", At(2), root);
            f.NewFence("f1", At(3), root);
        });
        f.Host.Step();
        return playerBase;
    }

    /// <summary>
    /// Goes through the win and into the next start, so callers see the base as the next level
    /// would begin with it.
    /// </summary>
    private static void Win(BaseFixture f)
    {
        f.Manager.CurState = S.Win;
        f.Manager.StartGame();
    }

    /// <summary>
    /// The counterpart of Win: what was done since the last win must be undone by the start that
    /// follows.
    /// </summary>
    private static void Lose(BaseFixture f)
    {
        f.Manager.CurState = S.Fail;
        f.Manager.StartGame();
    }

    [Fact]
    public void The_first_start_loads_everything_for_sale_and_writes_nothing_before_a_win()
    {
        var f = new BaseFixture();
        var playerBase = SmallBase(f);
        Assert.Equal(new[] { "s1" }, playerBase.towers.Select(t => t.Id));
        Assert.Equal(new[] { "w1", "w2" }, playerBase.walls.Select(w => w.Id));
        Assert.Equal(new[] { "f1" }, playerBase.fences.Select(x => x.Id));
        Assert.Equal(SaveKey, playerBase.key);
        // An active mark shows that a wall is still for sale.
        Assert.All(playerBase.walls, w => Assert.True(w.mark!.activeSelf));
        Assert.Equal(TowerType.None, playerBase.towers[0].SelectedTower);
        Assert.False(SaveStore.Exists(SaveKey + UpgradeableBuilding.SavePrefix + "w1"));
        Assert.Same(playerBase, BaseSaveAndLoad.Current);
    }

    [Fact]
    public void A_win_writes_every_record_under_its_key_and_a_fresh_base_reads_them_back()
    {
        var f = new BaseFixture(gold: 100);
        var playerBase = SmallBase(f);
        var slot = playerBase.towers[0];
        slot.BuildTower();
        // BuildTower only opens the page; its second button chooses and builds the cannon, the
        // first one the archer.
        Pages().Single().secondButton!.onClick.Invoke();
        slot.UpgradeWithoutPage();
        playerBase.walls[1].BuyAndBuildImmediately();
        playerBase.fences[0].BuyAndBuildImmediately();
        Win(f);

        // The prefixes are written out here instead of taken from the constants, so a changed
        // prefix fails the test before it orphans stored records. The unbought wall w1 gets a
        // record too, but the tower that was not chosen gets none.
        foreach (var (key, present) in new[]
        {
            (SaveKey + "SAVE_TOWERS" + "s1", true),
            (SaveKey + "SAVE_BUILDING" + "s1-cannon", true),
            (SaveKey + "SAVE_BUILDING" + "s1-archer", false),
            (SaveKey + "SAVE_BUILDING" + "w1", true),
            (SaveKey + "SAVE_BUILDING" + "w2", true),
            (SaveKey + "SAVE_S_BUILDING" + "f1", true),
        })
            Assert.True(SaveStore.Exists(key) == present, key);

        // The old base has to be gone at once, because the new one uses the same ids. Only the
        // stored records can carry the state over.
        EngineObject.DestroyImmediate(playerBase.gameObject);
        var again = SmallBase(f);
        var cannon = again.towers[0].cannonTower!;
        Assert.Equal(TowerType.Cannon, again.towers[0].SelectedTower);
        Assert.True(cannon.IsBuilded);
        // Levels count from 0, so one upgrade gives index 1.
        Assert.Equal(1, cannon.saveData.levelIndex);
        Assert.Equal(1, again.towers[0].CurrentLevelIndex);
        Assert.False(again.walls[0].IsBuilded);
        Assert.True(again.walls[1].IsBuilded);
        Assert.True(again.fences[0].IsBuilded);
    }

    [Fact]
    public void A_lost_level_brings_back_the_base_of_the_last_win()
    {
        var f = new BaseFixture(gold: 100);
        var playerBase = SmallBase(f);
        var (w1, w2) = (playerBase.walls[0], playerBase.walls[1]);
        w1.BuyAndBuildImmediately();
        w2.BuyAndBuildImmediately();
        w2.UpgradeWallWithoutPage();
        Win(f);
        // The wall's ruin and the fence bought next both come after the win, so the loss has to
        // take back both.
        w2.Damage(1000);
        playerBase.fences[0].BuyAndBuildImmediately();

        Lose(f);
        Assert.True(w1.IsBuilded);
        Assert.True(w2.IsBuilded);
        Assert.Equal(1, w2.saveData.levelIndex);
        // The wall returns with full health for its stored level, not with the damage of the lost
        // night.
        Assert.Equal(w2.MaxHealth, w2.Health);
        Assert.False(playerBase.fences[0].IsBuilded);
        Assert.True(playerBase.fences[0].mark!.activeSelf);
    }

    [Fact]
    public void Loading_twice_gives_the_same_base()
    {
        var f = new BaseFixture(gold: 100);
        var playerBase = SmallBase(f);
        playerBase.walls[0].BuyAndBuildImmediately();
        Win(f);
        // These loads run over a base that is already built, where a load that added to the
        // present state would show.
        playerBase.Load();
        playerBase.Load();
        Assert.True(playerBase.walls[0].IsBuilded);
        Assert.Equal(0, playerBase.walls[0].GetPrice());
        Assert.False(playerBase.walls[1].IsBuilded);
    }

    [Fact]
    public void A_building_hidden_since_the_start_keeps_its_stored_record_and_shows_it_when_its_barrier_opens()
    {
        var f = new BaseFixture();
        SaveStore.Save(SaveKey + UpgradeableBuilding.SavePrefix + "hidden", new UpgradeableBuilding.SaveData { builded = true, levelIndex = 1 });
        var levels = LevelFixture.Manager(4);
        Wall hidden = null!;
        var playerBase = f.Base(root =>
        {
            // openLevel counts from 1 while SelectLevel takes an index from 0, so this barrier
            // opens at SelectLevel(2).
            var barrier = Barrier(root, openLevel: 3, onlyAtThisLevel: false, groupShown: false);
            hidden = f.NewWall("hidden", At(0), barrier.buildings!.transform);
        });
        f.Host.Step();
        Assert.False(hidden.gameObject.activeInHierarchy);

        Win(f);
        // The wall was inactive at the first load, so in memory it still looks unbought. Saving it
        // on the win would replace the stored purchase with that empty state.
        Assert.True(SaveStore.Load<UpgradeableBuilding.SaveData>(SaveKey + UpgradeableBuilding.SavePrefix + "hidden")!.builded);

        levels.SelectLevel(2, false);
        Assert.True(hidden.gameObject.activeInHierarchy);
        Assert.True(hidden.IsBuilded);
        Assert.Equal(1, hidden.saveData.levelIndex);
    }

    [Fact]
    public void A_purchase_behind_a_barrier_that_closes_on_the_way_to_the_next_level_is_still_saved()
    {
        // The purse holds exactly the price of one wall.
        var f = new BaseFixture(gold: WallL1);
        var levels = LevelFixture.Manager(4);
        Wall wall = null!;
        f.Base(root =>
        {
            var barrier = Barrier(root, openLevel: 1, onlyAtThisLevel: true, groupShown: false);
            wall = f.NewWall("only-first", At(0), barrier.buildings!.transform);
        });
        levels.SelectLevel(0, false);
        f.Host.Step();
        Assert.True(wall.gameObject.activeInHierarchy);
        wall.BuyAndBuildImmediately();

        // The barrier closes before Save is called, so the wall is inactive by then. Being
        // inactive is therefore not reason enough to skip a building; this one was loaded and
        // bought.
        levels.SelectLevel(1, false);
        Assert.False(wall.gameObject.activeInHierarchy);
        BaseSaveAndLoad.Current!.Save();
        Assert.True(SaveStore.Load<UpgradeableBuilding.SaveData>(SaveKey + UpgradeableBuilding.SavePrefix + "only-first")!.builded);
    }

    [Fact]
    public void The_first_load_waits_for_the_first_level_so_a_group_it_opens_shows_its_stored_state()
    {
        var f = new BaseFixture();
        SaveStore.Save(SaveKey + SimpleBuilding.SavePrefix + "late", new SimpleBuilding.SaveData { builded = true });
        // The stored index 1 is the second level, the one at which the barrier with openLevel 2
        // opens.
        Prefs.SetInt(LevelManagement.PREFS_KEY_LAST_INDEX, 1);
        Fence fence = null!;
        // The whole world is one template, so the base and the level manager come alive together
        // in Instantiate. The delegate also sets fence, which is null until it runs.
        var world = new Template<Transform>("world", () =>
        {
            var root = new GameObject("World");
            var playerBase = new GameObject("Base");
            // The base is placed ahead of the level manager, so a load that did not wait for the
            // level would find the group still hidden.
            playerBase.transform.SetParent(root.transform, false);
            playerBase.AddComponent<BaseSaveAndLoad>();
            var barrier = Barrier(playerBase.transform, openLevel: 2, onlyAtThisLevel: false, groupShown: false);
            fence = f.NewFence("late", At(0), barrier.buildings!.transform);
            var levels = new GameObject("Levels");
            levels.transform.SetParent(root.transform, false);
            var lm = levels.AddComponent<LevelManagement>();
            for (int i = 0; i < 3; i++) lm.Levels.Add(LevelFixture.Level($"level {i}"));
            return root.transform;
        });
        world.Instantiate();
        f.Host.Step();
        Assert.True(fence.gameObject.activeInHierarchy);
        Assert.True(fence.IsBuilded);
    }

    [Fact]
    public void A_building_whose_id_is_taken_is_reported_and_never_overwrites_the_first_ones_record()
    {
        // The sink is in place before the base is built, as the clash of ids is reported by the
        // end of its first frame.
        var log = new CaptureLogSink();
        Log.AddSink(log);
        try
        {
            var f = new BaseFixture(gold: WallL1);
            var playerBase = f.Base(root =>
            {
                f.NewWall("same", At(0), root);
                f.NewWall("same", At(1), root);
            });
            f.Host.Step();
            Assert.True(log.Contains(LogLevel.Error, "same"));
            playerBase.walls[0].BuyAndBuildImmediately();
            Win(f);
            // The second wall was never bought. Had it been saved under the shared id, builded
            // would be false here.
            Assert.True(SaveStore.Load<UpgradeableBuilding.SaveData>(SaveKey + UpgradeableBuilding.SavePrefix + "same")!.builded);
        }
        finally
        {
            Log.RemoveSink(log);
        }
    }

    [Fact]
    public void An_unreadable_record_loads_the_building_as_never_bought()
    {
        var f = new BaseFixture();
        // A bare string cannot be read as the record's object, so this load has to fall back to an
        // unbought wall.
        SaveStore.Save(SaveKey + UpgradeableBuilding.SavePrefix + "w1", "not a record");
        var playerBase = SmallBase(f);
        Assert.False(playerBase.walls[0].IsBuilded);
        Assert.True(playerBase.walls[0].mark!.activeSelf);
    }

    [Fact]
    public void Part_payments_come_back_after_a_win_a_loss_and_a_restart()
    {
        var f = new BaseFixture(gold: 3);
        var playerBase = SmallBase(f);
        var wall = playerBase.walls[0];
        var slot = playerBase.towers[0];
        // 3 of the wall's 5 by standing, then the archer chosen and 6 of its 10
        wall.Build();
        // Buying stops by itself when the purse is empty. RunUntil returns false if that does not
        // happen within its limit, so a stuck purchase fails here.
        Assert.True(f.Host.RunUntil(() => !wall.IsBuying, 200));
        Assert.Equal(3, wall.ItemCount);
        slot.Build();
        Pages().Single().firstButton!.onClick.Invoke();
        // The wall has used up the first 3 gold, so the tower needs a purse of its own.
        f.SetGold(6);
        slot.archerTower!.Build();
        Assert.True(f.Host.RunUntil(() => !slot.archerTower.IsBuying, 200));
        Assert.Equal(6, slot.archerTower.ItemCount);
        Win(f);

        // the next level spends the rest and loses; the loss brings back the base as the win left it
        f.SetGold(WallL1);
        wall.Build();
        Assert.True(f.Host.RunUntil(() => wall.IsBuilded, 200));
        Lose(f);
        AssertPartPaid(playerBase);

        // a restart of the program reads the same records
        EngineObject.DestroyImmediate(playerBase.gameObject);
        // The base is built anew from the records, which must give the same state as the loss did.
        AssertPartPaid(SmallBase(f));
    }

    /// <summary>
    /// Expects 5 - 3 = 2 left to pay on the first wall and 10 - 6 = 4 on the archer. The archer
    /// stays chosen although it is not built.
    /// </summary>
    private static void AssertPartPaid(BaseSaveAndLoad playerBase)
    {
        var (wall, slot) = (playerBase.walls[0], playerBase.towers[0]);
        Assert.False(wall.IsBuilded);
        Assert.Equal(WallL1 - 3, wall.GetPrice());
        Assert.Equal(TowerType.Archer, slot.SelectedTower);
        Assert.False(slot.archerTower!.IsBuilded);
        Assert.Equal(ArcherL1 - 6, slot.archerTower.GetPrice());
        // The second wall must still cost its full price, so no payment has slipped over to it.
        Assert.Equal(0, playerBase.walls[1].GetPrice() - WallL1);
    }

    /// <summary>
    /// Each row gives the stored JSON, a text the warning must contain (null for no warning),
    /// whether the wall is built, and the gold counted as paid. A payment is held between 0 and one
    /// less than the price: 99 becomes 5 - 1 = 4, because a wall paid in full but not built would
    /// contradict itself, and -4 becomes 0.
    /// </summary>
    [Theory]
    [InlineData("null", "holds null", false, 0)]
    [InlineData("{\"levelIndex\": 1}", "builded", false, 0)]
    [InlineData("{\"builded\": true}", null, true, 0)]
    // a record written before part payments were kept
    [InlineData("{\"builded\": false, \"levelIndex\": 0}", null, false, 0)]
    [InlineData("{\"builded\": false, \"paid\": 2}", null, false, 2)]
    [InlineData("{\"builded\": false, \"paid\": 99}", "read as 4", false, WallL1 - 1)]
    [InlineData("{\"builded\": false, \"paid\": -4}", "read as 0", false, 0)]
    public void A_damaged_wall_record_is_warned_about_and_loads_as_it_safely_can(string json, string? warning, bool built, int paid)
    {
        var log = new CaptureLogSink();
        Log.AddSink(log);
        try
        {
            var f = new BaseFixture();
            // Parsing first stores the JSON as the record itself; passed as a string it would be
            // saved as quoted text. Parsing the text null gives a null node.
            SaveStore.Save(SaveKey + UpgradeableBuilding.SavePrefix + "w1", System.Text.Json.Nodes.JsonNode.Parse(json));
            var wall = SmallBase(f).walls[0];
            Assert.Equal(built, wall.IsBuilded);
            // The paid amount matters only while the wall is unbuilt, so it is not compared for a
            // built one.
            if (!built) Assert.Equal(paid, wall.ItemCount);
            // the fixture's own texts warn too; only what is said about this wall counts
            var warnings = log.Lines.Where(l => l.Level == LogLevel.Warning && l.Message.Contains("w1", StringComparison.Ordinal))
                              .Select(l => l.Message).ToList();
            // A sound record must cause no warning about this wall; if one appears, the failure
            // lists the texts.
            if (warning == null) Assert.True(warnings.Count == 0, string.Join(" | ", warnings));
            else Assert.Contains(warnings, w => w.Contains(warning, StringComparison.Ordinal));
        }
        finally
        {
            Log.RemoveSink(log);
        }
    }

    /// <summary>
    /// Each row damages one record, once as a bare null and once as an object without its fields.
    /// The key given here lacks the base's own prefix, which is added in the test.
    /// </summary>
    [Theory]
    [InlineData(SimpleBuilding.SavePrefix + "f1", "null")]
    [InlineData(SimpleBuilding.SavePrefix + "f1", "{}")]
    [InlineData(Towers.SavePrefix + "s1", "null")]
    [InlineData(Towers.SavePrefix + "s1", "{}")]
    public void A_null_or_flagless_fence_or_slot_record_is_warned_about_and_loads_empty(string key, string json)
    {
        var log = new CaptureLogSink();
        Log.AddSink(log);
        try
        {
            var f = new BaseFixture();
            SaveStore.Save(SaveKey + key, System.Text.Json.Nodes.JsonNode.Parse(json));
            var playerBase = SmallBase(f);
            // The warning has to name the full key, so that the damaged record can be found in the
            // save.
            Assert.True(log.Contains(LogLevel.Warning, SaveKey + key));
            // Both buildings are checked in each row; the one whose record is not damaged has none
            // at all and must load just as empty.
            Assert.False(playerBase.fences[0].IsBuilded);
            Assert.Equal(TowerType.None, playerBase.towers[0].SelectedTower);
        }
        finally
        {
            Log.RemoveSink(log);
        }
    }
}

/*
 * Covers a wall's three levels: prices, buying, paid upgrades, ruin, saving and the page that
 * offers the next level. Most tests set the gold through BaseFixture, call the wall directly and
 * then compare gold, level index, shown model and health. Level indexes count from zero, and the
 * levels give 100, 200 and 300 health. Save tests write or read the store under the same key the
 * wall uses, and the store must be prepared before Load.
 */
using DuskQuarry.Engine;
using DuskQuarry.Engine.Storage;
using MonoScripts.Buildings;
using MonoScripts.UI;
using static DuskQuarry.Game.Tests.Buildings.BaseFixture;

namespace DuskQuarry.Game.Tests.Buildings;

public class WallTests
{
    /// <summary>
    /// Builds the key a wall with this id saves under; f.Wall() without an argument uses the id w1.
    /// </summary>
    private static string Key(string id) => SaveKey + UpgradeableBuilding.SavePrefix + id;

    /// <summary>
    /// Reads the level from the models on screen instead of from saveData, so the tests can compare
    /// the two. Gives -1 when no model is shown, as for an unbuilt or ruined wall, and fails if two
    /// are shown at once.
    /// </summary>
    private static int ShownLevel(Wall wall)
    {
        var shown = wall.levels.FindAll(l => l.levelObject!.activeSelf);
        Assert.True(shown.Count <= 1, "one level model at most");
        return shown.Count == 0 ? -1 : wall.levels.IndexOf(shown[0]);
    }

    [Theory]
    [InlineData(0, WallL2)]
    [InlineData(1, WallL3)]
    [InlineData(2, null)]
    public void The_next_price_follows_the_level_and_ends_at_the_last(int index, int? next)
    {
        var f = new BaseFixture();
        var wall = f.Wall();
        wall.saveData.levelIndex = index;
        // At the last level there is no next entry, so the null passes through and is compared
        // with the null of the third case.
        Assert.Equal(next, wall.GetNextPriceOnNull()?.price);
    }

    [Fact]
    public void A_paid_step_takes_the_whole_price_at_once_and_brings_the_next_model_and_stats()
    {
        // Covers both steps and one more, so a remainder of exactly 1 proves that each price was
        // taken once.
        var f = new BaseFixture(gold: WallL1 + WallL2 + 1);
        var wall = f.Wall();
        wall.BuyAndBuildImmediately();
        // Subscribed after the purchase, so only the upgrade is counted.
        var raised = 0;
        wall.onUpgrade += () => raised++;

        Assert.True(wall.UpgradeWallWithoutPage());
        Assert.Equal(1, f.GoldCount);
        // ItemCount adds up what was paid for every level so far, not just for the last step.
        Assert.Equal(WallL1 + WallL2, wall.ItemCount);
        Assert.Equal(200, wall.MaxHealth);
        Assert.Equal(200, wall.Health);
        Assert.Equal(1, ShownLevel(wall));
        // defaultBuild follows the current level, so it must now point at the second model.
        Assert.Same(wall.levels[1].levelObject, wall.defaultBuild);
        Assert.Equal(1, raised);
        Assert.Equal(1, wall.saveData.levelIndex);
        Assert.True(wall.saveData.builded);
        Assert.False(LabelOf(wall).holder!.activeSelf);
    }

    [Theory]
    [InlineData(true, WallL2 - 1)]  // the units were spent elsewhere while the page was up
    [InlineData(false, 100)]        // a ruin: bought back first, never raised
    public void A_paid_step_that_cannot_go_through_is_refused_whole(bool standing, int gold)
    {
        var f = new BaseFixture(gold: WallL1);
        var wall = f.Wall();
        wall.BuyAndBuildImmediately();
        // 1000 is far above the 100 health of level one, so the wall falls to a ruin and shows no
        // model.
        if (!standing) wall.Damage(1000);
        // Set after the purchase, which has used up the starting gold. The first case is one short
        // of the price.
        f.SetGold(gold);
        int raised = 0;
        wall.onUpgrade += () => raised++;

        // Both ways to upgrade must refuse without a trace: no gold taken, no event, no change of
        // level, model or maximum health.
        wall.Upgrade();
        Assert.False(wall.UpgradeWallWithoutPage());
        Assert.Equal(gold, f.GoldCount);
        Assert.Equal(0, wall.saveData.levelIndex);
        Assert.Equal(standing, wall.IsBuilded);
        Assert.Equal(0, raised);
        Assert.Equal(standing ? 0 : -1, ShownLevel(wall));
        Assert.Equal(100, wall.MaxHealth);
    }

    [Fact]
    public void A_wall_loaded_at_level_three_stands_there_with_full_health_and_no_price_left_on_its_label()
    {
        var f = new BaseFixture();
        SaveStore.Save(Key("w1"), new UpgradeableBuilding.SaveData { builded = true, levelIndex = 2 });
        var wall = f.Wall();
        int upgrades = 0;
        // Subscribed before Load, because loading a raised wall raises onUpgrade once, even though
        // it jumps two levels from the first.
        wall.onUpgrade += () => upgrades++;

        wall.Load();
        Assert.True(wall.IsBuilded);
        Assert.Equal(2, ShownLevel(wall));
        Assert.Equal(300, wall.MaxHealth);
        Assert.Equal(300, wall.Health);
        // With no level left to buy the price is 0, and the label is hidden.
        Assert.Equal(0, wall.GetPrice());
        Assert.Equal(1, upgrades);
        Assert.False(wall.mark!.activeSelf);
        Assert.Equal(CenterOnBuild, wall.boxCollider!.center);
        Assert.False(LabelOf(wall).holder!.activeSelf);
    }

    [Fact]
    public void A_wall_without_a_record_loads_for_sale_at_level_one_with_its_mark()
    {
        var f = new BaseFixture();
        var wall = f.Wall();
        wall.Load();
        Assert.False(wall.IsBuilded);
        Assert.Equal(-1, ShownLevel(wall));
        Assert.True(wall.mark!.activeSelf);
        Assert.Equal(WallL1, wall.GetPrice());
        Assert.True(LabelOf(wall).holder!.activeSelf);
    }

    [Fact]
    public void A_wall_cleared_after_standing_at_level_three_is_bought_back_as_a_level_one_wall()
    {
        var f = new BaseFixture();
        SaveStore.Save(Key("w1"), new UpgradeableBuilding.SaveData { builded = true, levelIndex = 2 });
        var wall = f.Wall();
        wall.Load();
        // With the record gone, the second Load on the same wall has to reset the level it still
        // holds in memory. If index 2 stayed, the purchase below would bring back the third model
        // with 300 health for the first price.
        SaveStore.Delete(Key("w1"));
        wall.Load();

        f.SetGold(WallL1);
        Assert.True(wall.BuyAndBuildImmediately());
        Assert.Equal(0, ShownLevel(wall));
        Assert.Equal(100, wall.MaxHealth);
        Assert.Equal(WallL2, wall.GetNextPriceOnNull()!.price);
    }

    [Fact]
    public void A_destroyed_wall_is_saved_as_built_at_its_level_and_comes_back_there_healed()
    {
        var f = new BaseFixture(gold: WallL1 + WallL2);
        var wall = f.Wall();
        wall.Load();
        wall.BuyAndBuildImmediately();
        wall.UpgradeWallWithoutPage();
        // The wall is a ruin from here, at level index 1.
        wall.Damage(1000);
        var healths = new List<(int, int)>();
        wall.onHealthChange += (h, m) => healths.Add((h, m));

        wall.Save();
        // The listener was added after the damage and Load has not run yet, so this one report
        // comes from Save: it heals the wall to 200 of 200 before writing it as built.
        Assert.Equal(new[] { (200, 200) }, healths);
        var stored = SaveStore.Load<UpgradeableBuilding.SaveData>(Key("w1"))!;
        Assert.True(stored.builded);
        Assert.Equal(1, stored.levelIndex);

        wall.Load();
        Assert.True(wall.IsBuilded);
        Assert.Equal(1, ShownLevel(wall));
        Assert.Equal(200, wall.Health);
    }

    /// <summary>
    /// The valid indexes are 0 to 2, so 7 is brought down to 2 and -3 up to 0.
    /// </summary>
    [Theory]
    [InlineData(7, 2)]
    [InlineData(-3, 0)]
    public void A_saved_level_out_of_range_loads_at_the_nearest_level_with_a_warning(int saved, int loaded)
    {
        var log = new CaptureLogSink();
        Log.AddSink(log);
        try
        {
            var f = new BaseFixture();
            SaveStore.Save(Key("w1"), new UpgradeableBuilding.SaveData { builded = true, levelIndex = saved });
            var wall = f.Wall();
            wall.Load();
            Assert.True(wall.IsBuilded);
            Assert.Equal(loaded, ShownLevel(wall));
            // The corrected index is kept in saveData too, so shown level and stored level agree.
            Assert.Equal(loaded, wall.saveData.levelIndex);
            Assert.True(log.Contains(LogLevel.Warning, "out of range"));
        }
        finally
        {
            Log.RemoveSink(log);
        }
    }

    [Fact]
    public void A_built_wall_offers_its_next_level_on_a_page_and_one_press_raises_it_once()
    {
        // Enough for two upgrades on purpose: if the second press counted, the index would be 2
        // and no gold would be left.
        var f = new BaseFixture(gold: WallL1 + WallL2 + WallL3);
        var wall = f.Wall();
        wall.BuyAndBuildImmediately();

        wall.OnEnter(null!);
        var page = Assert.Single(Pages());
        Assert.Equal(WallL2.ToString(), page.firstPrice!.text);
        Assert.True(page.firstButton!.interactable);
        page.firstButton.onClick.Invoke();
        page.firstButton.onClick.Invoke();
        Assert.Equal(1, wall.saveData.levelIndex);
        Assert.Equal(WallL3, f.GoldCount);
        f.Host.RunSeconds(0.6f);
        Assert.Empty(Pages());
    }

    [Fact]
    public void An_unbuilt_wall_opens_no_page_and_a_poor_player_sees_a_page_that_cannot_be_pressed()
    {
        // The whole sum goes on the wall, so nothing remains for the upgrade and the page comes up
        // with its button disabled.
        var f = new BaseFixture(gold: WallL1);
        var wall = f.Wall();
        wall.OnEnter(null!);
        Assert.Empty(Pages());

        wall.BuyAndBuildImmediately();
        wall.OnEnter(null!);
        var page = Assert.Single(Pages());
        Assert.False(page.firstButton!.interactable);
        page.firstButton.onClick.Invoke();
        Assert.Equal(0, wall.saveData.levelIndex);
    }

    [Fact]
    public void Walking_from_one_wall_into_another_leaves_only_the_second_page_up()
    {
        var f = new BaseFixture(gold: 2 * WallL1);
        var first = f.Wall("a");
        var second = f.Wall("b");
        first.BuyAndBuildImmediately();
        second.BuyAndBuildImmediately();

        first.OnEnter(null!);
        var firstPage = Pages().Single();
        // The second zone is entered before the first is left, as when the two overlap. Leaving
        // the first must hide only the first wall's own page.
        second.OnEnter(null!);
        var secondPage = Pages().Single(p => p != firstPage);
        first.OnExit(null!);
        f.Host.RunSeconds(0.6f);

        Assert.False(firstPage.IsAlive());
        Assert.True(secondPage.IsAlive());
        second.OnExit(null!);
        f.Host.RunSeconds(0.6f);
        Assert.False(secondPage.IsAlive());
    }

    [Fact]
    public void Buying_a_wall_from_the_menu_logs_its_built_flag_and_refuses_a_built_wall()
    {
        var log = new CaptureLogSink();
        Log.AddSink(log);
        try
        {
            var f = new BaseFixture(gold: 2 * WallL1);
            // There is gold for two walls, so the second call is refused because the wall stands
            // and not for lack of money.
            var wall = f.Wall();
            Assert.True(wall.BuildWall());
            Assert.False(wall.BuildWall());
            // The flag is logged before the purchase: the first call logs False although it
            // succeeds, and the second logs True. Other log lines are filtered out.
            Assert.Equal(new[] { "False", "True" }, log.Lines.Where(l => l.Message is "True" or "False").Select(l => l.Message));
            Assert.Equal(WallL1, f.GoldCount);
        }
        finally
        {
            Log.RemoveSink(log);
        }
    }
}

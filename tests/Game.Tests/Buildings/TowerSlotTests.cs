/*
 * Follows a tower slot from empty to chosen, built, raised, ruined and reloaded. A page opens by
 * OnEnter, where a choice only shows the tower unbuilt, or by BuildTower, the menu way, where a
 * choice also buys it if the gold suffices. After that, standing in the tower's zone is played by
 * tower.Build and frames run on the host. Pages lists the pages that are up, so a test waits 0.6
 * seconds for a pressed page to go before it expects a new one or none.
 */
using DuskQuarry.Engine;
using DuskQuarry.Engine.Storage;
using MonoScripts.Buildings;
using MonoScripts.UI;
using static DuskQuarry.Game.Tests.Buildings.BaseFixture;
using TowerType = MonoScripts.Buildings.Towers.TowerType;

namespace DuskQuarry.Game.Tests.Buildings;

public class TowerSlotTests
{
    /// <summary>
    /// Raises onClick directly, so a press arrives whether or not the button could be pressed on
    /// screen.
    /// </summary>
    private static void Press(StorePage page, int button) => (button == 0 ? page.firstButton : page.secondButton)!.onClick.Invoke();

    [Fact]
    public void Entering_an_empty_slot_offers_both_kinds_and_choosing_shows_that_tower_unbuilt()
    {
        var f = new BaseFixture();
        var slot = f.Slot();
        slot.OnEnter(null!);
        var page = Assert.Single(Pages());
        Assert.Equal(ArcherL1.ToString(), page.firstPrice!.text);
        Assert.Equal(CannonL1.ToString(), page.secondPrice!.text);

        Press(page, 0);
        // The page has already taken its one press, so this cannon press must change nothing.
        Press(page, 1);
        Assert.Equal(TowerType.Archer, slot.SelectedTower);
        Assert.Equal(TowerType.Archer, slot.saveData.towerType);
        Assert.True(slot.archerTower!.gameObject.activeSelf);
        Assert.False(slot.cannonTower!.gameObject.activeSelf);
        Assert.False(slot.archerTower.IsBuilded);
        Assert.False(slot.Builded);

        f.Host.RunSeconds(0.6f);
        // The kind is now chosen but the tower is unbuilt, so there is neither a choice nor an
        // upgrade to offer and no page opens.
        slot.OnEnter(null!);
        Assert.Empty(Pages());
    }

    [Fact]
    public void Leaving_the_slot_a_win_or_a_fail_hides_its_pages()
    {
        var f = new BaseFixture();
        var slot = f.Slot();
        // Both ways run on the same slot, so the second round also shows that a slot whose page
        // was hidden without a choice offers it again.
        foreach (var hide in new Action[] { () => slot.OnExit(null!), () => f.Manager.CurState = MonoScripts.Controllers.GameManager.State.Fail })
        {
            slot.OnEnter(null!);
            Assert.Single(Pages());
            hide();
            f.Host.RunSeconds(0.6f);
            Assert.Empty(Pages());
        }
    }

    [Fact]
    public void Standing_in_the_chosen_towers_zone_buys_it_and_the_slot_counts_its_level_from_zero()
    {
        // The gold covers the archer price exactly, and the listener is added before the purchase
        // so that its single call is counted.
        var f = new BaseFixture(gold: ArcherL1);
        var slot = f.Slot();
        int built = 0;
        slot.onBuild.AddListener(() => built++);
        slot.OnEnter(null!);
        Press(Pages().Single(), 0);

        slot.archerTower!.Build();
        // Build only starts the payment; the tower stands some frames later, so the host runs
        // until it does, within a limit of 200.
        Assert.True(f.Host.RunUntil(() => slot.archerTower.IsBuilded, 200));
        Assert.True(slot.Builded);
        // The first built level has index 0.
        Assert.Equal(0, slot.CurrentLevelIndex);
        Assert.Equal(1, built);
        Assert.False(slot.mark!.activeSelf);
    }

    [Fact]
    public void Choosing_an_unaffordable_kind_from_the_menu_page_commits_the_slot_but_pays_nothing()
    {
        // The archer price is held, which is enough for the menu page to open, yet the cannon
        // costs more. Pressing the cannon therefore still fixes the kind and shows its tower, but
        // leaves it unbuilt and the gold untouched.
        var f = new BaseFixture(gold: ArcherL1);
        var slot = f.Slot();
        slot.BuildTower();
        Press(Pages().Single(), 1);
        Assert.Equal(TowerType.Cannon, slot.SelectedTower);
        Assert.True(slot.cannonTower!.gameObject.activeSelf);
        Assert.False(slot.cannonTower.IsBuilded);
        Assert.False(slot.Builded);
        Assert.Equal(ArcherL1, f.GoldCount);
    }

    [Fact]
    public void Buying_a_cannon_from_the_menu_page_builds_it_at_once_raises_the_slot_once_and_counts_as_by_standing()
    {
        var f = new BaseFixture(gold: CannonL1);
        var slot = f.Slot();
        slot.Load();
        int built = 0;
        slot.onBuild.AddListener(() => built++);

        slot.BuildTower();
        Press(Pages().Single(), 1);
        // No frames are run between the press and this check, so the menu purchase completes
        // inside the press itself.
        Assert.True(slot.cannonTower!.IsBuilded);
        Assert.Equal(0, f.GoldCount);
        Assert.Equal(1, built);
        Assert.True(slot.Builded);
        Assert.Equal(0, slot.CurrentLevelIndex);

        // A round trip through the store must give the same index as the purchase did, so a bought
        // tower and a loaded one count their levels alike.
        new BaseSaveAndLoadProbe(slot).SaveAndLoad();
        Assert.Equal(0, slot.CurrentLevelIndex);
        Assert.True(slot.cannonTower.IsBuilded);
    }

    [Fact]
    public void The_menu_page_is_not_shown_while_neither_first_price_is_held()
    {
        // One short of the archer price, which is the lower of the two, so neither kind can be
        // bought.
        var f = new BaseFixture(gold: ArcherL1 - 1);
        var slot = f.Slot();
        slot.BuildTower();
        Assert.Empty(Pages());
    }

    [Fact]
    public void Raising_a_tower_through_its_page_hands_the_next_stats_to_its_defenders()
    {
        var f = new BaseFixture(gold: ArcherL1 + ArcherL2);
        var slot = f.Slot();
        slot.BuildTower();
        Press(Pages().Single(), 0);
        // The first page must be gone before OnEnter, or Single would find two pages below.
        f.Host.RunSeconds(0.6f);
        var tower = slot.archerTower!;
        var stats = new List<ScriptableScripts.TowerStats>();
        // Listening starts after the purchase, so the list holds only what the upgrade sends.
        tower.onUpdateStats += stats.Add;
        int upgrades = 0;
        slot.onUpgrade.AddListener(() => upgrades++);

        slot.OnEnter(null!);
        var page = Pages().Single();
        Assert.Equal(ArcherL2.ToString(), page.firstPrice!.text);
        Press(page, 0);

        var level2 = f.Manager.dataGameMain.dataBuildings.archerBuildStats.level_2;
        // Same compares references: the defender, the tower and the event must all carry the
        // level_2 object from the game data and not an equal copy.
        Assert.Same(level2, tower.defenders[0].towerStats);
        Assert.Same(level2, tower.CurrentTowerStats);
        Assert.Equal(new[] { level2 }, stats);
        Assert.Equal(1, upgrades);
        Assert.Equal(1, slot.CurrentLevelIndex);
        Assert.Equal(0, f.GoldCount);
    }

    [Fact]
    public void A_ruined_tower_shows_the_mark_opens_no_page_and_is_bought_back_by_standing_at_its_level_price()
    {
        // Buying takes ArcherL1 and raising takes ArcherL2, so the gold is at 0 when the tower
        // falls.
        var f = new BaseFixture(gold: ArcherL1 + ArcherL2);
        var slot = f.Slot();
        slot.BuildTower();
        Press(Pages().Single(), 0);
        var tower = slot.archerTower!;
        slot.UpgradeWithoutPage();
        tower.Damage(10_000);
        f.Host.RunSeconds(0.6f);

        Assert.True(slot.mark!.activeSelf);
        // A ruin still counts as built for the slot, although the mark is shown again and the
        // tower's own IsBuilded is false until it is bought back.
        Assert.True(slot.Builded);
        slot.OnEnter(null!);
        Assert.Empty(Pages());
        f.SetGold(100);
        Assert.False(slot.UpgradeWithoutPage());
        Assert.Equal(1, tower.saveData.levelIndex);

        tower.Build();
        Assert.True(f.Host.RunUntil(() => tower.IsBuilded, 400));
        // The price is that of the level the tower had reached, ArcherL2, and not the first price;
        // the tower returns at index 1 with no level lost.
        Assert.Equal(100 - ArcherL2, f.GoldCount);
        Assert.Equal(1, slot.CurrentLevelIndex);
        Assert.False(slot.mark.activeSelf);
    }

    [Fact]
    public void A_slot_loads_its_chosen_kind_and_that_towers_level()
    {
        var f = new BaseFixture();
        // The slot and its tower have separate records: the kind is stored under the slot's id s1,
        // the built flag and level under the tower's id s1-cannon. Both must be in the store
        // before Load runs.
        SaveStore.Save(SaveKey + Towers.SavePrefix + "s1", new Towers.SaveData { towerType = TowerType.Cannon });
        SaveStore.Save(SaveKey + UpgradeableBuilding.SavePrefix + "s1-cannon", new UpgradeableBuilding.SaveData { builded = true, levelIndex = 1 });
        var slot = f.Slot();
        slot.Load();

        var cannon = slot.cannonTower!;
        Assert.True(cannon.gameObject.activeSelf);
        Assert.True(cannon.IsBuilded);
        Assert.Equal(120, cannon.MaxHealth);
        // levelIndex counts from zero, so a saved 1 shows the second model.
        Assert.True(cannon.levels[1].levelObject!.activeSelf);
        Assert.True(slot.Builded);
        Assert.Equal(1, slot.CurrentLevelIndex);
        Assert.False(slot.mark!.activeSelf);
        Assert.False(slot.archerTower!.gameObject.activeSelf);
    }

    [Fact]
    public void A_tower_bought_in_a_lost_attempt_is_gone_after_the_reload_and_must_be_paid_again()
    {
        var f = new BaseFixture(gold: ArcherL1 + ArcherL2);
        var slot = f.Slot();
        slot.Load();
        slot.BuildTower();
        Press(Pages().Single(), 0);
        Assert.True(slot.UpgradeWithoutPage());

        // Nothing was saved since the purchase, so Load finds no record and must undo the state in
        // memory: kind, built flag, level, stats and health all return to the start.
        slot.Load();
        var level1 = f.Manager.dataGameMain.dataBuildings.archerBuildStats.level_1;
        Assert.Same(level1, slot.archerTower!.defenders[0].towerStats);
        Assert.Same(level1, slot.archerTower.CurrentTowerStats);
        Assert.Equal(level1.health, slot.archerTower.MaxHealth);
        Assert.Equal(TowerType.None, slot.SelectedTower);
        Assert.False(slot.Builded);
        Assert.False(slot.archerTower.gameObject.activeSelf);
        Assert.True(slot.mark!.activeSelf);

        f.Host.RunSeconds(0.6f);
        slot.OnEnter(null!);
        Press(Pages().Single(), 0);
        // Choosing again must show an unbuilt level one tower; the level bought earlier may not
        // return for free.
        Assert.False(slot.archerTower.IsBuilded);
        Assert.False(slot.archerTower.levels[0].levelObject!.activeSelf);
        Assert.Equal(0, slot.archerTower.saveData.levelIndex);
    }

    [Fact]
    public void An_unknown_saved_kind_loads_the_slot_empty_with_a_warning()
    {
        var log = new CaptureLogSink();
        Log.AddSink(log);
        try
        {
            var f = new BaseFixture();
            // 7 is not a kind the slot knows. Load replaces it with None in saveData as well as in
            // SelectedTower and logs a warning.
            SaveStore.Save(SaveKey + Towers.SavePrefix + "s1", new Towers.SaveData { towerType = (TowerType)7 });
            var slot = f.Slot();
            slot.Load();
            Assert.Equal(TowerType.None, slot.SelectedTower);
            Assert.Equal(TowerType.None, slot.saveData.towerType);
            Assert.True(log.Contains(LogLevel.Warning, "unknown"));
        }
        finally
        {
            // The sink list is shared by the whole process, so the sink is removed even when an
            // assertion fails.
            Log.RemoveSink(log);
        }
    }
}

/// <summary>Saves and reloads one slot with its towers, as the base does.</summary>
internal sealed class BaseSaveAndLoadProbe(Towers slot)
{
    /// <summary>
    /// Writes the slot's record and each tower's own before loading, since Load reads them all.
    /// Passing true includes switched-off towers, so the kind that was not chosen is saved too.
    /// </summary>
    public void SaveAndLoad()
    {
        slot.Save();
        foreach (var tower in slot.GetComponentsInChildren<Tower>(true)) tower.Save();
        slot.Load();
    }
}

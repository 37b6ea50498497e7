/*
 * Checks what the build menu's defences, walls and fences buttons offer, and what pressing them
 * buys, against a base put together for each test. A test starts a BaseFixture with a chosen
 * amount of gold, and Menu builds the base and a wired menu and runs one frame. The test then
 * presses the menu's methods or acts on the buildings directly, and reads a button back as a pair
 * of price text and pressable state. Where gold or buildings change and UpdatePrices is not called
 * before the next check, the menu has to have refreshed by itself, and that is part of what is
 * tested.
 */
using System.Numerics;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Pooling;
using DuskQuarry.Engine.UI;
using DuskQuarry.Game.Tests.Player;
using MonoScripts.Buildings;
using MonoScripts.UI;
using static DuskQuarry.Game.Tests.Buildings.BaseFixture;
using TowerType = MonoScripts.Buildings.Towers.TowerType;

namespace DuskQuarry.Game.Tests.Buildings;

public class BuildMenuTests
{
    /// <summary>
    /// Spreads buildings 0.3 apart along x at z = 2, so At(2) is (0.6, 0, 2).
    /// </summary>
    private static Vector3 At(int i) => new(i * 0.3f, 0, 2);

    /// <summary>A base built by the callback and a menu on it, after their first frame.</summary>
    private static (BaseSaveAndLoad Base, UIBuilding Menu) Menu(BaseFixture f, Action<Transform> build)
    {
        // The base has to exist first, because the menu's factory below captures it as playerBase.
        var playerBase = f.Base(build);
        var menu = new Template<UIBuilding>("menu", () =>
        {
            var go = new GameObject("Menu", new RectTransform());
            var m = go.AddComponent<UIBuilding>();
            m.playerBase = playerBase;
            (m.defender, m.defenderPriceText) = MenuButton(go, "Defences");
            (m.wall, m.wallPriceText) = MenuButton(go, "Walls");
            (m.fences, m.fencesPriceText) = MenuButton(go, "Fences");
            return m;
        }).Instantiate();
        // Tests read the buttons straight after this helper, without calling UpdatePrices, so the
        // menu must have had its first frame by then.
        f.Host.Step();
        return (playerBase, menu);
    }

    private static (Button, Text) MenuButton(GameObject parent, string name)
    {
        // The price label sits on a child object of its own, so it can be hidden while the button
        // stays. Offer relies on that by reading the label's activeSelf and the button's
        // interactable separately.
        var go = new GameObject(name, new RectTransform());
        go.transform.SetParent(parent.transform, false);
        var label = new GameObject(name + " price", new RectTransform());
        label.transform.SetParent(go.transform, false);
        return (go.AddComponent<Button>(), label.AddComponent<Text>());
    }

    /// <summary>What a button offers: its price text or null when hidden, and whether it can be pressed.</summary>
    private static (string? Price, bool Active) Offer(Button? button, Text? label)
        => (label!.gameObject.activeSelf ? label.text : null, button!.interactable);

    private static (string?, bool) Defences(UIBuilding m) => Offer(m.defender, m.defenderPriceText);
    private static (string?, bool) Walls(UIBuilding m) => Offer(m.wall, m.wallPriceText);
    private static (string?, bool) Fences(UIBuilding m) => Offer(m.fences, m.fencesPriceText);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void With_nothing_shown_to_build_every_button_is_off_and_shows_no_price(bool hiddenGroup)
    {
        // With 1000 gold, a button that is off is off for want of something to build, not for want
        // of money.
        var f = new BaseFixture(gold: 1000);
        var (_, menu) = Menu(f, root =>
        {
            // The false case leaves the base empty. The true case adds a slot, a wall and a fence
            // under a barrier group that is not shown, and the menu must treat them as if they
            // were absent.
            if (!hiddenGroup) return;
            var group = Barrier(root, 5, false, groupShown: false).buildings!.transform;
            f.NewSlot("s", At(0), group);
            f.NewWall("w", At(1), group);
            f.NewFence("f", At(2), group);
        });
        Assert.Equal((null, false), Defences(menu));
        Assert.Equal((null, false), Walls(menu));
        Assert.Equal((null, false), Fences(menu));
        // Calling the methods directly bypasses the buttons' interactable state, so the unchanged
        // gold shows that the methods themselves buy nothing here.
        menu.DefenderBuild();
        menu.WallBuild();
        menu.FenceBuild();
        Assert.Equal(1000, f.GoldCount);
    }

    [Fact]
    public void The_fences_button_offers_the_first_fence_not_standing_and_goes_off_when_all_stand()
    {
        // The gold covers exactly three fences: one bought directly and two through the menu,
        // which leaves nothing for the check after the damage.
        var f = new BaseFixture(gold: 3 * FencePrice);
        var (b, menu) = Menu(f, root =>
        {
            for (int i = 0; i < 3; i++) f.NewFence($"f{i}", At(i), root);
        });
        // Buying the first fence outside the menu makes f1 the first one not standing, so the next
        // press must skip f0.
        b.fences[0].BuyAndBuildImmediately();
        menu.UpdatePrices();
        Assert.Equal((FencePrice.ToString(), true), Fences(menu));

        menu.FenceBuild();
        Assert.True(b.fences[1].IsBuilded);
        menu.FenceBuild();
        Assert.Equal((null, false), Fences(menu));

        // One point of damage is enough to bring this fence down. Its price returns without an
        // UpdatePrices call, but the button stays off because all the gold is spent.
        b.fences[2].Damage(1);
        Assert.Equal((FencePrice.ToString(), false), Fences(menu));
    }

    [Fact]
    public void The_walls_button_buys_never_bought_walls_first_then_raises_the_lowest_earliest_wall()
    {
        var f = new BaseFixture(gold: 1000);
        var (b, menu) = Menu(f, root =>
        {
            for (int i = 0; i < 3; i++) f.NewWall($"w{i}", At(i), root);
        });
        var (w0, w1, w2) = (b.walls[0], b.walls[1], b.walls[2]);
        // The last wall goes to level index 1 while w0 and w1 are still unbought. The button must
        // ask for WallL1, not for a raise of the wall that already stands.
        w2.BuyAndBuildImmediately();
        w2.UpgradeWallWithoutPage();
        menu.UpdatePrices();
        Assert.Equal((WallL1.ToString(), true), Walls(menu));

        // These two presses buy w0 and w1, giving level indexes 0, 0, 1. The lowest is now 0, so
        // the offer becomes WallL2.
        menu.WallBuild();
        menu.WallBuild();
        Assert.True(w0.IsBuilded && w1.IsBuilded);
        Assert.Equal((WallL2.ToString(), true), Walls(menu));

        // The tie between w0 and w1 goes to the earlier wall, giving 1, 0, 1. The next press
        // raises w1, giving 1, 1, 1, and only then is WallL3 offered.
        menu.WallBuild();
        Assert.Equal(1, w0.saveData.levelIndex);
        Assert.Equal(0, w1.saveData.levelIndex);
        menu.WallBuild();
        Assert.Equal(1, w1.saveData.levelIndex);
        Assert.Equal((WallL3.ToString(), true), Walls(menu));
    }

    [Fact]
    public void A_lowest_wall_at_its_last_level_leaves_the_walls_button_off()
    {
        var f = new BaseFixture(gold: WallL1 + WallL2 + WallL3);
        var (b, menu) = Menu(f, root => f.NewWall("w", At(0), root));
        // The first press buys the wall at level index 0 and the other two raise it to 1 and 2,
        // spending all the gold. A mere lack of gold would still leave a price showing, so the
        // null price proves that no further level is offered.
        for (int i = 0; i < 3; i++) menu.WallBuild();
        Assert.Equal(2, b.walls[0].saveData.levelIndex);
        Assert.Equal((null, false), Walls(menu));
    }

    [Fact]
    public void A_ruined_wall_is_offered_for_buying_back_at_its_level_price_not_for_its_next_level()
    {
        var f = new BaseFixture(gold: 1000);
        var (b, menu) = Menu(f, root => f.NewWall("w", At(0), root));
        var wall = b.walls[0];
        menu.WallBuild();
        menu.WallBuild();
        // This is far more than the wall's health. The ruin keeps level index 1, so buying back
        // costs WallL2, neither the first price nor WallL3.
        wall.Damage(10_000);
        Assert.Equal((WallL2.ToString(), true), Walls(menu));

        int before = f.GoldCount;
        menu.WallBuild();
        Assert.True(wall.IsBuilded);
        Assert.Equal(1, wall.saveData.levelIndex);
        Assert.Equal(before - WallL2, f.GoldCount);
    }

    [Fact]
    public void An_empty_slot_turns_the_defences_button_on_without_a_price_once_a_first_price_is_held()
    {
        // An empty slot has no chosen tower and so no single price to show. Only the pressable
        // state changes when the gold goes from one short of ArcherL1 to exactly ArcherL1.
        var f = new BaseFixture(gold: ArcherL1 - 1);
        var (_, menu) = Menu(f, root => f.NewSlot("s", At(0), root));
        Assert.Equal((null, false), Defences(menu));
        f.SetGold(ArcherL1);
        menu.UpdatePrices();
        Assert.Equal((null, true), Defences(menu));
    }

    [Fact]
    public void The_defences_button_buys_a_tower_through_its_page_then_raises_it_and_follows_each_purchase()
    {
        var f = new BaseFixture(gold: ArcherL1 + ArcherL2);
        var (b, menu) = Menu(f, root => f.NewSlot("s", At(0), root));
        var slot = b.towers[0];
        // On an empty slot the press opens a page instead of buying. Single also fails if no page
        // or more than one is open, and the first button picks and buys the archer tower.
        menu.DefenderBuild();
        Pages().Single().firstButton!.onClick.Invoke();
        Assert.True(slot.archerTower!.IsBuilded);
        Assert.Equal((ArcherL2.ToString(), true), Defences(menu));
        // A listener left on the slot by the purchase would show up in this count.
        Assert.Equal(0, slot.onBuild.Count);

        menu.DefenderBuild();
        Assert.Equal(1, slot.archerTower.saveData.levelIndex);
        Assert.Equal(1, slot.CurrentLevelIndex);
        // The gold covered exactly two levels, so the third is priced but cannot be pressed.
        Assert.Equal((ArcherL3.ToString(), false), Defences(menu));
    }

    [Theory]
    [InlineData(false)]  // chosen on the free page, never paid
    [InlineData(true)]   // stood, then was destroyed
    public void A_chosen_tower_that_does_not_stand_is_bought_at_once_and_never_blocks_the_defences_button(bool ruined)
    {
        var f = new BaseFixture(gold: 1000);
        var (b, menu) = Menu(f, root => f.NewSlot("s", At(0), root));
        var slot = b.towers[0];
        slot.OnEnter(null!);
        // The second button chooses the cannon, which by itself does not make it stand.
        Pages().Single().secondButton!.onClick.Invoke();
        var cannon = slot.cannonTower!;
        if (ruined)
        {
            // The cannon is bought and raised to level index 1 before it is destroyed. It keeps
            // that level, so the amount owed is CannonL2 instead of CannonL1.
            cannon.BuyAndBuildImmediately();
            slot.UpgradeWithoutPage();
            cannon.Damage(10_000);
        }
        int owed = ruined ? CannonL2 : CannonL1;
        Assert.Equal((owed.ToString(), true), Defences(menu));

        int before = f.GoldCount;
        menu.DefenderBuild();
        Assert.True(cannon.IsBuilded);
        Assert.Equal(before - owed, f.GoldCount);
        Assert.Equal(ruined ? 1 : 0, cannon.saveData.levelIndex);
        Assert.Equal(TowerType.Cannon, slot.SelectedTower);
        // Once the cannon stands again, the offer moves one level past the one just paid for:
        // CannonL3 after index 1, CannonL2 after index 0.
        Assert.Equal(((ruined ? CannonL3 : CannonL2).ToString(), true), Defences(menu));
    }

    [Fact]
    public void A_unit_that_arrives_and_completes_a_price_turns_its_button_on_at_once()
    {
        var f = new BaseFixture(gold: FencePrice - 1);
        PlayerFixture.Assets();
        var (_, menu) = Menu(f, root => f.NewFence("f", At(0), root));
        Assert.Equal((FencePrice.ToString(), false), Fences(menu));

        // The missing unit travels into the inventory, so the test waits for the count to reach
        // the price. UpdatePrices is not called, so the arrival itself must refresh the button.
        var item = Pool.Spawn(f.Gold.template!, Vector3.Zero, Quaternion.Identity);
        f.Inventory.MoveIn(item, f.Gold);
        Assert.True(f.Host.RunUntil(() => f.GoldCount == FencePrice, 300));
        Assert.Equal((FencePrice.ToString(), true), Fences(menu));
    }

    [Fact]
    public void Gold_put_back_by_a_new_attempt_turns_off_a_button_it_no_longer_pays_for()
    {
        var f = new BaseFixture(gold: WallL1 - 1);
        var (_, menu) = Menu(f, root => f.NewWall("w", At(0), root));
        // Saves one unit short of the price. Loading later restores that amount, and the button
        // must go off without UpdatePrices being called.
        f.Inventory.Save();
        f.SetGold(WallL1);
        menu.UpdatePrices();
        Assert.Equal((WallL1.ToString(), true), Walls(menu));

        f.Inventory.Load();
        Assert.Equal(WallL1 - 1, f.GoldCount);
        Assert.Equal((WallL1.ToString(), false), Walls(menu));
    }

    [Fact]
    public void During_a_standing_purchase_the_walls_button_counts_down_with_the_walls_label()
    {
        var f = new BaseFixture(gold: 10);
        var (b, menu) = Menu(f, root => f.NewWall("w", At(0), root));
        var wall = b.walls[0];
        wall.Build();
        // With three of the wall's five units paid, two are owing. The menu must show that
        // remainder, not the full price, and stays pressable because 7 gold is left.
        f.Host.RunUntil(() => wall.ItemCount == 3, 60);
        Assert.Equal("2", LabelOf(wall).text!.text);
        Assert.Equal(("2", true), Walls(menu));
    }

    [Fact]
    public void Raising_a_wall_through_its_page_brings_the_walls_button_up_to_date()
    {
        var f = new BaseFixture(gold: WallL1 + WallL2 + WallL3);
        var (b, menu) = Menu(f, root => f.NewWall("w", At(0), root));
        menu.WallBuild();
        // The raise goes through the wall's own page, not the menu. Exactly WallL3 is left
        // afterwards, so the next offer is affordable.
        b.walls[0].OnEnter(null!);
        Pages().Single().firstButton!.onClick.Invoke();
        Assert.Equal(1, b.walls[0].saveData.levelIndex);
        Assert.Equal((WallL3.ToString(), true), Walls(menu));
    }

    [Fact]
    public void A_fence_bought_from_the_menu_while_standing_in_its_zone_is_paid_and_built_once()
    {
        var f = new BaseFixture(gold: 10);
        var (b, menu) = Menu(f, root => f.NewFence("f", At(0), root));
        var fence = b.fences[0];
        int built = 0;
        fence.onBuild += () => built++;
        // Build takes the first unit at once, so the menu press owes only FencePrice - 1.
        fence.Build();
        Assert.Equal(1, fence.ItemCount);

        menu.FenceBuild();
        // The extra second gives the standing purchase time to take more units or finish again if
        // the menu press had not ended it.
        f.Host.RunSeconds(1f);
        Assert.Equal(10 - FencePrice, f.GoldCount);
        Assert.Equal(1, built);
    }
}

/*
 * Checks how a building is paid for, built, damaged, destroyed and repaired. Build starts a
 * standing purchase that takes gold one unit at a time as the host runs, while
 * BuyAndBuildImmediately settles what is owing in one call. Both share ItemCount, the units
 * already credited, so an interrupted purchase can be resumed or finished the other way. Most
 * checks compare gold, ItemCount and the events that Record collects in order.
 */
using System.Numerics;
using DuskQuarry.Engine;
using MonoScripts.Buildings;
using static DuskQuarry.Game.Tests.Buildings.BaseFixture;

namespace DuskQuarry.Game.Tests.Buildings;

public class PurchaseTests
{
    /// <summary>
    /// The test framework makes a new instance for each test, so the list starts empty every time.
    /// </summary>
    private readonly List<string> _events = new();

    /// <summary>
    /// Events raised before this call are not captured, so tests call it after any setup whose
    /// events should stay out of the expected list.
    /// </summary>
    private void Record(BuildingBase b)
    {
        b.onUpdatePrice += p => _events.Add($"price {p}");
        b.onStartBuilding += () => _events.Add("step");
        b.onEndBuildingWithoutResult += () => _events.Add("stopped");
        b.onBuild += () => _events.Add("built");
        b.onStart += () => _events.Add("offered");
        b.onHealthChange += (h, m) => _events.Add($"health {h}/{m}");
    }

    [Fact]
    public void Standing_with_the_whole_price_pays_a_unit_every_tenth_of_a_second_and_builds_after_the_last()
    {
        var f = new BaseFixture(gold: 7);
        var wall = f.Wall();
        Record(wall);
        var label = LabelOf(wall);
        float start = Time.time;

        // The first unit is taken inside Build itself: gold drops from 7 to 6 and four of the five
        // units remain. Those four come a tenth of a second apart, giving 0.4 seconds in all.
        wall.Build();
        Assert.Equal(6, f.GoldCount);
        Assert.Equal("4", label.text!.text);
        Assert.True(f.Host.RunUntil(() => wall.IsBuilded, 60));
        // Steps can only happen on a frame, so the last one may land up to a frame late. The tiny
        // margin absorbs float rounding.
        Assert.InRange(Time.time - start, 0.4f - 1e-4f, 0.4f + f.Host.FrameTime + 1e-4f);

        // For each unit the new price is announced before the step, and health is reported before
        // the building counts as built.
        Assert.Equal(new[]
        {
            "price 4", "step", "price 3", "step", "price 2", "step", "price 1", "step", "price 0", "step",
            "health 100/100", "built",
        }, _events);
        Assert.Equal(2, f.GoldCount);
        Assert.Equal(WallL1, wall.ItemCount);
        Assert.False(wall.IsBuying);
        Assert.True(wall.levels[0].levelObject!.activeSelf);
        Assert.False(wall.mark!.activeSelf);
        Assert.Equal(CenterOnBuild, wall.boxCollider!.center);
        f.Host.RunSeconds(0.6f);
        Assert.False(label.holder!.activeSelf);
    }

    [Fact]
    public void Walking_away_keeps_the_units_paid_and_coming_back_resumes_from_them()
    {
        var f = new BaseFixture(gold: 10);
        var wall = f.Wall();
        Record(wall);
        wall.Build();
        f.Host.RunUntil(() => wall.ItemCount == 2, 60);
        // Being 30 away ends the purchase once, with two of five units credited. After the return
        // only three more are charged, so the total stays at WallL1.
        f.MovePlayer(new Vector3(0, 0, 30));
        f.Host.RunSeconds(0.3f);

        Assert.Equal(1, _events.Count(e => e == "stopped"));
        Assert.Equal(2, wall.ItemCount);
        Assert.Equal("3", LabelOf(wall).text!.text);
        Assert.Equal(CenterOnDie, wall.boxCollider!.center);
        Assert.True(wall.mark!.activeSelf);

        f.MovePlayer(Vector3.Zero);
        wall.Build();
        Assert.True(f.Host.RunUntil(() => wall.IsBuilded, 60));
        Assert.Equal(10 - WallL1, f.GoldCount);
    }

    [Theory]
    [InlineData(3, 3)]  // runs out mid-purchase
    [InlineData(0, 0)]  // nothing to pay with: ends inside Build
    public void Running_out_ends_the_purchase_with_what_was_paid_credited_and_a_new_one_may_start(int gold, int paid)
    {
        var f = new BaseFixture(gold);
        var wall = f.Wall();
        Record(wall);
        wall.Build();
        // With no gold, the purchase has to be over before Build returns, without waiting for a
        // frame.
        if (gold == 0) Assert.False(wall.IsBuying);
        f.Host.RunSeconds(0.5f);

        Assert.Equal(new[] { "stopped" }, _events.Where(e => e == "stopped"));
        Assert.Equal(paid, wall.ItemCount);
        Assert.False(wall.IsBuilded);
        Assert.Equal(0, f.GoldCount);

        // This gold is enough only if the units paid earlier are still credited: 2 when 3 were
        // paid, 5 when none were.
        f.SetGold(WallL1 - paid);
        wall.Build();
        Assert.True(f.Host.RunUntil(() => wall.IsBuilded, 60));
        Assert.Equal(0, f.GoldCount);
    }

    [Fact]
    public void Build_does_nothing_while_a_purchase_runs_or_once_built()
    {
        var f = new BaseFixture(gold: 20);
        var wall = f.Wall();
        wall.Build();
        // A second call while the first purchase runs must take nothing, so only one unit is gone,
        // leaving 19.
        wall.Build();
        Assert.Equal(19, f.GoldCount);
        f.Host.RunUntil(() => wall.IsBuilded, 60);
        wall.Build();
        f.Host.RunSeconds(0.3f);
        Assert.Equal(20 - WallL1, f.GoldCount);
    }

    [Fact]
    public void A_price_of_nothing_still_takes_one_unit_by_standing_and_ends_without_one()
    {
        var f = new BaseFixture(gold: 0);
        var wall = f.Wall();
        // Even at a price of zero, standing needs one unit: without gold the wall stays unbuilt,
        // and with one it is built and paid for inside the same Build call.
        wall.Init(new ScriptableScripts.BuildingStats { health = 10 }, new ScriptableScripts.Price { item = f.Gold, price = 0 });
        wall.Build();
        Assert.False(wall.IsBuilded);
        f.SetGold(1);
        wall.Build();
        Assert.True(wall.IsBuilded);
        Assert.Equal(0, f.GoldCount);
    }

    [Fact]
    public void A_purchase_stopped_by_switching_the_building_off_does_not_block_the_next_one()
    {
        var f = new BaseFixture(gold: 10);
        var wall = f.Wall();
        wall.Build();
        f.Host.RunUntil(() => wall.ItemCount == 2, 60);
        // Switching the object off interrupts the purchase from outside. If the wall still counted
        // as buying afterwards, the next Build would do nothing.
        wall.gameObject.SetActive(false);
        f.Host.RunSeconds(0.3f);
        wall.gameObject.SetActive(true);
        Assert.Equal(2, wall.ItemCount);

        wall.Build();
        Assert.True(wall.IsBuying);
        Assert.True(f.Host.RunUntil(() => wall.IsBuilded, 60));
        Assert.Equal(10 - WallL1, f.GoldCount);
    }

    [Fact]
    public void Buying_at_once_charges_only_what_standing_left_owing_and_stops_the_standing_purchase()
    {
        var f = new BaseFixture(gold: 20);
        var fence = f.Fence();
        fence.Init(new ScriptableScripts.BuildingStats(), new ScriptableScripts.Price { item = f.Gold, price = 5 });
        Record(fence);
        fence.Build();
        f.Host.RunUntil(() => fence.ItemCount == 2, 60);

        // Two of five units are already paid, so this takes three more and leaves 20 - 5 = 15.
        Assert.True(fence.BuyAndBuildImmediately());
        Assert.Equal(15, f.GoldCount);
        Assert.Equal(5, fence.ItemCount);
        Assert.False(fence.IsBuying);
        // A standing purchase that was still running would take more gold or build again within
        // this second.
        f.Host.RunSeconds(1f);
        Assert.Equal(15, f.GoldCount);
        Assert.Equal(1, _events.Count(e => e == "built"));
        Assert.False(fence.BuyAndBuildImmediately());
        Assert.Equal(15, f.GoldCount);
    }

    [Fact]
    public void Buying_at_once_from_inside_a_standing_step_completes_the_building_once()
    {
        var f = new BaseFixture(gold: 20);
        var wall = f.Wall();
        Record(wall);
        // This listener runs in the middle of a standing step, so the building is completed while
        // that step is still under way. The step must then neither charge nor build again.
        // ItemCount moves past 2, so the condition is not met twice.
        wall.onStartBuilding += () =>
        {
            if (wall.ItemCount == 2) wall.BuyAndBuildImmediately();
        };
        wall.Build();
        f.Host.RunSeconds(1f);
        Assert.Equal(1, _events.Count(e => e == "built"));
        Assert.Equal(20 - WallL1, f.GoldCount);
        Assert.False(wall.IsBuying);
    }

    [Fact]
    public void Buying_at_once_without_the_price_changes_nothing()
    {
        var f = new BaseFixture(gold: WallL1 - 1);
        var wall = f.Wall();
        Record(wall);
        // It is all or nothing: one unit short takes no partial payment and raises no event.
        Assert.False(wall.BuyAndBuildImmediately());
        Assert.False(wall.IsBuilded);
        Assert.Equal(WallL1 - 1, f.GoldCount);
        Assert.Empty(_events);
    }

    /// <summary>
    /// Health exactly at zero already destroys the building, and health below zero is reported as
    /// it is: 20 - 30 gives -10, not 0.
    /// </summary>
    [Theory]
    [InlineData(100, 100, "health 0/100")]
    [InlineData(20, 30, "health -10/100")]
    public void Damage_down_to_zero_or_below_destroys_the_building_and_offers_it_again_at_its_price(int health, int damage, string seen)
    {
        var f = new BaseFixture(gold: WallL1);
        var wall = f.Wall();
        wall.BuyAndBuildImmediately();
        wall.Health = health;
        Record(wall);

        wall.Damage(damage);
        Assert.Equal(new[] { seen, $"price {WallL1}", "offered" }, _events);
        Assert.False(wall.IsBuilded);
        // Destruction wipes the credited units, so the full price is asked again.
        Assert.Equal(0, wall.ItemCount);
        Assert.False(wall.levels[0].levelObject!.activeSelf);
        Assert.True(wall.mark!.activeSelf);
        Assert.Equal(CenterOnDie, wall.boxCollider!.center);
        Assert.True(LabelOf(wall).holder!.activeSelf);
    }

    [Theory]
    [InlineData(false, 10)]  // not built
    [InlineData(true, -10)]  // negative damage would heal past the maximum
    public void Damage_that_cannot_land_changes_nothing(bool built, int damage)
    {
        var f = new BaseFixture(gold: WallL1);
        var wall = f.Wall();
        if (built) wall.BuyAndBuildImmediately();
        Record(wall);
        wall.Damage(damage);
        Assert.Empty(_events);
        Assert.Equal(100, wall.Health);
    }

    [Fact]
    public void A_repair_takes_a_unit_per_ten_points_and_ends_at_full_health_once()
    {
        var f = new BaseFixture(gold: WallL1 + 10);
        var wall = f.Wall();
        wall.BuyAndBuildImmediately();
        wall.Damage(35);
        Record(wall);

        // The wall is at 65 and misses 35 points, which costs four units because the last five
        // points take a whole one. The second call must not start another repair beside the first.
        wall.Repair();
        wall.Repair();
        f.Host.RunSeconds(1f);
        Assert.Equal(100, wall.Health);
        // Only the end of the repair raises a health event, not each unit paid.
        Assert.Equal(new[] { "health 100/100" }, _events);
        Assert.Equal(10 - 4, f.GoldCount);
        // At full health there is nothing to repair, so no unit is taken.
        wall.Repair();
        Assert.Equal(6, f.GoldCount);
    }

    [Fact]
    public void A_building_with_the_wrong_tag_gets_the_building_tag_and_one_warning_on_its_first_frame()
    {
        var log = new CaptureLogSink();
        // Sinks are registered globally, so this one is removed in the finally block even when an
        // assertion fails.
        Log.AddSink(log);
        try
        {
            var f = new BaseFixture();
            var wall = f.Wall();
            wall.tag = "Untagged";
            // Two frames are run so that a warning repeated on the second would break the check
            // for a single one.
            f.Host.Step(2);
            Assert.Equal(BuildingBase.BuildingTag, wall.tag);
            Assert.Single(log.Lines, l => l.Message == "Building in not have right tag? Set it for you");
        }
        finally
        {
            Log.RemoveSink(log);
        }
    }

    [Theory]
    [InlineData("wall")]
    [InlineData("fence")]
    [InlineData("tower")]
    public void Every_kind_stands_its_collider_up_while_bought_or_built_and_sinks_it_otherwise(string kind)
    {
        var f = new BaseFixture(gold: 100);
        BuildingBase building = kind switch
        {
            "wall" => f.Wall(),
            "fence" => f.Fence(),
            _ => f.Slot().archerTower!,
        };
        // The tower is taken from its slot without being chosen there, so the test switches the
        // object on itself.
        building.gameObject.SetActive(true);
        var box = building.boxCollider!;

        building.Build();
        Assert.Equal(CenterOnBuild, box.center);
        // Walking off ends the unfinished purchase, which must sink the collider again.
        f.MovePlayer(new Vector3(0, 0, 30));
        f.Host.RunSeconds(0.3f);
        Assert.False(building.IsBuying);
        Assert.Equal(CenterOnDie, box.center);

        f.MovePlayer(Vector3.Zero);
        Assert.True(building.BuyAndBuildImmediately());
        Assert.Equal(CenterOnBuild, box.center);
        // The damage equals the current health, the smallest amount that destroys the building.
        // The remaining steps check that building and clearing without a purchase move the
        // collider the same way.
        building.Damage(building.Health);
        Assert.Equal(CenterOnDie, box.center);
        building.BuildImmediately();
        Assert.Equal(CenterOnBuild, box.center);
        building.ClearImmediately();
        Assert.Equal(CenterOnDie, box.center);
    }
}

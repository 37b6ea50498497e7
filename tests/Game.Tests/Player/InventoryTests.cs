/*
 * Exercises the inventory's whole cycle: paying out, picking up, notifying, saving and loading.
 * Each test first calls CreateInventory, which builds the world and fills the fields, then puts
 * stock straight into the dictionary or spawns items and steps the host. The count and the flying
 * copies are separate: a payment changes the count at once and its copies are only for show, while
 * a pickup counts only when the item arrives. Each reported change is collected in _changes, and
 * direct dictionary writes do not appear there.
 */
using System.Numerics;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Storage;
using MonoScripts.Controllers;
using MonoScripts.Objects;
using MonoScripts.Other;
using MonoScripts.UI;
using ScriptableScripts;
using S = MonoScripts.Controllers.GameManager.State;

namespace DuskQuarry.Game.Tests.Player;

public class InventoryTests
{
    /// <summary>
    /// Null until CreateInventory runs, because tests choose the frame time and what exists before
    /// the inventory does.
    /// </summary>
    private HeadlessHost _host = null!;
    private GameManager _gm = null!;
    private ItemScriptable _gold = null!;
    private ItemScriptable _stone = null!;
    private Inventory _inventory = null!;
    /// <summary>
    /// Holds kind and new total, not the difference, in the order the changes were reported.
    /// </summary>
    private readonly List<(ItemScriptable Kind, int Count)> _changes = new();

    /// <summary>A fresh world with a game manager and a player carrying an inventory, after its first frame.</summary>
    private void CreateInventory(float brakeDistance = 2f, float frameTime = 1f / 60f, Action? beforeCreation = null)
    {
        // The host comes first, as everything below is created in its world.
        _host = new HeadlessHost(7, frameTime);
        _gm = PlayerFixture.Manager();
        _gold = PlayerFixture.Kind("Gold");
        _stone = PlayerFixture.Kind("Stone");
        PlayerFixture.Assets();
        Inventory.onItemCountChange += (kind, count) => _changes.Add((kind, count));
        // Runs when the manager and kinds exist but the inventory does not, so a record saved or a
        // handler added here is in place for the very first load.
        beforeCreation?.Invoke();
        _inventory = PlayerFixture.Build(() =>
        {
            var go = new GameObject("Player");
            var inventory = go.AddComponent<Inventory>();
            inventory.gold = _gold;
            inventory.brakeDistance = brakeDistance;
            inventory.back = new GameObject("Back");
            inventory.back.transform.SetParent(go.transform, false);
            inventory.back.transform.localPosition = new Vector3(0, 1, 0);
            // Back and backpack are one object at height 1, so incoming items, outgoing copies and
            // distance checks share a single point.
            inventory.backpack = inventory.back;
            return inventory;
        });
        _host.Step();
    }

    private static GameObject Target(Vector3 at)
    {
        var go = new GameObject("Target");
        go.transform.position = at;
        return go;
    }

    /// <summary>
    /// Counts live Item objects, whether they fly out or lie waiting for pickup. Arrived ones are
    /// switched off and no longer found.
    /// </summary>
    private static int FlyingCopies() => World.FindObjectsOfType<Item>().Length;

    /// <summary>
    /// From five units up, five copies fly however high the price is: both 12 and 5 give five
    /// copies at speed 1.5. The full price leaves the count at once and is reported as one change.
    /// </summary>
    [Theory]
    [InlineData(10, 3, 7, 3, 1.15f)]
    [InlineData(20, 12, 8, 5, 1.5f)]
    [InlineData(9, 5, 4, 5, 1.5f)]
    public void Paying_a_price_takes_it_at_once_and_flies_at_most_five_copies_a_tenth_apart(
        int stock, int price, int left, int copies, float speed)
    {
        CreateInventory();
        _inventory.inventory[_gold] = stock;
        // At the same height as the back and 60 units ahead, so the flight runs along Z only.
        var target = Target(new Vector3(0, 1, 60));
        // The counter is static, so it is cleared to count this payment's copies alone.
        SpawnCounter.Spawns = 0;

        Assert.True(_inventory.MoveOut(_gold, target, price));
        Assert.Equal(left, _inventory.GetCount(_gold));
        Assert.Equal(new[] { (_gold, left) }, _changes);
        var first = Assert.Single(World.FindObjectsOfType<Item>());

        _host.Step();
        // One frame covers speed times frame time of the 60 units: at 1.15 and 1/60 of a second
        // that is 1.15 units.
        Assert.Equal(60f * speed * _host.FrameTime, first.transform.position.Z, 3);
        // Five frames have passed now, which is short of a tenth of a second. The sixth makes 6/60
        // = 0.1 and releases the second copy.
        _host.Step(4);
        Assert.Equal(1, SpawnCounter.Spawns);
        _host.Step();
        Assert.Equal(2, SpawnCounter.Spawns);
        _host.Step(120);
        Assert.Equal(copies, SpawnCounter.Spawns);
        Assert.Empty(World.FindObjectsOfType<Item>());
        Assert.Equal(left, _inventory.GetCount(_gold));
        Assert.Single(_changes);
    }

    /// <summary>
    /// A price of zero succeeds even for a kind never held, but reports no change. A negative price
    /// is refused, and a price of 4 against a stock of 3 takes nothing, not even part of it.
    /// </summary>
    [Theory]
    [InlineData(0, false, true)]
    [InlineData(0, true, true)]
    [InlineData(-1, true, false)]
    [InlineData(4, true, false)]
    [InlineData(3, true, true)]
    public void A_price_is_paid_only_in_full(int price, bool everHeld, bool paid)
    {
        CreateInventory();
        if (everHeld) _inventory.inventory[_stone] = 3;

        Assert.Equal(paid, _inventory.MoveOut(_stone, Target(Vector3.Zero), price));
        int expected = everHeld ? (paid ? 3 - price : 3) : 0;
        Assert.Equal(expected, _inventory.GetCount(_stone));
        Assert.Equal(paid && price > 0, _changes.Count == 1);
    }

    /// <summary>
    /// A zero price for null counts as paid, yet HasItems(null, 0) is false: a null kind has no
    /// entry.
    /// </summary>
    [Fact]
    public void Nothing_is_paid_for_no_kind_of_resource()
    {
        CreateInventory();
        Assert.True(_inventory.MoveOut(null, Target(Vector3.Zero), 0));
        Assert.False(_inventory.MoveOut(null, Target(Vector3.Zero), 1));
        Assert.False(_inventory.MoveOut(null, Target(Vector3.Zero)));
        Assert.False(_inventory.HasItems(null, 0));
        Assert.Equal(0, _inventory.GetCount(null));
    }

    /// <summary>
    /// Without a price, MoveOut sends one unit and checks the distance from the backpack. The limit
    /// is inclusive, so exactly 2 passes and 2.001 does not. An empty stock is refused even in
    /// reach.
    /// </summary>
    [Theory]
    [InlineData(2f, 1, true)]
    [InlineData(2.001f, 1, false)]
    [InlineData(1f, 0, false)]
    public void A_single_unit_goes_only_to_a_target_within_the_brake_distance(float distance, int stock, bool sent)
    {
        CreateInventory(brakeDistance: 2f);
        _inventory.inventory[_gold] = stock;
        var target = Target(_inventory.backpack!.transform.position + new Vector3(distance, 0, 0));

        Assert.Equal(sent, _inventory.MoveOut(_gold, target));
        Assert.Equal(sent ? stock - 1 : stock, _inventory.GetCount(_gold));
        Assert.Equal(sent ? 1 : 0, FlyingCopies());
        // By now the copy has arrived, and its arrival must not change the count a second time.
        _host.Step(60);
        Assert.Equal(0, FlyingCopies());
        Assert.Equal(sent ? stock - 1 : stock, _inventory.GetCount(_gold));
    }

    /// <summary>
    /// The target is in reach of the backpack here, so the missing entry is the reason for the
    /// refusal.
    /// </summary>
    [Fact]
    public void A_single_unit_of_a_kind_never_held_is_refused()
    {
        CreateInventory();
        Assert.False(_inventory.MoveOut(_stone, Target(Vector3.Zero)));
        Assert.Empty(_changes);
    }

    /// <summary>
    /// A missing entry and an entry of zero differ: asking for 0 fails for the first and succeeds
    /// for the second, while GetCount gives 0 for both.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 0, false)]
    [InlineData(true, 0, 0, true)]
    [InlineData(true, 3, 3, true)]
    [InlineData(true, 3, 4, false)]
    public void HasItems_needs_an_entry_holding_enough(bool entry, int count, int asked, bool has)
    {
        CreateInventory();
        if (entry) _inventory.inventory[_stone] = count;
        Assert.Equal(has, _inventory.HasItems(_stone, asked));
    }

    /// <summary>
    /// The entry is created even when the kind was never held, but listeners hear of it only if
    /// something was really removed.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData(0, false)]
    [InlineData(6, true)]
    public void Removing_all_of_a_kind_leaves_an_entry_of_zero(int? held, bool reported)
    {
        CreateInventory();
        if (held is int count) _inventory.inventory[_stone] = count;

        _inventory.RemoveAll(_stone);
        Assert.Equal(0, _inventory.GetCount(_stone));
        Assert.True(_inventory.HasItems(_stone, 0));
        Assert.Equal(reported ? new[] { (_stone, 0) } : Array.Empty<(ItemScriptable, int)>(), _changes);
    }

    /// <summary>
    /// The pickup wait lies between 0.5 and 1 second, so at 0.49 the item must still be where it
    /// was dropped. The count, the change and the popup all come with the arrival.
    /// </summary>
    [Fact]
    public void A_dropped_item_flies_to_the_back_after_half_a_second_to_a_second_and_counts_when_it_arrives()
    {
        CreateInventory();
        var item = DuskQuarry.Engine.Pooling.Pool.Spawn(_gold.template!, new Vector3(3, 0, 0), Quaternion.Identity, null);

        _host.RunSeconds(0.49f);
        Assert.Equal(new Vector3(3, 0, 0), item.transform.position);
        Assert.Equal(0, _inventory.GetCount(_gold));

        Assert.True(_host.RunUntil(() => _inventory.GetCount(_gold) == 1, 60));
        // Frames also includes the one stepped in CreateInventory, so the range is wide enough for
        // that, the longest wait and the flight.
        Assert.InRange(_host.Frames * _host.FrameTime, 0.5f, 2f);
        Assert.False(item.gameObject.activeSelf);
        Assert.Equal(new[] { (_gold, 1) }, _changes);
        var popup = Assert.Single(World.FindObjectsOfType<PopupText>());
        Assert.Equal("+1", popup.tmpText!.text);
    }

    /// <summary>
    /// All three gold are paid, so one copy picked up again would lift the count above 0 and add a
    /// second change.
    /// </summary>
    [Fact]
    public void Copies_flying_out_are_never_counted_back_in_even_at_a_low_frame_rate()
    {
        // at 3 frames a second a copy is still on its way when its pickup wait would run out
        CreateInventory(frameTime: 1f / 3f);
        _inventory.inventory[_gold] = 3;
        Assert.True(_inventory.MoveOut(_gold, Target(new Vector3(0, 0, 500)), 3));
        // Twenty frames of a third of a second are over six seconds, far beyond the longest pickup
        // wait of one second.
        _host.Step(20);
        Assert.Equal(0, _inventory.GetCount(_gold));
        Assert.Single(_changes);
    }

    /// <summary>
    /// The first start follows no win, so there is no record and the unsaved 12 are lost. After a
    /// win they come back. Stone is not in the record, and its entry disappears entirely, as
    /// HasItems with 0 shows.
    /// </summary>
    [Fact]
    public void A_win_saves_the_gold_count_and_every_game_start_reloads_only_gold()
    {
        CreateInventory();
        _inventory.inventory[_gold] = 12;
        _inventory.inventory[_stone] = 4;
        _gm.StartGame();
        Assert.Equal(0, _inventory.GetCount(_gold));

        _inventory.inventory[_gold] = 12;
        _inventory.inventory[_stone] = 4;
        _gm.CurState = S.Win;
        _gm.StartGame();
        Assert.Equal(12, SaveStore.Load<Inventory.SaveData>(PlayerFixture.SaveKey + "_INVENTORY")!.inventoryGold);
        Assert.Equal(12, _inventory.GetCount(_gold));
        Assert.Equal(0, _inventory.GetCount(_stone));
        Assert.False(_inventory.HasItems(_stone, 0));
    }

    /// <summary>
    /// The inventory must unsubscribe from the manager it joined, not from whichever is current
    /// when it is destroyed. Otherwise starting the old manager would still load into a destroyed
    /// object.
    /// </summary>
    [Fact]
    public void A_destroyed_inventory_leaves_the_manager_it_joined_even_after_a_newer_one_took_over()
    {
        CreateInventory();
        int loads = 0;
        // Added after creation, so the first load is not counted and the expected number is zero.
        Inventory.onLoad += () => loads++;
        PlayerFixture.Manager();
        EngineObject.DestroyImmediate(_inventory.gameObject);

        _gm.StartGame();
        Assert.Equal(0, loads);
    }

    /// <summary>
    /// A load without a record still counts as a load: onLoad fires once, so listeners can rely on
    /// it for a new player too.
    /// </summary>
    [Fact]
    public void Without_a_record_the_inventory_starts_empty_and_says_so()
    {
        var log = new CaptureLogSink();
        int loads = 0;
        Log.AddSink(log);
        try
        {
            CreateInventory(beforeCreation: () => Inventory.onLoad += () => loads++);
        }
        finally { Log.RemoveSink(log); }
        Assert.True(log.Contains("TEST_INVENTORY DON'T EXISTS"));
        Assert.Empty(_inventory.inventory);
        Assert.Equal(1, loads);
    }

    /// <summary>
    /// The stored value is a plain string where a SaveData is expected. Loading treats that like a
    /// missing record instead of throwing, and the bad record does not block the next save.
    /// </summary>
    [Fact]
    public void An_unreadable_record_counts_as_none_and_the_next_win_saves_over_it()
    {
        var log = new CaptureLogSink();
        Log.AddSink(log);
        try
        {
            CreateInventory(beforeCreation: () => SaveStore.Save(PlayerFixture.SaveKey + "_INVENTORY", "not a record"));
        }
        finally { Log.RemoveSink(log); }
        Assert.True(log.Contains("TEST_INVENTORY DON'T EXISTS"));
        Assert.Empty(_inventory.inventory);

        _inventory.inventory[_gold] = 6;
        _gm.CurState = S.Win;
        _gm.StartGame();
        Assert.Equal(6, _inventory.GetCount(_gold));
    }

    /// <summary>
    /// Two units are added to each loaded count. From int.MaxValue - 1 the first reaches the top
    /// and the second changes nothing, where plain addition would wrap to a negative number.
    /// Negative records load as 0 with a warning, so two units give 2.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue)]
    [InlineData(int.MaxValue - 1, int.MaxValue - 1, int.MaxValue)]
    [InlineData(int.MinValue, 0, 2)]
    [InlineData(-5, 0, 2)]
    public void A_stored_gold_count_is_read_into_range_and_mining_saturates_at_the_top(int stored, int loaded, int afterTwo)
    {
        var log = new CaptureLogSink();
        Log.AddSink(log);
        try
        {
            CreateInventory(beforeCreation: () =>
                SaveStore.Save(PlayerFixture.SaveKey + "_INVENTORY", new Inventory.SaveData { inventoryGold = stored }));
        }
        finally { Log.RemoveSink(log); }
        Assert.Equal(loaded, _inventory.GetCount(_gold));
        Assert.Equal(stored < 0, log.Contains(LogLevel.Warning, "read as 0"));

        var template = new Template<Item>("ore", () => new GameObject("Ore").AddComponent<Item>());
        // The items start at the back's own position, so flight distance hardly matters, and the
        // kind is passed to MoveIn because this template sets none.
        for (int i = 0; i < 2; i++)
            _inventory.MoveIn(DuskQuarry.Engine.Pooling.Pool.Spawn(template, new Vector3(0, 1, 0), Quaternion.Identity, null), _gold);
        _host.RunSeconds(2f);
        Assert.Equal(afterTwo, _inventory.GetCount(_gold));
        // A save and reload round trip shows that the capped count is also what gets stored.
        _gm.CurState = S.Win;
        _gm.StartGame();
        Assert.Equal(afterTwo, SaveStore.Load<Inventory.SaveData>(PlayerFixture.SaveKey + "_INVENTORY")!.inventoryGold);
    }

    /// <summary>
    /// After 1.1 seconds the longest pickup wait is over. The item is put away, but no entry, not
    /// even one of zero, may appear.
    /// </summary>
    [Fact]
    public void An_item_of_no_kind_is_dropped_without_counting_anything()
    {
        CreateInventory();
        var template = new Template<Item>("stray", () =>
        {
            var go = new GameObject("Stray");
            return go.AddComponent<Item>();
        });
        var item = DuskQuarry.Engine.Pooling.Pool.Spawn(template, new Vector3(3, 0, 0), Quaternion.Identity, null);
        _host.RunSeconds(1.1f);
        Assert.False(item.gameObject.activeSelf);
        Assert.Empty(_inventory.inventory);
        Assert.Empty(_changes);
    }

    /// <summary>
    /// With no gold entry the save must still write a record, holding 0, rather than skip it or
    /// fail on the missing key.
    /// </summary>
    [Fact]
    public void Winning_without_ever_holding_gold_saves_zero()
    {
        CreateInventory();
        _gm.CurState = S.Win;
        _gm.StartGame();
        Assert.Equal(0, SaveStore.Load<Inventory.SaveData>(PlayerFixture.SaveKey + "_INVENTORY")!.inventoryGold);
    }

    /// <summary>
    /// With no gold kind there is no count to save, and writing 0 would wipe the stored 40.
    /// </summary>
    [Fact]
    public void Without_a_gold_kind_a_save_keeps_the_stored_gold()
    {
        CreateInventory(beforeCreation: () =>
            SaveStore.Save(PlayerFixture.SaveKey + "_INVENTORY", new Inventory.SaveData { inventoryGold = 40 }));
        _inventory.gold = null;
        _inventory.Save();
        Assert.Equal(40, SaveStore.Load<Inventory.SaveData>(PlayerFixture.SaveKey + "_INVENTORY")!.inventoryGold);
    }

    /// <summary>
    /// Switching the player off and on must not cancel a pickup on its way, or the item would hang
    /// in the air and never count.
    /// </summary>
    [Fact]
    public void An_item_in_flight_still_arrives_when_the_player_is_switched_off_and_on_by_a_respawn()
    {
        CreateInventory();
        var item = DuskQuarry.Engine.Pooling.Pool.Spawn(_gold.template!, new Vector3(30, 0, 0), Quaternion.Identity, null);
        // Waiting until X drops below 30 makes sure the pickup wait is over and the flight has
        // begun before the player is switched off.
        Assert.True(_host.RunUntil(() => item.transform.position.X < 30f, 70));

        _inventory.gameObject.SetActive(false);
        _inventory.gameObject.SetActive(true);
        _host.RunSeconds(1f);
        Assert.Equal(1, _inventory.GetCount(_gold));
        Assert.False(item.gameObject.activeSelf);
    }
}

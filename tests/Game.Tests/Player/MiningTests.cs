/*
 * Checks how a miner takes up stones, breaks resources off them on animation events and lets them
 * go again. The constructor builds one miner at the world origin and wires its events, and those
 * of the stones, into a shared text log, so a test can compare the order of calls as one list.
 * Tests usually call the trigger callbacks directly through Enter and Leave and then send pick
 * events; where overlap itself matters, the miner is moved and the host stepped instead. The last
 * test follows the ore further, into the inventory, the popups and the stack on the back.
 */
using System.Numerics;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Physics;
using MonoScripts.Characters;
using MonoScripts.Controllers;
using MonoScripts.Objects;
using MonoScripts.Other;
using MonoScripts.UI;
using ScriptableScripts;
using Interfaces;

namespace DuskQuarry.Game.Tests.Player;

public class MiningTests
{
    private readonly HeadlessHost _host = new(3);
    private readonly ItemScriptable _ore;
    private readonly Miner _miner;
    private readonly AnimationEvents _events;
    /// <summary>
    /// Stands for the mining indicator: its active flag is what the CanMine test reads.
    /// </summary>
    private readonly GameObject _circa = new("Circa");
    /// <summary>
    /// Receives the miner's events and the stones' emptied event in the order they fire. Tests
    /// clear it after the setup they don't want to see in the comparison.
    /// </summary>
    private readonly List<string> _log = new();

    /// <summary>
    /// The manager is created before the miner. The miner is built through the fixture so its
    /// animation events and indicator are already set at Awake, and the log handlers are attached
    /// before the first step.
    /// </summary>
    public MiningTests()
    {
        PlayerFixture.Manager();
        _ore = PlayerFixture.Kind("Ore");
        _miner = PlayerFixture.Build(() =>
        {
            var go = new GameObject("Mining zone");
            go.AddComponent(new SphereCollider { isTrigger = true, radius = 1f });
            var miner = go.AddComponent<Miner>();
            miner.animationEvents = go.AddComponent<AnimationEvents>();
            miner.circa = _circa;
            return miner;
        });
        _events = _miner.animationEvents!;
        _miner.onEnterMine += () => _log.Add("enter");
        _miner.onExitMine += () => _log.Add("exit");
        _miner.onMine += () => _log.Add("mine");
        _miner.onPick.AddListener(() => _log.Add("pick"));
        _host.Step();
    }

    /// <summary>
    /// Passing one count as both minimum and maximum makes the stone's resource count exact, while
    /// the amount per pick may stay a range. At the default x of 10 the stone is far outside the
    /// miner's zone of radius 1 at the origin, so stepping the host does not take it up by
    /// accident.
    /// </summary>
    private Stone CreateStone(int count, int minAmount = 1, int maxAmount = 1, float x = 10f) => PlayerFixture.Build(() =>
    {
        var go = new GameObject("Stone") { tag = IMineable.MineableTag };
        go.transform.position = new Vector3(x, 0, 0);
        go.AddComponent(new SphereCollider { radius = 0.5f });
        var stone = go.AddComponent<Stone>();
        stone.ore = _ore.template;
        stone.holder = new GameObject("Holder");
        stone.holder.transform.SetParent(go.transform, false);
        stone.randomStats = new Stone.RandomStats
        {
            minRandomCount = count, maxRandomCount = count,
            minRandomAmountSpawn = minAmount, maxRandomAmountSpawn = maxAmount,
            minRandomX = -1, maxRandomX = 1, minRandomZ = -1, maxRandomZ = 1,
        };
        stone.onStoneEmpty.AddListener(() => _log.Add("stone empty"));
        return stone;
    });

    /// <summary>
    /// Calls the trigger callback with the stone's collider, so no physics step is needed and the
    /// positions don't matter.
    /// </summary>
    private void Enter(Stone stone) => _miner.OnTriggerEnter(stone.GetComponent<Collider>()!);
    private void Leave(Stone stone) => _miner.OnTriggerExit(stone.GetComponent<Collider>()!);
    /// <summary>
    /// Picks arrive by way of the animation event component, as they would from a swing clip, so
    /// the name "Pick" has to match what the miner listens for.
    /// </summary>
    private void Pick() => _events.AnimationEvent("Pick");
    private static int OreLying() => World.FindObjectsOfType<Item>().Length;

    [Fact]
    public void Taking_up_a_stone_starts_the_swing_and_each_pick_takes_one_resource()
    {
        var stone = CreateStone(3);
        Enter(stone);
        Assert.Equal(new[] { "enter", "mine" }, _log);
        Assert.Same(_miner, stone._currentMiner);
        Assert.Equal("Ore", _miner.MineableName());

        Pick();
        Assert.Equal(2, stone._resourcesCount);
        Assert.Equal(1, OreLying());
        // The holder's scale is read only after 0.4 seconds of running, which gives it time to
        // settle at 0.7.
        _host.RunSeconds(0.4f);
        Assert.Equal(0.7f, stone.holder!.transform.localScale.X, 3);
    }

    [Fact]
    public void A_stone_of_one_is_emptied_by_the_first_pick_and_ends_the_mining()
    {
        var stone = CreateStone(1);
        int emptied = 0;
        Enter(stone);
        stone.onEmpty += (sender, _) => { Assert.Same(stone, sender); emptied++; };
        _log.Clear();

        // The single resource goes with this pick, so the miner's exit is logged before the
        // stone's own emptied event. The second pick below finds no current stone and leaves the
        // emptied count at 1.
        Pick();
        Assert.Equal(new[] { "pick", "exit", "stone empty" }, _log);
        Assert.False(stone.gameObject.activeSelf);
        Assert.Equal(1, OreLying());
        Assert.Equal(1, emptied);
        Assert.False(_miner.HasMineable());
        Pick();
        Assert.Equal(1, emptied);
    }

    /// <summary>
    /// Equal minimum and maximum make the drop exact. Two picks always take two of the five
    /// resources, leaving 3, whatever the amount: the cases end with 4, 0 and 6 items on the
    /// ground.
    /// </summary>
    [Theory]
    [InlineData(2, 2, 2)]
    [InlineData(0, 0, 0)]
    [InlineData(3, 3, 3)]
    public void Every_pick_drops_as_many_ore_items_as_the_range_allows(int min, int max, int perPick)
    {
        var stone = CreateStone(5, min, max);
        Enter(stone);
        Pick();
        Pick();
        Assert.Equal(3, stone._resourcesCount);
        Assert.Equal(2 * perPick, OreLying());
    }

    [Fact]
    public void Ore_lands_within_the_offset_ranges_around_the_drop_point()
    {
        // Ten picks of 1 to 3 items give 10 to 30 in total, and 20 resources keep the stone from
        // running out. With the stone at x = 10 and offsets of -1 to 1, ore must lie between 9 and
        // 11 on X and between -1 and 1 on Z.
        var stone = CreateStone(20, 1, 3);
        Enter(stone);
        for (int i = 0; i < 10; i++) Pick();
        var ore = World.FindObjectsOfType<Item>();
        Assert.InRange(ore.Length, 10, 30);
        Assert.All(ore, o =>
        {
            Assert.InRange(o.transform.position.X, 9f, 11f);
            Assert.Equal(0f, o.transform.position.Y);
            Assert.InRange(o.transform.position.Z, -1f, 1f);
        });
    }

    [Fact]
    public void Entering_a_stone_twice_hears_its_emptying_twice()
    {
        var stone = CreateStone(1);
        Enter(stone);
        Leave(stone);
        Enter(stone);
        // Clearing here leaves only what the one pick causes. The exit appears twice, once for
        // each Enter, while the stone itself reports being empty once.
        _log.Clear();
        Pick();
        Assert.Equal(new[] { "pick", "exit", "exit", "stone empty" }, _log);
    }

    [Fact]
    public void Walking_into_an_overlapping_stone_makes_it_current_and_leaving_the_first_ends_the_mining()
    {
        var first = CreateStone(5);
        // The centres are 0.5 apart and both radii are 0.5, so the stones overlap. The pick then
        // comes off the second stone only, although the first still holds the miner as its own.
        var second = CreateStone(5, x: 10.5f);
        Enter(first);
        Enter(second);
        Pick();
        Assert.Equal((5, 4), (first._resourcesCount, second._resourcesCount));
        Assert.Same(_miner, first._currentMiner);

        // Leaving the first stone ends the mining even though the second was current, and the
        // second lets go of the miner as well.
        Leave(first);
        Assert.False(_miner.HasMineable());
        Assert.Null(second._currentMiner);
        _log.Clear();
        Pick();
        Assert.Empty(_log);
    }

    [Fact]
    public void Only_a_pick_event_with_a_current_stone_does_anything()
    {
        var stone = CreateStone(5);
        Pick();
        Assert.Empty(_log);
        Enter(stone);
        _log.Clear();
        // Any stone is in place here, so only the event's name keeps the count at 5 and the log
        // empty.
        _events.AnimationEvent("Attack");
        Assert.Empty(_log);
        Assert.Equal(5, stone._resourcesCount);
    }

    [Fact]
    public void Mining_off_refuses_new_stones_but_the_current_one_goes_on_and_the_indicator_follows()
    {
        var stone = CreateStone(5);
        var other = CreateStone(5, x: -10f);
        Enter(stone);
        // Switching mining off hides the indicator at once but keeps the stone already taken up,
        // so the next pick still lowers it from 5 to 4. Only taking up another stone is refused.
        _miner.CanMine = false;
        Assert.False(_circa.activeSelf);
        Pick();
        Assert.Equal(4, stone._resourcesCount);

        Enter(other);
        Assert.Null(other._currentMiner);
        Assert.Same(stone, _miner._mineable);
        _miner.CanMine = true;
        Assert.True(_circa.activeSelf);
    }

    [Fact]
    public void A_tagged_collider_without_a_stone_is_ignored_and_the_current_stone_stays()
    {
        var stone = CreateStone(5);
        Enter(stone);
        // Carries the mineable tag but no Stone component, so the tag alone must not replace the
        // current stone.
        var bare = new GameObject("Rock") { tag = IMineable.MineableTag };
        _miner.OnTriggerEnter(bare.AddComponent(new SphereCollider()));
        Assert.Same(stone, _miner._mineable);
        Pick();
        Assert.Equal(4, stone._resourcesCount);
    }

    [Fact]
    public void A_miner_taken_away_leaves_its_stone()
    {
        var stone = CreateStone(5);
        Enter(stone);
        _log.Clear();
        // Deactivating the zone has to release the stone, and activating it again must not take it
        // back: the pick below leaves the count at 5.
        _miner.gameObject.SetActive(false);
        _miner.gameObject.SetActive(true);
        Assert.Equal(new[] { "exit" }, _log);
        Assert.Null(stone._currentMiner);
        Pick();
        Assert.Equal(5, stone._resourcesCount);
    }

    [Fact]
    public void Walking_into_a_stones_zone_takes_it_up_and_walking_out_leaves_it()
    {
        var stone = CreateStone(5);
        // Here physics does the work: at 9.5 the zone is 0.5 from the stone's centre, well inside
        // the summed radii of 1.5. Back at the origin the distance is 10, so the exit follows.
        _miner.transform.position = new Vector3(9.5f, 0, 0);
        _host.Step(3);
        Assert.Same(stone, _miner._mineable);
        _miner.transform.position = Vector3.Zero;
        _host.Step(3);
        Assert.False(_miner.HasMineable());
        Assert.Equal(new[] { "enter", "mine", "exit" }, _log);
    }

    [Fact]
    public void Each_pick_ends_up_counted_on_the_back_with_a_popup_and_a_taller_stack()
    {
        PlayerFixture.Assets();
        var inventory = PlayerFixture.Build(() =>
        {
            var go = new GameObject("Inventory");
            var inv = go.AddComponent<Inventory>();
            // Makes the ore kind the inventory's gold, with the miner's object as the back it is
            // carried on.
            inv.gold = _ore;
            inv.back = _miner.gameObject;
            return inv;
        });
        var backpack = PlayerFixture.Build(() =>
        {
            var b = new GameObject("Backpack").AddComponent<Backpack>();
            b.item = _ore;
            b.blockTemplate = new Template<Transform>("block", () => new GameObject("Block").transform);
            b.maxItems = 8;
            return b;
        });
        var stone = CreateStone(4, 2, 2);
        Enter(stone);
        Pick();
        Pick();
        // Two picks of two items lie on the ground first. They count only once collected, so the
        // inventory still reads 0 here and 4 after two seconds, with four blocks showing out of a
        // possible 8.
        Assert.Equal(0, inventory.GetCount(_ore));

        _host.RunSeconds(2f);
        Assert.Equal(4, inventory.GetCount(_ore));
        Assert.Equal(0, OreLying());
        Assert.Equal(4, backpack._items.Count(b => b.activeSelf));
        // Inactive popups are included so that one already switched off is still counted.
        Assert.Equal(4, World.FindObjectsOfType<PopupText>(includeInactive: true).Length);
    }
}

/*
 * Checks what the player sees of the inventory: the block stack on the back, the counter label and
 * the popup text. The constructor makes a manager, two resource kinds and an inventory whose gold
 * kind the stack and counter also use. Tests change the inventory through MoveOut or Load, which
 * notify the views, or call a view directly, and then read active blocks, label text or scale.
 * Values written straight into the inventory dictionary only set up stock and notify nobody.
 */
using System.Numerics;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Rendering;
using DuskQuarry.Engine.Storage;
using DuskQuarry.Engine.UI;
using MonoScripts.Controllers;
using MonoScripts.UI;
using ScriptableScripts;

namespace DuskQuarry.Game.Tests.Player;

public class BackpackTests
{
    /// <summary>
    /// The three spacings differ, so a swapped axis would show up in the expected positions.
    /// </summary>
    private const float DX = 0.4f, DY = 0.2f, DZ = 0.6f;
    private readonly HeadlessHost _host = new();
    private readonly ItemScriptable _gold;
    private readonly ItemScriptable _stone;
    private readonly Inventory _inventory;

    /// <summary>
    /// The inventory is built here, before any view, so its first load is over when a test creates
    /// a stack or a counter.
    /// </summary>
    public BackpackTests()
    {
        PlayerFixture.Manager();
        _gold = PlayerFixture.Kind("Gold");
        _stone = PlayerFixture.Kind("Stone");
        _inventory = PlayerFixture.Build(() =>
        {
            var inventory = new GameObject("Inventory").AddComponent<Inventory>();
            inventory.gold = _gold;
            return inventory;
        });
    }

    /// <summary>
    /// The stack makes all its blocks up front, maxItems of them, and later only switches them on
    /// and off.
    /// </summary>
    private Backpack CreateBackpack(int maxItems) => PlayerFixture.Build(() =>
    {
        var go = new GameObject("Backpack");
        var backpack = go.AddComponent<Backpack>();
        backpack.item = _gold;
        backpack.parent = new GameObject("Back");
        backpack.blockTemplate = new Template<Transform>("block", () => new GameObject("Block").transform);
        backpack.maxItems = maxItems;
        (backpack.distanceX, backpack.distanceY, backpack.distanceZ) = (DX, DY, DZ);
        return backpack;
    });

    /// <summary>
    /// Counts active blocks wherever they are in the list. It does not prove that they are the
    /// lowest ones.
    /// </summary>
    private static int Shown(Backpack backpack) => backpack._items.Count(b => b.activeSelf);

    /// <summary>
    /// Four blocks fill a layer: +X before -X, and within each +Z before -Z. Block 5 opens no new
    /// layer but is the second of layer two, so it stands at (0.2, 0.4, -0.3). Blocks start hidden.
    /// </summary>
    [Fact]
    public void The_blocks_stand_in_layers_of_a_two_by_two_square_starting_one_step_up()
    {
        var backpack = CreateBackpack(6);
        var expected = new[]
        {
            new Vector3(DX / 2, DY, DZ / 2), new Vector3(DX / 2, DY, -DZ / 2),
            new Vector3(-DX / 2, DY, DZ / 2), new Vector3(-DX / 2, DY, -DZ / 2),
            new Vector3(DX / 2, 2 * DY, DZ / 2), new Vector3(DX / 2, 2 * DY, -DZ / 2),
        };
        Assert.Equal(6, backpack._items.Count);
        for (int i = 0; i < 6; i++)
        {
            var block = backpack._items[i].transform;
            Assert.Same(backpack.parent!.transform, block.parent);
            Assert.True(Vector3.Distance(expected[i], block.localPosition) < 1e-5f, $"block {i} at {block.localPosition}");
            // Angles read back as 0 to 360, so a quarter turn to the left appears as 270 and not
            // as -90.
            Assert.Equal(270f, block.eulerAngles.Y, 2);
        }
        Assert.Equal(0, Shown(backpack));
    }

    /// <summary>
    /// A count above the stack size is capped, so 40 lights six blocks.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(4, 4)]
    [InlineData(6, 6)]
    [InlineData(40, 6)]
    public void The_stack_shows_the_count_up_to_its_size(int count, int shown)
    {
        var backpack = CreateBackpack(6);
        // Starting from two lit blocks makes the zero case hide blocks and the larger cases add to
        // them.
        backpack.Show(2);
        backpack.Show(count);
        Assert.Equal(shown, Shown(backpack));
        // The lit blocks must be the first in the list, so the stack fills from the bottom without
        // gaps.
        Assert.All(backpack._items.Take(shown), b => Assert.True(b.activeSelf));
    }

    /// <summary>
    /// Gold goes from 5 to 3, and the stack follows. Stone then drops to 0, which would empty the
    /// stack if it listened to every kind. A negative count leaves the display as it was.
    /// </summary>
    [Fact]
    public void The_stack_follows_its_own_kind_and_ignores_others_and_negative_counts()
    {
        var backpack = CreateBackpack(6);
        _inventory.inventory[_gold] = 5;
        _inventory.inventory[_stone] = 2;
        Assert.True(_inventory.MoveOut(_gold, null, 2));
        Assert.Equal(3, Shown(backpack));
        Assert.True(_inventory.MoveOut(_stone, null, 2));
        Assert.Equal(3, Shown(backpack));
        backpack.Show(-1);
        Assert.Equal(3, Shown(backpack));
    }

    /// <summary>
    /// Views do not ask for the current count when they are created; they wait for a notification.
    /// The three gold set beforehand therefore stay unseen.
    /// </summary>
    [Fact]
    public void A_stack_and_a_counter_created_after_the_load_keep_their_start_state_until_the_next_change()
    {
        _inventory.inventory[_gold] = 3;
        var backpack = CreateBackpack(6);
        var counter = CreateCounter("start");
        Assert.Equal(0, Shown(backpack));
        Assert.Equal("start", counter.text!.text);

        // The record holds 2 while the dictionary holds 3, so seeing 2 proves that the value came
        // from the load.
        SaveStore.Save(PlayerFixture.SaveKey + "_INVENTORY", new Inventory.SaveData { inventoryGold = 2 });
        _inventory.Load();
        Assert.Equal(2, Shown(backpack));
        Assert.Equal("2", counter.text.text);
    }

    /// <summary>
    /// The start text is set before the counter is used, so a test can choose whether the next
    /// count differs from what the label shows.
    /// </summary>
    private ItemCounter CreateCounter(string start) => PlayerFixture.Build(() =>
    {
        var go = new GameObject("Counter", new RectTransform());
        var counter = go.AddComponent<ItemCounter>();
        counter.text = go.AddComponent<Text>();
        counter.text.text = start;
        counter.item = _gold;
        return counter;
    });

    /// <summary>
    /// Neither another kind's change nor a report of the same number may start the bump. Stone
    /// falls to 4, which would turn the label into 4 if kinds were mixed up, and gold reported as 5
    /// matches the text already there.
    /// </summary>
    [Fact]
    public void The_counter_bumps_only_when_its_own_kinds_text_changes()
    {
        var counter = CreateCounter("5");
        var label = counter.text!.transform;
        _inventory.inventory[_gold] = 5;
        _inventory.inventory[_stone] = 5;

        Assert.True(_inventory.MoveOut(_stone, null, 1));
        counter.OnItemCountChange(_gold, 5);
        _host.Step(3);
        Assert.Equal("5", counter.text.text);
        Assert.Equal(Vector3.One, label.localScale);

        Assert.True(_inventory.MoveOut(_gold, null, 1));
        Assert.Equal("4", counter.text.text);
        _host.Step(3);
        Assert.NotEqual(Vector3.One, label.localScale);
        // By now the bump must have run out and put the scale back to exactly one.
        _host.Step(40);
        Assert.Equal(Vector3.One, label.localScale);
    }

    /// <summary>
    /// Matching the parsed value is not enough: 05 has the value 5 but is not how 5 is written. The
    /// label 12 against 1 guards against comparing only a prefix, and int.MinValue against negating
    /// the count, since its magnitude does not fit an int.
    /// </summary>
    [Theory]
    [InlineData("5", 5, true)]
    [InlineData("05", 5, false)]
    [InlineData("-12", -12, true)]
    [InlineData("12", 1, false)]
    [InlineData("", 0, false)]
    [InlineData("-2147483648", int.MinValue, true)]
    public void A_counter_reads_its_label_as_the_exact_decimal_text_of_the_count(string label, int count, bool shows)
        => Assert.Equal(shows, ItemCounter.Shows(label, count));

    /// <summary>
    /// The scale starts at zero, has reached 1.5 at 0.3 seconds, and the popup is inactive by 0.65.
    /// The next Create must hand out the same object instead of a new one.
    /// </summary>
    [Fact]
    public void A_popup_shows_its_text_over_the_world_point_grows_holds_shrinks_and_goes_back_to_the_pool()
    {
        PlayerFixture.Assets();
        // The camera carries the main camera tag and stands back from the point, so the world
        // position can be projected to the screen.
        var camera = new GameObject("Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.transform.position = new Vector3(0, 0, -10);
        var at = new Vector3(1, 2, 0);

        var popup = PopupText.Create(at, "+1")!;
        Assert.Equal("+1", popup.tmpText!.text);
        var screen = camera.WorldToScreenPoint(at);
        // Only X and Y are compared; the depth that the projection also returns plays no part in
        // placing the label.
        Assert.Equal(new Vector2(screen.X, screen.Y), new Vector2(popup.tmpText.transform.position.X, popup.tmpText.transform.position.Y));
        Assert.Equal(Vector3.Zero, popup.transform.localScale);

        _host.RunSeconds(0.3f);
        Assert.Equal(1.5f, popup.transform.localScale.X, 3);
        _host.RunSeconds(0.35f);
        Assert.False(popup.gameObject.activeSelf);
        Assert.Same(popup, PopupText.Create(at, "+1"));
    }

    /// <summary>
    /// PlayerFixture.Assets is not called here, and Create answers with null instead of throwing,
    /// so callers must allow for a missing popup.
    /// </summary>
    [Fact]
    public void Without_a_popup_template_nothing_pops_up()
    {
        Assert.Null(PopupText.Create(Vector3.Zero, "+1"));
    }
}

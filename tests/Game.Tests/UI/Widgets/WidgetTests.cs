/*
 * Exercises small UI widgets one at a time: level captions and titles, the steering hint, random
 * pictures, a scale tween, the frame-rate readout, cached number captions and the main button.
 * Components are mostly made by the Widget helper, which lets a callback fill in their references
 * while they are being built, and the host is then stepped to move time. Pure text rules are
 * called directly as static methods. The hint tests also need a GameManager, which the Hint helper
 * sets up before the hint itself.
 */
using System.Numerics;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Input;
using DuskQuarry.Engine.Storage;
using DuskQuarry.Engine.Tweens;
using DuskQuarry.Engine.UI;
using DuskQuarry.Game.Tests.Player;
using MonoScripts.Controllers;
using MonoScripts.UI;

namespace DuskQuarry.Game.Tests.UI.Widgets;

public class WidgetTests
{
    private readonly HeadlessHost _host = new();

    /// <summary>
    /// Runs setup right after adding the component and still inside the build callback, so its
    /// references are set before Build hands the widget back.
    /// </summary>
    private static T Widget<T>(Action<GameObject, T>? setup = null) where T : Behaviour, new() => PlayerFixture.Build(() =>
    {
        var go = new GameObject(typeof(T).Name, new RectTransform());
        var w = go.AddComponent<T>();
        setup?.Invoke(go, w);
        return w;
    });

    /// <summary>
    /// The index counts from zero and the caption from one, so 6 reads as LEVEL 7, while -1 and -5
    /// alike mean the tutorial. The space before the added text stays even when that text is empty.
    /// </summary>
    [Theory]
    [InlineData(-1, "", "Tutorial ")]
    [InlineData(-5, "!", "Tutorial !")]
    [InlineData(0, "", "LEVEL 1 ")]
    [InlineData(6, "of 7", "LEVEL 7 of 7")]
    public void The_level_caption_names_the_tutorial_or_the_levels_place_in_the_list(int index, string add, string caption)
        => Assert.Equal(caption, CurrentLevelText.Caption(index, add));

    /// <summary>
    /// A null or blank name drops the colon too, so index 2 gives plain Level 3. The tutorial shows
    /// its name without a number.
    /// </summary>
    [Theory]
    [InlineData(-1, "Tutorial", "Tutorial")]
    [InlineData(0, "Pine Meadow", "Level 1: Pine Meadow")]
    [InlineData(6, "Red Canyon", "Level 7: Red Canyon")]
    [InlineData(2, null, "Level 3")]
    [InlineData(2, " ", "Level 3")]
    public void The_level_title_names_the_level_by_its_place_and_its_name(int index, string? name, string title)
        => Assert.Equal(title, LevelTitle.Title(index, name));

    [Fact]
    public void The_level_caption_is_right_when_enabled_after_the_load_and_follows_later_loads_until_disabled()
    {
        var place = new Template<Transform>("level", () => new GameObject("level").transform);
        var levels = PlayerFixture.Build(() => new GameObject("levels").AddComponent<LevelManagement>());
        levels.tutorial.LevelTemplate = place;
        levels.Levels.Add(new Level { LevelTemplate = place });
        // Set before the caption exists, so the caption must read the current index when it is
        // enabled instead of waiting for the next load.
        levels.CurrentLevelIndex = 2;
        var caption = Widget<CurrentLevelText>((go, w) => w.text = go.AddComponent<Text>());
        Assert.Equal("LEVEL 3 ", caption.text!.text);

        levels.SelectLevel(-1, false);
        Assert.Equal("Tutorial ", caption.text.text);
        caption.enabled = false;
        // Would read LEVEL 1 if the disabled caption were still listening.
        levels.SelectLevel(0, false);
        Assert.Equal("Tutorial ", caption.text.text);
    }

    private FingerTutorial Hint(out CanvasGroup group)
    {
        PlayerFixture.Manager();
        // A lambda may not assign an out parameter, so the group goes through a local first.
        CanvasGroup? g = null;
        var hint = Widget<FingerTutorial>((go, w) => w.canvasGroup = g = go.AddComponent<CanvasGroup>());
        group = g!;
        _host.Step();
        return hint;
    }

    // a finger held still for the given seconds, then lifted
    private void Hold(float seconds)
    {
        InputSystem.Inject(FingerPhase.Down, 0, new Vector2(300, 300));
        _host.RunSeconds(seconds);
        InputSystem.Inject(FingerPhase.Up, 0, new Vector2(300, 300));
        _host.Step();
    }

    [Fact]
    public void The_steering_hint_ignores_drags_before_the_first_game_start_and_shows_from_it()
    {
        var hint = Hint(out var group);
        Assert.Equal(0f, group.alpha);
        // Two seconds would be more than enough to dismiss the hint after a start, yet nothing may
        // be counted before it.
        Hold(2f);
        Assert.Equal(0f, hint._timeTouch);

        GameManager.Instance.StartGame();
        _host.RunSeconds(1.1f);
        Assert.True(hint._work);
        Assert.Equal(1f, group.alpha, 3);
    }

    [Fact]
    public void One_long_drag_hides_the_hint_sooner_than_short_drags_of_the_same_length_and_it_never_comes_back()
    {
        var hint = Hint(out _);
        GameManager.Instance.StartGame();
        // Four touches of 0.25 s last as long as the single one below, yet only that one ends the
        // hint. Held time must therefore weigh more the longer a touch goes on.
        for (int i = 0; i < 4; i++) Hold(0.25f); // a second in all, each touch young
        Assert.True(hint._work, $"short drags added {hint._timeTouch}");

        Hold(1f); // one second held: 0.5 of touch-seconds well before its end
        Assert.False(hint._work);
        // The hint stops working at once but its object is destroyed only later, so the test waits
        // before asking whether it is alive.
        _host.RunSeconds(1.1f);
        Assert.False(hint.IsAlive());

        GameManager.Instance.StartGame();
        _host.Step();
        // Inactive objects are included, so a hint that was merely hidden would fail here.
        Assert.Empty(World.FindObjectsOfType<FingerTutorial>(includeInactive: true));
    }

    [Fact]
    public void Once_learned_the_hint_is_remembered_so_a_later_start_of_the_program_never_shows_it()
    {
        var hint = Hint(out _);
        GameManager.Instance.StartGame();
        Hold(0.25f);
        Assert.False(FingerTutorial.Learned, "a short drag has not taught steering yet");
        Hold(1f);
        Assert.Equal(1, Prefs.GetInt(FingerTutorial.LearnedKey));

        // the next run: a fresh hint under the same prefs
        _host.RunSeconds(1.1f);
        // Builds a new manager and hint, so only the stored preference can tell this one that
        // steering was already learned.
        var next = Hint(out var group);
        GameManager.Instance.StartGame();
        _host.RunSeconds(1.1f);
        Assert.Equal(0f, group.alpha);
        Assert.False(next.IsAlive());
    }

    [Fact]
    public void A_random_image_shows_one_of_its_pictures_and_an_empty_list_shows_nothing()
    {
        var pictures = new List<Sprite> { new("a"), new("b"), new("c") };
        var seen = new HashSet<string>();
        var random = Widget<RandomImages>((go, w) => { w.image = go.AddComponent<Image>(); w.sprites = pictures; });
        // Each enabling picks a picture anew. If the three are equally likely, 40 picks miss one
        // of them with a chance of about 3 × (2/3)^40, less than one in a million.
        for (int i = 0; i < 40; i++)
        {
            random.enabled = false;
            random.enabled = true;
            seen.Add(random.image!.sprite!.name);
        }
        Assert.Equal(3, seen.Count);

        var empty = Widget<RandomImages>((go, w) => w.image = go.AddComponent<Image>());
        Assert.False(empty.image!.enabled);
    }

    [Fact]
    public void The_scale_animation_stops_where_it_stands_when_disabled_and_restarts_from_its_start_when_enabled()
    {
        var pulse = Widget<TransformDOScale>((_, w) => w.size = new TweenSettings
            { StartValue = 1f, Value = 2f, Duration = 1f, Loops = 1, LoopType = LoopType.Restart, Ease = Ease.Linear });
        // Half of a linear one-second run from 1 to 2 gives about 1.5, and the range leaves room
        // for a frame either way.
        _host.RunSeconds(0.5f);
        float mid = pulse.transform.localScale.X;
        Assert.InRange(mid, 1.4f, 1.6f);

        pulse.enabled = false;
        _host.RunSeconds(0.5f);
        Assert.Equal(mid, pulse.transform.localScale.X);
        pulse.enabled = true;
        // Checked without a step, so enabling must itself put the scale back to the start value of
        // 1.
        Assert.Equal(Vector3.One, pulse.transform.localScale);
        _host.RunSeconds(1.1f);
        Assert.Equal(2f, pulse.transform.localScale.X, 3);
    }

    [Fact]
    public void The_frame_rate_readout_shows_a_whole_number_and_keeps_its_last_value_when_no_time_passed()
    {
        var fps = Widget<DebugFPS>((go, w) => w.Text = go.AddComponent<Text>());
        _host.Step(2);
        // The caption cuts off decimals, as 5000.7 giving 5000 shows below, so a rate a hair under
        // 60 reads as 59.
        Assert.Contains(fps.Text!.text, new[] { "60 FPS", "59 FPS" });

        // A frame of zero length has no rate, since dividing by it gives no finite number, so the
        // old text must stay.
        World.Tick(0f);
        Assert.Contains(fps.Text.text, new[] { "60 FPS", "59 FPS" });
        Assert.Equal("0 FPS", DebugFPS.Caption(0.4f));
        Assert.Equal("5000 FPS", DebugFPS.Caption(5000.7f));
    }

    [Fact]
    public void A_number_caption_is_made_once_while_small_and_still_right_outside_the_cache()
    {
        // With a limit of 10, 9 is cached and returns the same string object each time. 10 and -1
        // lie just outside on either side and need only the right text.
        var captions = new NumberCaptions(" s", 10);
        Assert.Same(captions.For(9), captions.For(9));
        Assert.Equal("9 s", captions.For(9));
        Assert.Equal("10 s", captions.For(10));
        Assert.Equal("-1 s", captions.For(-1));
    }

    [Fact]
    public void Enter_presses_only_the_main_button_that_is_on_screen()
    {
        int shown = 0, hidden = 0;
        var canvas = PlayerFixture.Build(() => new GameObject("ui", new RectTransform()).AddComponent<Canvas>());
        MainButton Make(string name, Action click, float alpha)
        {
            var go = new GameObject(name, new RectTransform());
            go.transform.SetParent(canvas.transform, false);
            go.AddComponent<CanvasGroup>().alpha = alpha;
            var b = go.AddComponent<Button>();
            b.onClick.AddListener(click);
            var m = go.AddComponent<MainButton>();
            m.button = b;
            return m;
        }
        Make("shown", () => shown++, 1f);
        // Active and clickable but fully transparent, so it must not count as on screen.
        Make("faded", () => hidden++, 0f);
        Assert.True(MainButton.PressShown());
        Assert.Equal((1, 0), (shown, hidden));

        // Child 0 is the button made first, the visible one. Only the transparent one is left
        // active, so there is nothing to press.
        canvas.transform.GetChild(0).gameObject.SetActive(false);
        Assert.False(MainButton.PressShown());
    }
}

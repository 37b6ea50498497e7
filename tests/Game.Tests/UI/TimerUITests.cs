/*
 * Drives the day and night indicator through TimeController, steps a headless host and reads back
 * the widget's images, texts, scale and position. A template builds a fully wired TimerUI, and
 * Started instantiates it and runs the one frame in which it hides the blood moon and subscribes,
 * so a test calls it before touching the timer. Ticks, night and day then reach the indicator as
 * events. The elapsed times in a test add up along one timeline, so changing one step shifts the
 * checks after it.
 */
using System.Numerics;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Rendering;
using DuskQuarry.Engine.UI;
using MonoScripts.Controllers;
using MonoScripts.UI;

namespace DuskQuarry.Game.Tests.UI;

public class TimerUITests
{
    private const float StartY = -100f;
    private const float BannerY = -300f;

    /// <summary>
    /// Field initialisers run in textual order, so the host exists before the time controller's
    /// object is created.
    /// </summary>
    private readonly HeadlessHost _host = new();
    private readonly TimeController _time = new GameObject("time").AddComponent<TimeController>();

    private static RectTransform Element(string name, Transform parent, bool active = true)
    {
        var go = new GameObject(name, new RectTransform());
        go.transform.SetParent(parent, false);
        go.SetActive(active);
        return (RectTransform)go.transform;
    }

    private static readonly Template<TimerUI> Indicator = new("indicator", () =>
    {
        var container = (RectTransform)new GameObject("indicator", new RectTransform()).transform;
        // The x of 20 is deliberately not zero, so a test can see that the banner slide moves only
        // y.
        container.anchoredPosition = new Vector2(20f, StartY);
        var images = Element("images", container);
        var ui = container.gameObject.AddComponent<TimerUI>();
        ui.parent = container;
        ui.imagesParent = images;
        ui.sunImage = Element("sun", images).gameObject.AddComponent<Image>();
        ui.moonImage = Element("moon", images).gameObject.AddComponent<Image>();
        ui.moonImage.type = ImageType.Filled;
        ui.bloodMoonImage = Element("blood moon", images).gameObject.AddComponent<Image>();
        ui.bloodMoonImage.color = Color.red;
        // Both banners start inactive, so a test that finds one active knows the indicator showed
        // it.
        ui.dayText = Element("day banner", container, active: false).gameObject.AddComponent<Text>();
        ui.nightText = Element("night banner", container, active: false).gameObject.AddComponent<Text>();
        ui.headerText = Element("header", container).gameObject.AddComponent<Text>();
        ui.dayHeaderText = "Day";
        ui.nightHeaderText = "Night";
        ui.headerText.text = "Day";
        ui.anchorY = BannerY;
        return ui;
    });

    /// <summary>The indicator after its first frame, subscribed and pulsing.</summary>
    private TimerUI Started()
    {
        var ui = Indicator.Instantiate();
        _host.Step();
        return ui;
    }

    /// <summary>Steps frames and returns the largest distance of the transform's scale from 1 seen meanwhile.</summary>
    private float LargestSwing(Transform t, int frames)
    {
        float largest = 0f;
        for (int i = 0; i < frames; i++)
        {
            _host.Step();
            largest = MathF.Max(largest, MathF.Abs(t.localScale.X - 1f));
        }
        return largest;
    }

    private static float Y(TimerUI ui) => ui.parent!.anchoredPosition.Y;

    [Fact]
    public void On_its_first_frame_it_hides_the_blood_moon_and_the_images_pulse_up_to_112_percent_and_back_without_end()
    {
        var ui = Indicator.Instantiate();
        // Still visible straight after instantiation, which proves that the first frame is what
        // hides it.
        Assert.True(ui.bloodMoonImage!.gameObject.activeSelf);
        _host.Step();
        Assert.False(ui.bloodMoonImage.gameObject.activeSelf);
        Assert.Equal(StartY, ui._startAnchorY);

        var images = ui.imagesParent!;
        // One leg of the pulse lasts 0.6 s, so the scale is 1.12 here and back at 1 after 1.2 s.
        _host.RunSeconds(0.6f);
        Assert.Equal(1.12f, images.localScale.X, 2);
        _host.RunSeconds(0.6f);
        Assert.Equal(1f, images.localScale.X, 2);
        // 60.3 s is fifty cycles of 1.2 s plus 0.3 s, which lands partway up a leg. The lower
        // bound of 1.001 would catch a pulse that had stopped at rest.
        _host.RunSeconds(60.3f);
        Assert.InRange(images.localScale.X, 1.001f, 1.12f);
        Assert.True(ui._bit!.IsActive);
    }

    [Fact]
    public void The_first_tick_empties_the_dial_punches_the_container_and_slides_the_day_banner_in_and_out_over_three_and_a_half_seconds()
    {
        var ui = Started();
        // Starts from a fill other than zero, so the zero read below must come from the tick.
        ui.moonImage!.fillAmount = 0.7f;
        // No frame is stepped before the next checks, so the first tick has to arrive inside
        // PlayTimer itself.
        _time.PlayTimer(100f);

        var banner = ui.dayText!;
        Assert.True(banner.gameObject.activeSelf);
        Assert.Equal(Vector3.Zero, banner.transform.localScale);
        Assert.Equal(0f, ui.moonImage.fillAmount);
        Assert.False(ui._isFirstCall);

        Assert.InRange(LargestSwing(ui.parent!, 30), 0.1f, 0.3f); // half a second of the punch
        Assert.Equal(BannerY, Y(ui), 3);
        Assert.Equal(20f, ui.parent!.anchoredPosition.X);
        _host.RunSeconds(0.5f);
        Assert.Equal(Vector3.One, banner.transform.localScale);
        Assert.Equal(Vector3.One, ui.parent.localScale); // the punch has settled

        // Counted from the tick this is 0.5 + 0.5 + 2.4 = 3.4 s, with the banner still up. The
        // next 0.2 s makes 3.6 s, just past its 3.5 s life.
        _host.RunSeconds(2.4f);
        Assert.True(banner.gameObject.activeSelf);
        _host.RunSeconds(0.2f);
        Assert.False(banner.gameObject.activeSelf);
        Assert.Equal(StartY, Y(ui), 3);
        Assert.False(ui.nightText!.gameObject.activeSelf);
        Assert.Equal("Day", ui.headerText!.text);
    }

    [Fact]
    public void The_last_tick_fills_the_dial_before_night_brings_the_blood_moon_from_nothing_the_night_banner_and_the_punched_night_header()
    {
        var ui = Started();
        var fills = new List<float>();
        // A fill is not negative, so -1 marks that night has not come yet and RunUntil can wait
        // for it to change.
        float fillAtNight = -1f;
        // Added after Started has subscribed the indicator. Handlers run in the order they were
        // added, so these two read the dial after the indicator has updated it.
        TimeController.onTick += (_, _) => fills.Add(ui.moonImage!.fillAmount);
        TimeController.onSetNight += () => fillAtNight = ui.moonImage!.fillAmount;

        _time.PlayTimer(0.5f);
        Assert.True(_host.RunUntil(() => fillAtNight >= 0f, 60));
        Assert.Equal(1f, fillAtNight);
        Assert.Equal(1f, fills[^1]);
        for (int i = 1; i < fills.Count; i++) Assert.True(fills[i] > fills[i - 1]);
        Assert.Equal(0.5f, fills[fills.Count / 2], 1);

        var moon = ui.bloodMoonImage!;
        Assert.True(moon.gameObject.activeSelf);
        Assert.True(ui.nightText!.gameObject.activeSelf);
        Assert.Equal("Night", ui.headerText!.text);
        // Near zero rather than exactly zero, as a frame of the fade may already have run when
        // RunUntil returns.
        Assert.InRange(moon.color.a, 0f, 0.05f);
        Assert.InRange(LargestSwing(ui.headerText.transform, 30), 0.1f, 0.3f);
        // With the 30 frames above this makes about 1.05 s since nightfall, enough for both the
        // fade and the header punch to end exactly on their final values.
        _host.RunSeconds(0.55f);
        Assert.Equal(1f, moon.color.a);
        Assert.Equal(Vector3.One, ui.headerText.transform.localScale);
        _host.RunSeconds(3f);
        Assert.False(ui.nightText.gameObject.activeSelf);
        Assert.True(moon.gameObject.activeSelf); // the blood moon stays all night
    }

    [Fact]
    public void Night_falling_while_the_day_banner_shows_or_before_the_first_tick_leaves_only_the_night_banner()
    {
        var ui = Started();
        _time.PlayTimer(100f);
        _host.RunSeconds(0.7f);
        Assert.True(ui.dayText!.gameObject.activeSelf);
        _time.Night();
        Assert.False(ui.dayText.gameObject.activeSelf);
        Assert.True(ui.nightText!.gameObject.activeSelf);
        // Night interrupted the slide at 0.7 s with the container away from its start. Once the
        // night banner's 3.5 s are over it must be back at StartY, not at the height where night
        // caught it.
        _host.RunSeconds(3.6f);
        Assert.False(ui.nightText.gameObject.activeSelf);
        Assert.Equal(StartY, Y(ui), 3);

        // This indicator has had no tick when night comes, so the tick from PlayTimer is its
        // first. That would normally bring up the day banner, but night has already claimed the
        // place.
        var early = Started();
        _time.Night();
        _time.PlayTimer(100f);
        _host.RunSeconds(0.7f);
        Assert.False(early.dayText!.gameObject.activeSelf);
        Assert.True(early.nightText!.gameObject.activeSelf);
    }

    [Fact]
    public void A_day_within_a_second_of_night_ends_with_the_blood_moon_faded_out_and_hidden_and_the_dial_emptied()
    {
        var ui = Started();
        ui.moonImage!.fillAmount = 1f;
        var moon = ui.bloodMoonImage!;
        _time.Night();
        _host.RunSeconds(0.4f);
        Assert.InRange(moon.color.a, 0.2f, 0.95f); // the night fade is under way

        _time.Day();
        Assert.Equal("Day", ui.headerText!.text);
        // After Day the blood moon fades first and the dial empties later: at 0.9 s the moon is
        // still active and the dial full, at 1.05 s the moon is hidden, and at 1.6 s the dial is
        // at zero.
        _host.RunSeconds(0.9f);
        Assert.True(moon.gameObject.activeSelf);
        Assert.Equal(1f, ui.moonImage.fillAmount);
        _host.RunSeconds(0.15f);
        Assert.False(moon.gameObject.activeSelf);
        Assert.Equal(0f, moon.color.a);
        _host.RunSeconds(0.55f);
        Assert.Equal(0f, ui.moonImage.fillAmount);

        _time.Night(); // the next night fades it in again from nothing
        Assert.True(moon.gameObject.activeSelf);
        _host.RunSeconds(1.05f);
        Assert.Equal(1f, moon.color.a);
    }

    [Fact]
    public void A_second_countdown_shows_no_day_banner_and_leaves_the_container_in_place()
    {
        var ui = Started();
        // Uses up the first countdown completely. Day lasts 0.2 s and the night banner 3.5 s, so
        // by 4 s nothing is left sliding that could disturb the checks on the second one.
        _time.PlayTimer(0.2f);
        _host.RunSeconds(4f);
        _time.Day();
        _host.RunSeconds(2f);
        Assert.False(ui.dayText!.gameObject.activeSelf);
        Assert.Equal(StartY, Y(ui), 3);

        _time.PlayTimer(1f);
        Assert.False(ui.dayText.gameObject.activeSelf);
        Assert.Equal(0f, ui.moonImage!.fillAmount);
        // Exactly zero, because only the first countdown punches the container. The 30 frames are
        // half of the one-second day, hence the fill of about 0.5 below.
        Assert.Equal(0f, LargestSwing(ui.parent!, 30));
        Assert.Equal(0.5f, ui.moonImage.fillAmount, 1);
        Assert.Equal(StartY, Y(ui));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-3f)]
    public void A_day_without_length_shows_a_full_dial_rather_than_nonsense(float seconds)
    {
        var ui = Started();
        _time.PlayTimer(seconds);
        // Read with no frame in between: a length of 0 or -3 must give a fill of 1 at once, not
        // NaN or a negative number.
        Assert.Equal(1f, ui.moonImage!.fillAmount);
    }

    [Fact]
    public void A_destroyed_indicator_no_longer_hears_the_timer()
    {
        var ui = Started();
        var moon = ui.moonImage!;
        var banner = ui.dayText!;
        moon.fillAmount = 0.7f;
        // Destroys only the component. Its game object and images live on, so they can show
        // whether a handler still changes them.
        EngineObject.Destroy(ui);
        _host.Step();

        _time.PlayTimer(0.1f);
        _host.RunSeconds(0.2f);
        Assert.Equal(0.7f, moon.fillAmount);
        Assert.False(banner.gameObject.activeSelf);
        Assert.False(ui.bloodMoonImage!.gameObject.activeSelf);
    }

    [Fact]
    public void An_indicator_with_nothing_set_lives_through_a_day_and_a_night_with_a_warning()
    {
        var log = new CaptureLogSink();
        // The log is shared, so the sink is removed in the finally block even when a check fails.
        Log.AddSink(log);
        try
        {
            new GameObject("bare").AddComponent<TimerUI>();
            _host.Step();
            _time.PlayTimer(0.1f);
            _host.RunSeconds(0.5f);
            _time.Day();
            _host.RunSeconds(4f);
            Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("TimerUI"));
        }
        finally
        {
            Log.RemoveSink(log);
        }
    }
}

/*
 * Tests the slider's value handling and the listener rules of UIEvent. The slider is driven once
 * through its value property and once through EventSystem pointer calls, with elements built by
 * the UIFixture helpers. The event test needs neither host nor canvas.
 */
using System.Numerics;
using DuskQuarry.Engine.UI;
using static DuskQuarry.Engine.Tests.UI.UIFixture;

namespace DuskQuarry.Engine.Tests.UI;

public class ControlTests
{
    /// <summary>
    /// The range is 0 to 10, so 5 fills half, values outside are clamped to the nearer end, and NaN
    /// becomes 0.
    /// </summary>
    [Theory]
    [InlineData(5f, 5f, 0.5f)]
    [InlineData(-3f, 0f, 0f)]
    [InlineData(12f, 10f, 1f)]
    [InlineData(float.NaN, 0f, 0f)]
    public void A_slider_clamps_its_value_and_shows_it_in_its_fill(float set, float expected, float fill)
    {
        new HeadlessHost();
        var canvas = ScreenCanvas();
        var slider = Centred("slider", canvas.transform, Vector2.Zero, new Vector2(400, 40)).With<Slider>();
        var fillRect = Element("fill", slider.transform, Vector2.Zero, new Vector2(1, 1), new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        var fillImage = fillRect.With<Image>();
        slider.fillRect = fillRect;
        slider.fillImage = fillImage;
        slider.maxValue = 10f;
        var heard = new List<float>();
        slider.onValueChanged.AddListener(heard.Add);

        slider.value = set;
        // Setting the same value again must not notify. Rows that end at 0 notify nobody at all,
        // since the slider already stood there.
        slider.value = set;
        Assert.Equal(expected, slider.value);
        Assert.Equal(fill, fillRect.anchorMax.X, 5);
        Assert.Equal(fill, fillImage.fillAmount, 5);
        Assert.Equal(expected == 0f ? Array.Empty<float>() : new[] { expected }, heard);
    }

    [Fact]
    public void A_finger_on_a_slider_sets_it_from_its_position()
    {
        new HeadlessHost();
        Screen.width = 1080;
        Screen.height = 1920;
        var canvas = ScreenCanvas();
        var slider = Centred("slider", canvas.transform, Vector2.Zero, new Vector2(400, 40)).With<Slider>();
        slider.gameObject.AddComponent<Image>();
        slider.maxValue = 4f;
        slider.wholeNumbers = true;
        // The slider is 400 wide and centred on x = 540, so its left edge is at 340. The press at
        // 440 gives 100 / 400 * 4 = 1; the move to 730 gives 3.9, which wholeNumbers rounds to 4.
        EventSystem.PointerDown(0, new Vector2(540 - 200 + 100, 960));
        Assert.Equal(1f, slider.value);
        EventSystem.PointerMove(0, new Vector2(540 + 190, 960));
        Assert.Equal(4f, slider.value);
        EventSystem.PointerUp(0, new Vector2(540 + 190, 960));
    }

    [Fact]
    public void Listeners_run_in_order_and_changes_during_a_call_wait_for_the_next()
    {
        var ev = new UIEvent();
        var log = new List<string>();
        // Declared before first because that lambda captures it; it is assigned by the time Invoke
        // runs.
        Action? second = null;
        Action first = () => { log.Add("first"); ev.RemoveListener(second!); ev.AddListener(() => log.Add("late")); };
        second = () => log.Add("second");
        ev.AddListener(first);
        ev.AddListener(second);
        ev.Invoke();
        // Without this the next Invoke would log first again. As it is, only the listener added
        // during the first call is left.
        ev.RemoveListener(first);
        ev.Invoke();
        Assert.Equal(new[] { "first", "second", "late" }, log);
    }
}

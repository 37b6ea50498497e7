/*
 * Tests the two pieces of UI that explain the day's length to the player: the countdown caption
 * and the one-time night hint. Both follow a TimeController made beside the host, which the tests
 * drive with PlayTimer, Day and Night before running frames. The hint also depends on a stored
 * preference, which outlives the hint object.
 */
using DuskQuarry.Engine;
using DuskQuarry.Engine.Storage;
using DuskQuarry.Engine.UI;
using DuskQuarry.Game.Tests.Player;
using MonoScripts.Controllers;
using MonoScripts.UI;

namespace DuskQuarry.Game.Tests.UI;

/// <summary>The seconds of daylight under the dial, and the hint that says why the pick stops at night.</summary>
public class DayHintsTests
{
    private readonly HeadlessHost _host = new();
    private readonly TimeController _time = new GameObject("time").AddComponent<TimeController>();

    /// <summary>
    /// Rounding is upwards, so 12.01 gives 13 and not 12; NaN and negative times must read as zero.
    /// </summary>
    [Theory]
    [InlineData(45f, "45 s left")]
    [InlineData(0.2f, "1 s left")]      // the last second reads 1 until it is over
    [InlineData(12.01f, "13 s left")]
    [InlineData(0f, "0 s left")]
    [InlineData(float.NaN, "0 s left")]
    [InlineData(-3f, "0 s left")]
    public void TheCountdownShowsWholeSecondsRoundedUp(float left, string caption)
        => Assert.Equal(caption, DayCountdownText.Caption(left));

    [Fact]
    public void TheCountdownFollowsTheDayAndIsEmptyAtNight()
    {
        var countdown = PlayerFixture.Build(() =>
        {
            var go = new GameObject("left", new RectTransform());
            var c = go.AddComponent<DayCountdownText>();
            c.text = go.AddComponent<Text>();
            return c;
        });
        _time.PlayTimer(10f);
        _host.RunSeconds(2.5f);
        // 10 s less 2.5 s leaves 7.5 s, which rounds up to 8.
        Assert.Equal("8 s left", countdown.text!.text);
        // 10.5 s have now run, past the end of the 10 s day.
        _host.RunSeconds(8f);
        Assert.Equal("", countdown.text.text);
        Assert.Equal(TimeController.State.Night, TimeController.CurrentState);
    }

    [Fact]
    public void TheNightHintShowsOnTheFirstNightOnlyAndFadesAway()
    {
        // A local function because the test needs a second, separate hint later.
        NightHint Hint() => PlayerFixture.Build(() =>
        {
            var go = new GameObject("night hint", new RectTransform());
            var h = go.AddComponent<NightHint>();
            h.canvasGroup = go.AddComponent<CanvasGroup>();
            h.holdSeconds = 2f;
            return h;
        });
        var hint = Hint();
        _host.Step();
        Assert.Equal(0f, hint.canvasGroup!.alpha);
        _time.Night();
        _host.RunSeconds(1f);
        Assert.Equal(1f, hint.canvasGroup.alpha, 3);
        Assert.Equal(1, Prefs.GetInt(NightHint.PREFS_KEY_SHOWN, 0));
        // 3.5 s after nightfall, the 2 s hold and the fade-out must both be over.
        _host.RunSeconds(2.5f);
        Assert.Equal(0f, hint.canvasGroup.alpha, 3);

        // a later night, even in a new scene of the same program, stays quiet
        EngineObject.Destroy(hint.gameObject);
        // The new object has no memory of the first night, so its silence has to come from the
        // stored preference.
        var again = Hint();
        _time.Day();
        _time.Night();
        _host.RunSeconds(1f);
        Assert.Equal(0f, again.canvasGroup!.alpha);
    }
}

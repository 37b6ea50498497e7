/*
 * Runs UI and audio tweens on simulated time and checks their values midway, after a kill and at
 * the end. HeadlessHost.RunSeconds advances the clock, so nothing moves between those calls.
 */
using System.Numerics;
using DuskQuarry.Engine.Audio;
using DuskQuarry.Engine.Rendering;
using DuskQuarry.Engine.Tweens;
using DuskQuarry.Engine.UI;
using static DuskQuarry.Engine.Tests.UI.UIFixture;

namespace DuskQuarry.Engine.Tests.UI;

public class UITweenTests
{
    /// <summary>
    /// Each name picks three things: a function that starts the tween, one that reads the tweened
    /// value, and the component whose tweens are killed. Every tween runs to 0 over 0.5 seconds.
    /// </summary>
    [Theory]
    [InlineData("group alpha")]
    [InlineData("image alpha")]
    [InlineData("text alpha")]
    [InlineData("fill amount")]
    [InlineData("slider value")]
    [InlineData("anchored x")]
    [InlineData("anchored y")]
    [InlineData("volume")]
    public void Each_target_tween_reaches_its_end_and_stops_with_its_component(string kind)
    {
        var host = new HeadlessHost();
        var canvas = ScreenCanvas();
        var rt = Centred("thing", canvas.transform, new Vector2(0, 0), new Vector2(100, 100));
        var group = rt.With<CanvasGroup>();
        var image = rt.With<Image>();
        var text = Centred("label", rt, Vector2.Zero, new Vector2(10, 10)).With<Text>();
        var slider = rt.With<Slider>();
        var source = rt.With<AudioSource>();
        (Func<Tween> start, Func<float> read, Component target) = kind switch
        {
            "group alpha" => ((Func<Tween>)(() => group.TweenFade(0f, 0.5f)), (Func<float>)(() => group.alpha), (Component)group),
            "image alpha" => (() => image.TweenFade(0f, 0.5f), () => image.color.a, image),
            "text alpha" => (() => text.TweenFade(0f, 0.5f), () => text.color.a, text),
            "fill amount" => (() => { image.fillAmount = 1f; return image.TweenFillAmount(0f, 0.5f); }, () => image.fillAmount, image),
            "slider value" => (() => { slider.value = 1f; return slider.TweenValue(0f, 0.5f); }, () => slider.value, slider),
            "anchored x" => (() => { rt.anchoredPosition = new Vector2(1, 7); return rt.TweenAnchorPos(new Vector2(0, 7), 0.5f); }, () => rt.anchoredPosition.X, rt),
            "anchored y" => (() => { rt.anchoredPosition = new Vector2(7, 1); return rt.TweenAnchorPosY(0f, 0.5f); }, () => rt.anchoredPosition.Y, rt),
            _ => (() => source.TweenVolume(0f, 0.5f), () => source.volume, (Component)source),
        };

        // The start functions run twice, so the ones for fill, slider and anchors reset their
        // value first. The fades and the volume do not, and their second run begins where the kill
        // left them.
        start();
        host.RunSeconds(0.25f);
        float midway = read();
        // This is half the duration. The wide range only proves that the value has left its start
        // and not arrived, whatever the easing.
        Assert.InRange(midway, 0.01f, 0.99f);
        Tween.Kill(target);
        // Long enough for a surviving tween to finish, so an unchanged value shows that the kill
        // by component worked.
        host.RunSeconds(0.5f);
        Assert.Equal(midway, read());

        start();
        host.RunSeconds(0.55f);
        Assert.Equal(0f, read(), 4);
        // The axis that is not under test was set to 7 and must still be 7, so a tween of one
        // coordinate cannot disturb the other.
        if (kind.StartsWith("anchored")) Assert.Equal(7f, kind == "anchored x" ? rt.anchoredPosition.Y : rt.anchoredPosition.X);
    }

    [Fact]
    public void An_image_colour_tween_blends_to_the_end_colour()
    {
        var host = new HeadlessHost();
        var image = Centred("i", ScreenCanvas().transform, Vector2.Zero, new Vector2(10, 10)).With<Image>();
        image.color = Color.black;
        image.TweenColor(Color.red, 0.2f);
        // Runs past the 0.2 second duration. The comparison has no tolerance, so the last update
        // must land exactly on the end colour.
        host.RunSeconds(0.25f);
        Assert.Equal(Color.red, image.color);
    }
}

/*
 * Builds tweens for UI properties by giving Tween.To a getter, a setter, an end value and a
 * duration. Writes go through the ordinary property setters, so whatever those do, such as layout
 * or change events, happens as the tween runs.
 */
using System.Numerics;
using DuskQuarry.Engine.Rendering;
using DuskQuarry.Engine.Tweens;

namespace DuskQuarry.Engine.UI;

/// <summary>Tweens of UI values; each targets its component, so Tween.Kill(component) stops it.</summary>
public static class UITweenExtensions
{
    public static Tween TweenFade(this CanvasGroup group, float endAlpha, float duration)
        => Tween.To(() => group.alpha, a => group.alpha = a, endAlpha, duration).SetTarget(group);

    /// <summary>Fades the graphic's own alpha (an Image or a Text).</summary>
    public static Tween TweenFade(this Graphic graphic, float endAlpha, float duration)
        => Tween.To(() => graphic.color.a, a => graphic.color = graphic.color.WithAlpha(a), endAlpha, duration).SetTarget(graphic);

    /// <summary>
    /// Writes the whole colour, alpha included, so it competes with a TweenFade on the same
    /// graphic. Selectable writes tint instead, which this leaves alone.
    /// </summary>
    public static Tween TweenColor(this Graphic graphic, Color endColor, float duration)
        => Tween.To(() => graphic.color, c => graphic.color = c, endColor, duration).SetTarget(graphic);

    public static Tween TweenFillAmount(this Image image, float endFill, float duration)
        => Tween.To(() => image.fillAmount, f => image.fillAmount = f, endFill, duration).SetTarget(image);

    /// <summary>
    /// Goes through Slider.value, so listeners hear each changed step, and the slider's clamping
    /// and whole-number rounding apply along the way.
    /// </summary>
    public static Tween TweenValue(this Slider slider, float endValue, float duration)
        => Tween.To(() => slider.value, v => slider.value = v, endValue, duration).SetTarget(slider);

    public static Tween TweenAnchorPos(this RectTransform rt, Vector2 endPosition, float duration)
        => Tween.To(() => rt.anchoredPosition, p => rt.anchoredPosition = p, endPosition, duration).SetTarget(rt);

    /// <summary>Moves only the anchored Y, leaving X to others.</summary>
    public static Tween TweenAnchorPosY(this RectTransform rt, float endY, float duration)
        => Tween.To(() => rt.anchoredPosition.Y, y => rt.anchoredPosition = new Vector2(rt.anchoredPosition.X, y), endY, duration).SetTarget(rt);

    /// <summary>
    /// Y is read afresh at each write, so this can run beside TweenAnchorPosY without either
    /// undoing the other.
    /// </summary>
    public static Tween TweenAnchorPosX(this RectTransform rt, float endX, float duration)
        => Tween.To(() => rt.anchoredPosition.X, x => rt.anchoredPosition = new Vector2(x, rt.anchoredPosition.Y), endX, duration).SetTarget(rt);
}

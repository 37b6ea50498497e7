/*
 * Builds the animator controller that panels share, one clip to open and one to close. The states
 * are named by Panel's own key constants, so both sides must keep using those.
 */
using DuskQuarry.Engine.Animation;
using MonoScripts.UI;

namespace DuskQuarry.Content.UI;

/// <summary>The panels' two states: "Panel In" fades and grows the panel in, "Panel Out" fades it away.</summary>
public static class PanelAnimation
{
    public const float InSeconds = 0.35f;
    public const float OutSeconds = 0.25f;

    public static AnimatorController Build()
    {
        var c = new AnimatorController("Panel");
        var fadeIn = new AnimationClip(Panel.AnimKeyPanelFadeIn, InSeconds);
        // The alpha is full after 0.35 × 0.8 = 0.28 s, so the panel is solid before it stops
        // growing.
        fadeIn.SetCurve("", CurveProperty.CanvasGroupAlpha, AnimationCurve.EaseInOut(0f, 0f, InSeconds * 0.8f, 1f));
        fadeIn.SetCurve("", CurveProperty.LocalScaleX, AnimationCurve.EaseInOut(0f, 0.92f, InSeconds, 1f));
        fadeIn.SetCurve("", CurveProperty.LocalScaleY, AnimationCurve.EaseInOut(0f, 0.92f, InSeconds, 1f));
        var fadeOut = new AnimationClip(Panel.AnimKeyPanelFadeOut, OutSeconds);
        // Starts at alpha 1 and scale 1, where the opening clip ends, so closing begins without a
        // jump.
        fadeOut.SetCurve("", CurveProperty.CanvasGroupAlpha, AnimationCurve.EaseInOut(0f, 1f, OutSeconds, 0f));
        fadeOut.SetCurve("", CurveProperty.LocalScaleX, AnimationCurve.EaseInOut(0f, 1f, OutSeconds, 1.04f));
        fadeOut.SetCurve("", CurveProperty.LocalScaleY, AnimationCurve.EaseInOut(0f, 1f, OutSeconds, 1.04f));
        c.defaultState = c.AddState(Panel.AnimKeyPanelFadeIn, fadeIn);
        c.AddState(Panel.AnimKeyPanelFadeOut, fadeOut);
        return c;
    }
}

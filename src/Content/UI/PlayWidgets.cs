using System.Numerics;
using DuskQuarry.Content.Look;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Tweens;
using DuskQuarry.Engine.UI;
using MonoScripts.UI;

namespace DuskQuarry.Content.UI;

/// <summary>
/// The small widgets of the in-game screen: the level caption left of the gold counter (right of it in a
/// wide window), the frame-rate readout at the top right, the seconds of daylight under the dial, the
/// steering hint low in the middle above the build menu and the first night's hint above it (under the
/// readout in a wide window, where the dial's banners would drop onto it). None of them takes a finger.
/// </summary>
public static class PlayWidgets
{
    public const string SteeringHint = "Drag anywhere to walk";
    public const string SteeringKeys = "or hold W A S D";
    public const string NightHintText = "Night: the pick rests until dawn, so no stone can be mined. Keep the miner safe!";

    public sealed record Parts(CurrentLevelText Caption, DebugFPS Fps, DayCountdownText Countdown, FingerTutorial Hint, NightHint NightHint);

    /// <param name="panel">the in-game panel's HUD frame</param>
    /// <param name="dial">the day and night dial's container, which the countdown moves with</param>
    public static Parts Build(Transform panel, Transform dial)
    {
        var captionText = UiKit.Label("Level Caption", panel, new Vector2(0f, 1f), new Vector2(180f, -110f), new Vector2(300f, 90f),
            "", 52f, Palette.UiText, bold: true, outline: true);
        UiKit.Place(captionText, new Vector2(0f, 1f), new Vector2(180f, -110f), new Vector2(0f, 1f), new Vector2(650f, -110f));
        var caption = captionText.gameObject.AddComponent<CurrentLevelText>();
        caption.text = captionText;

        var fpsText = UiKit.Label("Frame Rate", panel, new Vector2(1f, 1f), new Vector2(-160f, -110f), new Vector2(260f, 70f),
            "", 40f, Palette.UiText, outline: true, alignment: TextAnchor.MiddleRight);
        var fps = fpsText.gameObject.AddComponent<DebugFPS>();
        fps.Text = fpsText;
        fpsText.gameObject.SetActive(false); // the player switches it on in the settings

        var left = UiKit.Label("Seconds Left", dial, new Vector2(0.5f, 0.5f), new Vector2(0f, -175f), new Vector2(360f, 56f),
            "", 40f, Palette.UiText, outline: true);
        var countdown = left.gameObject.AddComponent<DayCountdownText>();
        countdown.text = left;

        // high enough that a greyed menu button's reason over its top edge stays clear of it
        var hint = Plate("Steering Hint", panel, new Vector2(0f, 470f), new Vector2(820f, 220f));
        UiKit.Label("Line", hint.transform, new Vector2(0.5f, 0.5f), new Vector2(0f, 30f), new Vector2(780f, 90f), SteeringHint, 64f,
            Palette.UiText, bold: true, outline: true);
        UiKit.Label("Keys", hint.transform, new Vector2(0.5f, 0.5f), new Vector2(0f, -55f), new Vector2(780f, 60f), SteeringKeys, 44f,
            Palette.UiText);
        var arrows = UiKit.Rect("Arrows", hint.transform, new Vector2(0.5f, 1f), new Vector2(0f, 0f), new Vector2(360f, 90f));
        foreach (var (name, x) in new[] { (IconNames.ArrowLeft, -130f), (IconNames.ArrowUp, -45f), (IconNames.ArrowDown, 45f), (IconNames.ArrowRight, 130f) })
            UiKit.Icon(name, arrows, new Vector2(0.5f, 0.5f), new Vector2(x, 0f), 70f, name, Palette.UiGold);
        var pulse = arrows.gameObject.AddComponent<TransformDOScale>();
        pulse.size = new TweenSettings { StartValue = 0.9f, Value = 1.1f, Duration = 0.7f, Loops = -1, LoopType = LoopType.Yoyo, Ease = Ease.InOutSine };
        var tutorial = hint.gameObject.AddComponent<FingerTutorial>();
        tutorial.canvasGroup = hint.gameObject.AddComponent<CanvasGroup>();
        hint.gameObject.AddComponent<HudZone>();

        var night = Plate("Night Hint", panel, new Vector2(0f, 745f), new Vector2(940f, 230f));
        UiKit.Place(night, new Vector2(0.5f, 0f), new Vector2(0f, 745f), new Vector2(1f, 1f), new Vector2(-500f, -330f));
        var nightLine = UiKit.Label("Line", night.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(880f, 200f), NightHintText, 50f,
            Palette.UiText, outline: true);
        nightLine.wrap = true;
        var nightHint = night.gameObject.AddComponent<NightHint>();
        nightHint.canvasGroup = night.gameObject.AddComponent<CanvasGroup>();
        night.gameObject.AddComponent<HudZone>();
        return new Parts(caption, fps, countdown, tutorial, nightHint);
    }

    /// <summary>
    /// Anchored to the middle of the bottom edge: position.Y is the height of the plate's centre
    /// above it. Box leaves raycasts off by default, so a drag passes through.
    /// </summary>
    private static Image Plate(string name, Transform panel, Vector2 position, Vector2 size)
        => UiKit.Box(name, panel, new Vector2(0.5f, 0f), position, size, Palette.UiDark, radius: 60f);
}

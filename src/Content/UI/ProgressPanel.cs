using System.Numerics;
using DuskQuarry.Content.Look;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Animation;
using DuskQuarry.Engine.UI;
using MonoScripts.UI;
using ScriptableScripts;

namespace DuskQuarry.Content.UI;

/// <summary>
/// What stays on screen while playing: the gold counter at the top (top left in a wide window) and the
/// day and night dial at the top. Both sit in the HUD frame, the whole window, where the others
/// (caption, readout, build menu) anchor too. Nothing on it takes a finger but the build menu, so
/// steering works anywhere, the keyboard's centre finger included.
/// </summary>
public static class ProgressPanel
{
    /// <param name="Hud">the HUD frame: the whole window at the HUD's scale</param>
    public sealed record Parts(PanelProgress Screen, ItemCounter GoldCounter, TimerUI Timer, RectTransform Hud);

    /// <summary>The gold plate: top centre in a tall window, top left in a wide one.</summary>
    public static readonly Vector2 GoldTallPosition = new(0f, -110f), GoldWidePosition = new(250f, -110f);

    public static Parts Build(Transform canvas, AnimatorController animation, ItemScriptable gold)
    {
        var panel = PanelShell.Build("Progress", canvas, animation, fading: false);
        var hud = UiKit.HudFrame(panel.transform);
        var plate = UiKit.Box("Gold Plate", hud, new Vector2(0.5f, 1f), GoldTallPosition, new Vector2(420f, 130f), Palette.UiDark, radius: 65f);
        UiKit.Place(plate, new Vector2(0.5f, 1f), GoldTallPosition, new Vector2(0f, 1f), GoldWidePosition);
        plate.gameObject.AddComponent<HudZone>();
        UiKit.Icon("Coin", plate.transform, new Vector2(0f, 0.5f), new Vector2(80f, 0f), 96f, IconNames.Coin, Palette.UiGold);
        var count = UiKit.Label("Gold", plate.transform, new Vector2(0.5f, 0.5f), new Vector2(40f, 0f), new Vector2(260f, 120f), "0", 78f,
            Palette.UiText, bold: true);

        var counter = count.gameObject.AddComponent<ItemCounter>();
        counter.text = count;
        counter.item = gold;

        var timer = DayNightIndicator.Build(hud);

        var screen = panel.gameObject.AddComponent<PanelProgress>();
        screen.panel = panel;
        return new Parts(screen, counter, timer, hud);
    }
}

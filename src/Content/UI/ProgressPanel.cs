using System.Numerics;
using DuskQuarry.Content.Look;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Animation;
using MonoScripts.UI;
using ScriptableScripts;

namespace DuskQuarry.Content.UI;

/// <summary>
/// What stays on screen while playing: the gold counter at the top and the day and night dial under
/// it. Nothing on it takes a finger, so steering works anywhere, the keyboard's centre finger included.
/// </summary>
public static class ProgressPanel
{
    public sealed record Parts(PanelProgress Screen, ItemCounter GoldCounter, TimerUI Timer);

    public static Parts Build(Transform canvas, AnimatorController animation, ItemScriptable gold)
    {
        var panel = PanelShell.Build("Progress", canvas, animation, fading: false);
        var t = panel.transform;
        var top = new Vector2(0.5f, 1f);
        var plate = UiKit.Box("Gold Plate", t, top, new Vector2(0f, -110f), new Vector2(420f, 130f), Palette.UiDark, radius: 65f);
        UiKit.Icon("Coin", plate.transform, new Vector2(0f, 0.5f), new Vector2(80f, 0f), 96f, IconNames.Coin, Palette.UiGold);
        var count = UiKit.Label("Gold", plate.transform, new Vector2(0.5f, 0.5f), new Vector2(40f, 0f), new Vector2(260f, 120f), "0", 78f,
            Palette.UiText, bold: true);

        var counter = count.gameObject.AddComponent<ItemCounter>();
        counter.text = count;
        counter.item = gold;

        var timer = DayNightIndicator.Build(t);

        var screen = panel.gameObject.AddComponent<PanelProgress>();
        screen.panel = panel;
        return new Parts(screen, counter, timer);
    }
}

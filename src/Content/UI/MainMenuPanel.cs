using System.Numerics;
using DuskQuarry.Content.Look;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Animation;
using DuskQuarry.Engine.Rendering;
using DuskQuarry.Engine.Tweens;
using DuskQuarry.Engine.UI;
using MonoScripts.UI;

namespace DuskQuarry.Content.UI;

/// <summary>The title screen over the quarry: the game's name, a line of what to do, the level Start plays and a big Start.</summary>
public static class MainMenuPanel
{
    public const string Title = "Dusk Quarry";
    public const string StartText = "Start";
    public const string NextPrefix = "Next up: ";
    public static string VersionText => $"version {Application.version}";

    public static PanelStartMenu Build(Transform canvas, AnimatorController animation)
    {
        var panel = PanelShell.Build("Main Menu", canvas, animation, fading: true);
        var t = panel.transform;
        UiKit.Backdrop("Shade", t, new Color(0.05f, 0.07f, 0.14f, 0.35f));

        var top = new Vector2(0.5f, 1f);
        UiKit.Box("Title Plate", t, top, new Vector2(0f, -440f), new Vector2(960f, 300f), Palette.UiDark, radius: 70f);
        // a different emblem over the title each time the menu shows
        var emblem = UiKit.Icon("Emblem", t, top, new Vector2(0f, -170f), 150f, IconNames.Pickaxe, Palette.UiGold);
        var emblems = emblem.gameObject.AddComponent<RandomImages>();
        emblems.image = emblem;
        emblems.sprites = [new Sprite(IconNames.Pickaxe), new Sprite(IconNames.Coin), new Sprite(IconNames.Stone), new Sprite(IconNames.Star)];
        UiKit.Label("Title", t, top, new Vector2(0f, -370f), new Vector2(940f, 190f), Title, 150f, Palette.UiGold, bold: true, outline: true);
        UiKit.Label("Tagline", t, top, new Vector2(0f, -510f), new Vector2(900f, 80f), "Mine by day. Hold out by night.", 54f, Palette.UiText);

        var bottom = new Vector2(0.5f, 0f);
        var start = UiKit.Main(UiKit.Button("Start Button", t, bottom, new Vector2(0f, 450f), new Vector2(640f, 220f), StartText, Palette.UiButton));
        start.gameObject.AddComponent<TransformDOScale>().size = new TweenSettings
            { StartValue = 1f, Value = 1.05f, Duration = 0.8f, Loops = -1, LoopType = LoopType.Yoyo, Ease = Ease.InOutSine };
        // which level Start plays, under the title plate, clear of the miner on the deck
        var next = UiKit.Label("Next Level", t, top, new Vector2(0f, -650f), new Vector2(960f, 80f), "", 56f, Palette.UiGold, bold: true, outline: true);
        var nextTitle = next.gameObject.AddComponent<LevelTitle>();
        nextTitle.text = next;
        nextTitle.prefix = NextPrefix;
        // low, so neither the button nor the hint covers the miner on the deck at any window shape
        UiKit.Label("Hint", t, bottom, new Vector2(0f, 215f), new Vector2(960f, 170f),
            "Drag anywhere (or use W A S D) to walk.\nStand at a stone to mine it.\nEnter starts, Esc pauses.", 44f, Palette.UiText, outline: true);
        // which build this is, for a player's bug report
        UiKit.Label("Version", t, bottom, new Vector2(0f, 70f), new Vector2(600f, 60f), VersionText, 34f, Palette.UiText, outline: true);

        var screen = panel.gameObject.AddComponent<PanelStartMenu>();
        screen.panel = panel;
        screen.buttonStart = start;
        return screen;
    }
}

using System.Numerics;
using DuskQuarry.Content.Look;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Animation;
using DuskQuarry.Engine.Rendering;
using DuskQuarry.Engine.UI;
using MonoScripts.UI;

namespace DuskQuarry.Content.UI;

/// <summary>The win and fail screens: a headline on a card, one button that plays on and a small "Save replay" under it.</summary>
public static class EndPanels
{
    public const string WinTitle = "Level complete!";
    public const string NextText = "Next";
    public const string FailTitle = "You fell!";
    public const string RestartText = "Try again";

    /// <summary>The fail screen's hint for each <see cref="LossCause"/>, in its order.</summary>
    public static readonly string[] FailHints =
    {
        "Tip: upgrade towers and close gaps with walls; each night brings more.",
        "Tip: towers shoot on their own. Build one by day to guard the night.",
        "Tip: step away when bitten; in a crowd they bite faster than you shoot.",
        "Tip: stand still to shoot. The bow fires only while you stop.",
        "Tip: spend your gold by day. Gold on your back stops no zombie.",
    };

    public const string KilledCaption = "zombies killed", MinedCaption = "gold mined", LostCaption = "buildings lost", TimeCaption = "time";

    /// <summary>The win screen's figure labels, which a <see cref="WinFigures"/> fills in at the win.</summary>
    public sealed record WinLabels(Text Killed, Text Mined, Text Lost, Text Time);

    /// <summary>The win screen: the headline and, in place of a line, the night's four figures in a grid.</summary>
    public static (PanelWin Screen, WinLabels Figures) BuildWin(Transform canvas, AnimatorController animation)
    {
        var (panel, button) = Card("Win", canvas, animation, WinTitle, null, IconNames.Star, Palette.UiGold,
            NextText, Palette.UiButtonGreen);
        var screen = panel.gameObject.AddComponent<PanelWin>();
        screen.panel = panel;
        screen.buttonNext = button;
        var card = panel.transform.Find("Card")!;
        var figures = new WinLabels(
            Figure(card, -200f, -105f, IconNames.Cross, Palette.UiHealth, KilledCaption),
            Figure(card, 200f, -105f, IconNames.Coin, Palette.UiGold, MinedCaption),
            Figure(card, -200f, -215f, IconNames.Wall, Palette.UiText, LostCaption),
            Figure(card, 200f, -215f, IconNames.Play, Palette.UiText, TimeCaption));
        return (screen, figures);
    }

    // an icon, the figure and its caption under it
    private static Text Figure(Transform card, float x, float y, string icon, Color color, string caption)
    {
        var cell = UiKit.Rect(caption, card, new Vector2(0.5f, 0.5f), new Vector2(x, y), new Vector2(400f, 100f));
        UiKit.Icon("Icon", cell, new Vector2(0f, 0.5f), new Vector2(50f, 8f), 60f, icon, color);
        var value = UiKit.Label("Value", cell, new Vector2(0f, 0.5f), new Vector2(250f, 20f), new Vector2(300f, 64f), "0", 60f, Palette.UiText,
            bold: true, outline: true, alignment: TextAnchor.MiddleLeft);
        UiKit.Label("Caption", cell, new Vector2(0f, 0.5f), new Vector2(250f, -30f), new Vector2(300f, 40f), caption, 34f, Palette.UiText,
            alignment: TextAnchor.MiddleLeft);
        return value;
    }

    /// <summary>The fail screen and its hint line, which a <see cref="FailHint"/> fills in when a level is lost.</summary>
    public static (PanelFailed Screen, Text Hint) BuildFail(Transform canvas, AnimatorController animation)
    {
        var (panel, button) = Card("Failed", canvas, animation, FailTitle, "The zombies got you. Your gold from the last win is safe.",
            IconNames.Cross, Palette.UiHealth, RestartText, Palette.UiButton);
        var screen = panel.gameObject.AddComponent<PanelFailed>();
        screen.panel = panel;
        screen.buttonRestart = button;
        // on the card under its line, so it never lies over the fallen miner between the card and the button
        var card = panel.transform.Find("Card")!;
        var hint = UiKit.Label("Hint", card, new Vector2(0.5f, 0.5f), new Vector2(0f, -258f), new Vector2(860f, 110f), "", 42f,
            Palette.UiGold, bold: true, outline: true);
        return (screen, hint);
    }

    private static (Panel, Button) Card(string name, Transform canvas, AnimatorController animation, string title, string? line,
        string icon, Color iconColor, string buttonText, Color buttonColor)
    {
        var panel = PanelShell.Build(name, canvas, animation, fading: true);
        var t = panel.transform;
        UiKit.Backdrop("Shade", t, Palette.UiShade.WithAlpha(0.35f));
        var middle = new Vector2(0.5f, 0.5f);
        // the card sits high and the button low, so the miner's dance or fall shows between them
        var card = UiKit.Box("Card", t, middle, new Vector2(0f, 540f), new Vector2(900f, 640f), Palette.UiDark, radius: 80f);
        UiKit.Icon("Icon", card.transform, new Vector2(0.5f, 1f), new Vector2(0f, -120f), 150f, icon, iconColor);
        UiKit.Label("Title", card.transform, middle, new Vector2(0f, 20f), new Vector2(860f, 150f), title, 110f, Palette.UiText, bold: true, outline: true);
        if (line != null) UiKit.Label("Line", card.transform, middle, new Vector2(0f, -140f), new Vector2(800f, 150f), line, 50f, Palette.UiText);
        var button = UiKit.Main(UiKit.Button(name + " Button", t, middle, new Vector2(0f, -640f), new Vector2(600f, 210f), buttonText, buttonColor));
        SaveReplay(name, t, middle);
        return (panel, button);
    }

    // small and below the main button, so a hurried tap goes on with the game, not into the files
    private static void SaveReplay(string name, Transform panel, Vector2 middle)
    {
        var button = UiKit.Button(name + " Save Replay", panel, middle, new Vector2(0f, -850f), new Vector2(440f, 110f),
            SaveReplayButton.SaveText, Palette.UiDark);
        var save = button.gameObject.AddComponent<SaveReplayButton>();
        save.button = button;
        save.label = button.GetComponentInChildren<Text>();
    }
}

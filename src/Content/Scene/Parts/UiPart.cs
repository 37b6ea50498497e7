using System.Numerics;
using DuskQuarry.Content.UI;
using DuskQuarry.Engine;
using DuskQuarry.Engine.UI;
using MonoScripts.Controllers;
using MonoScripts.UI;

namespace DuskQuarry.Content.Scene.Parts;

/// <summary>The screen canvas with its panels; every way on from the menu, a win or a fail is a new attempt.</summary>
public sealed class UiPart
{
    public required UIManager Manager { get; init; }
    public required PanelStartMenu Menu { get; init; }
    public required ProgressPanel.Parts Progress { get; init; }
    public required PanelWin Win { get; init; }
    public required PanelFailed Fail { get; init; }
    /// <summary>The win screen's figure labels.</summary>
    public required EndPanels.WinLabels WinFigures { get; init; }
    /// <summary>The fail screen's hint line.</summary>
    public required Text FailHint { get; init; }
    /// <summary>The in-game widgets; the host shows the frame-rate readout when the player asks for it.</summary>
    public required PlayWidgets.Parts Widgets { get; init; }
    /// <summary>The miner's health on the play screen, with the window's bite edges.</summary>
    public required HealthHud Health { get; init; }
    /// <summary>The level's name, shown for a moment when it starts.</summary>
    public required LevelTitle LevelBanner { get; init; }

    public static UiPart Build(SceneContext scene)
    {
        var go = new GameObject("UI", new RectTransform());
        var canvas = go.AddComponent<Canvas>();
        // every screen keeps to a centred 9:16 area, whatever the window's shape; the world fills the rest
        canvas.screenMatchMode = ScreenMatchMode.Expand;
        var safe = UiKit.SafeArea(go.transform);
        var animation = PanelAnimation.Build();
        var progress = ProgressPanel.Build(safe, animation, scene.Gold);
        var widgets = PlayWidgets.Build(progress.Hud, progress.Timer.parent!);
        var levelBanner = BuildLevelBanner(progress.Timer.parent!);
        var health = HealthWidget.Build(progress.Hud, go.transform);
        health.player = scene.Get<HomePart>().Player.GetComponent<MonoScripts.Characters.PlayerController>();
        var menu = MainMenuPanel.Build(safe, animation);
        var (win, winFigures) = EndPanels.BuildWin(safe, animation);
        var (fail, failHint) = EndPanels.BuildFail(safe, animation);

        var manager = go.AddComponent<UIManager>();
        manager.mainCanvas = canvas;
        manager.panelMainMenu = menu.panel;
        manager.panelProgress = progress.Screen.panel;
        manager.panelLevelWin = win.panel;
        manager.panelLevelFailed = fail.panel;

        menu.buttonStart!.onClick.AddListener(StartGame);
        win.buttonNext!.onClick.AddListener(StartGame);
        fail.buttonRestart!.onClick.AddListener(StartGame);
        return new UiPart { Manager = manager, Menu = menu, Progress = progress, Win = win, WinFigures = winFigures, Fail = fail, FailHint = failHint, Widgets = widgets, Health = health, LevelBanner = levelBanner };
    }

    // the level's name for a moment as it starts: in a tall window it hangs under the dial, below where
    // the dial's own banners show; a wide one has no room there above the miner, so it shows where they
    // do (one banner at a time: it makes way when the dial's comes)
    private const float LevelBannerTallY = -500f;

    private static LevelTitle BuildLevelBanner(Transform dial)
    {
        var text = UiKit.Label("Level Banner", dial, new Vector2(0.5f, 0.5f), new Vector2(0f, LevelBannerTallY), new Vector2(1000f, 100f), "", 76f,
            Look.Palette.UiGold, bold: true, outline: true);
        var title = text.gameObject.AddComponent<LevelTitle>();
        title.text = text;
        title.banner = true;
        title.wideY = DayNightIndicator.WideBannerY;
        title.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false;
        title.gameObject.AddComponent<HudZone>();
        return title;
    }

    private static void StartGame()
    {
        var levels = LevelManagement.Default;
        if (levels.IsAlive()) levels.StartGame();
    }
}

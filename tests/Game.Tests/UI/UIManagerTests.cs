/*
 * Tests that the UI manager shows the right panel for its state and that its state follows the
 * game's. The constructor builds the shared four-panel screen and logs show and hide events in one
 * list, which makes the order of closing and opening testable. Some tests set CurState directly;
 * the longest one drives a GameManager and reads the UI state after each change.
 */
using DuskQuarry.Engine;
using DuskQuarry.Engine.UI;
using MonoScripts.Controllers;
using MonoScripts.UI;
using DuskQuarry.Game.Tests.Core;

namespace DuskQuarry.Game.Tests.UI;

public class UIManagerTests
{
    private readonly HeadlessHost _host = new();
    private readonly UIManager _ui;
    private readonly List<string> _log = new();

    public UIManagerTests()
    {
        _ui = PanelFixture.Screen.Instantiate();
        foreach (var p in new[] { _ui.panelMainMenu!, _ui.panelProgress!, _ui.panelLevelFailed!, _ui.panelLevelWin! })
        {
            // A foreach variable is new on each pass, so each handler keeps its own panel and logs
            // the right name.
            p.OnPanelShow += () => _log.Add($"{p.name} shown");
            p.OnPanelHide += () => _log.Add($"{p.name} hidden");
        }
    }

    [Fact]
    public void Construction_makes_it_the_default_with_all_five_states()
    {
        Assert.Same(_ui, UIManager.Default);
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, _ui.statesMap.Keys.OrderBy(k => k));
    }

    [Fact]
    public void Moving_from_the_menu_to_play_closes_the_menu_before_opening_the_progress_panel()
    {
        _ui.CurState = UIManager.State.MainMenu;
        // Drops the events of entering the menu, leaving those of the move to Play.
        _log.Clear();
        _ui.CurState = UIManager.State.Play;
        Assert.Equal(new[] { "main menu hidden", "progress shown" }, _log);
        // Setting the current state again must do nothing, so the log stays at two entries.
        _ui.CurState = UIManager.State.Play;
        Assert.Equal(2, _log.Count);
        Assert.Same(_ui.panelProgress, Panel.curShowedPanels[^1]);
    }

    [Fact]
    public void The_ui_follows_the_game_from_the_first_frame_through_a_failed_and_a_won_attempt()
    {
        var gm = GameFixture.Manager.Instantiate();
        // The manager must exist before this frame, in which the UI takes up the game's state.
        _host.Step();
        Assert.Equal(UIManager.State.MainMenu, _ui.CurState);
        Assert.True(_ui.panelMainMenu!.gameObject.activeSelf);
        gm.StartGame();
        Assert.Equal(UIManager.State.Play, _ui.CurState);
        gm.CurState = GameManager.State.Fail;
        Assert.Equal(UIManager.State.Failed, _ui.CurState);
        gm.StartGame();
        gm.CurState = GameManager.State.Win;
        Assert.Equal(UIManager.State.Win, _ui.CurState);
        gm.ResumeGame();
        Assert.Equal(UIManager.State.MainMenu, _ui.CurState);
        // Outlasts the one-second switch-off of closed panels. The menu was closed earlier and
        // reopened, so it must stay on while the win and progress panels go off.
        _host.RunSeconds(1.2f);
        Assert.True(_ui.panelMainMenu.gameObject.activeSelf);
        Assert.False(_ui.panelLevelWin!.gameObject.activeSelf);
        Assert.False(_ui.panelProgress!.gameObject.activeSelf);
    }

    [Fact]
    public void Highlighting_adds_a_canvas_drawn_above_and_unhighlighting_removes_it()
    {
        var element = new GameObject("button", new RectTransform());
        element.transform.SetParent(_ui.transform, false);
        _ui.SetHighlightUIElement(element, true);
        var canvas = element.GetComponent<Canvas>();
        Assert.NotNull(canvas);
        Assert.True(canvas!.overrideSorting);
        Assert.Equal(1, canvas.sortingOrder);
        _ui.SetHighlightUIElement(element, false);
        // The added canvas is looked for after a frame, which gives its destruction time to take
        // effect.
        _host.Step();
        Assert.Null(element.GetComponent<Canvas>());
    }
}

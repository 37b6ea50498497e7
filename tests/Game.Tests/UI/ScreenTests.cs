/*
 * Checks the buttons of two screens: start must move the UI manager to Play, and the fail screen
 * must reveal its restart button when it is switched on. The clicks are raised directly through
 * onClick, with no pointer input.
 */
using DuskQuarry.Engine;
using DuskQuarry.Engine.UI;
using MonoScripts.Controllers;
using MonoScripts.UI;
using DuskQuarry.Game.Tests.Core;

namespace DuskQuarry.Game.Tests.UI;

public class ScreenTests
{
    private readonly HeadlessHost _host = new();

    [Fact]
    public void The_start_button_puts_the_ui_into_play_and_the_fail_screen_shows_its_restart_button()
    {
        var ui = PanelFixture.Screen.Instantiate();
        var menu = ui.panelMainMenu!.gameObject.AddComponent<PanelStartMenu>();
        menu.buttonStart = new GameObject("start", new RectTransform()).AddComponent<Button>();
        var restart = new GameObject("restart", new RectTransform()).AddComponent<Button>();
        restart.gameObject.SetActive(false);
        var failedScreen = new GameObject("failed screen", new RectTransform());
        // Switched off before PanelFailed is added, so the test decides when that component is
        // first enabled.
        failedScreen.SetActive(false);
        failedScreen.AddComponent<PanelFailed>().buttonRestart = restart;

        ui.CurState = UIManager.State.MainMenu;
        _host.Step();
        menu.buttonStart.onClick.Invoke();
        Assert.Equal(UIManager.State.Play, ui.CurState);

        failedScreen.SetActive(true);
        // Checked without a frame in between: switching the screen on must reveal the button
        // immediately.
        Assert.True(restart.gameObject.activeSelf);
        _host.Step();
        restart.onClick.Invoke(); // its own handler does nothing
        Assert.Equal(UIManager.State.Play, ui.CurState);
    }
}

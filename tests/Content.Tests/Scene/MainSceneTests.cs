/*
 * Steps the freshly built main scene through 120 frames and checks that the log holds no error or
 * warning, the main menu is open and the progress panel is inactive.
 */
using DuskQuarry.Engine;
using MonoScripts.UI;

namespace DuskQuarry.Content.Tests.Scene;

public class MainSceneTests
{
    [Fact]
    public void TheMainSceneRunsTwoSecondsWithoutAnErrorOrAWarningAndOpensTheMainMenu()
    {
        using var f = new SceneFixture();
        f.Host.Step(120);
        Assert.Empty(f.Errors());
        Assert.Empty(f.Warnings());
        Assert.Equal(UIManager.State.MainMenu, f.Scene.UIManager.CurState);
        Assert.Equal(Panel.State.Opened, f.Scene.UIManager.panelMainMenu!.CurState);
        Assert.False(f.Scene.UIManager.panelProgress!.gameObject.activeSelf);
    }
}

/*
 * Checks the layout and the behaviour of the day and night dial inside the real main scene. The
 * first test inspects the objects as built, before a game starts: where they hang, how the moon
 * fills, and that no graphic catches a finger. The second starts a game, sends it out of home and
 * follows the banner and the moon through the first seconds of the day.
 */
using System.Numerics;
using DuskQuarry.Content.Levels;
using DuskQuarry.Engine;
using DuskQuarry.Engine.UI;
using MonoScripts.Controllers;
using MonoScripts.UI;

namespace DuskQuarry.Content.Tests.Scene;

/// <summary>The day and night dial of the in-game screen, in the real main scene.</summary>
public class DayNightIndicatorTests
{
    private static Vector2 Centre => new(Screen.width * 0.5f, Screen.height * 0.5f);

    [Fact]
    public void TheIndicatorLivesOnTheInGameScreenMovesItsOwnElementsAndTakesNoFinger()
    {
        using var f = new SceneFixture();
        // Inactive objects are included because no game has been started here, so the in-game
        // screen may still be hidden.
        var timer = World.FindObjectOfType<TimerUI>(includeInactive: true)!;
        Assert.Same(f.Scene.UIManager.panelProgress, timer.GetComponentInParent<Panel>(true));

        // The dial moves by its parent, so an element hung elsewhere would stay behind on the
        // screen.
        var container = timer.parent!;
        foreach (var element in new Transform[] { timer.imagesParent!, timer.moonImage!.transform, timer.bloodMoonImage!.transform,
                     timer.sunImage!.transform, timer.dayText!.transform, timer.nightText!.transform, timer.headerText!.transform })
            Assert.True(element.IsChildOf(container), $"{element.name} does not move with the indicator");
        Assert.True(timer.moonImage.transform.IsChildOf(timer.imagesParent!));
        Assert.Equal((ImageType.Filled, FillMethod.Radial360), (timer.moonImage.type, timer.moonImage.fillMethod));

        // The steering finger may come down anywhere on the screen, so a graphic that took
        // raycasts would swallow it.
        foreach (var g in container.GetComponentsInChildren<Graphic>(true))
            Assert.False(g.raycastTarget, $"{g.name} would take the steering finger");
        Assert.NotEqual(timer.dayHeaderText, timer.nightHeaderText);
        Assert.NotEmpty(timer.dayText.text);
        Assert.NotEmpty(timer.nightText.text);
        Assert.True(timer.anchorY < container.anchoredPosition.Y, "the banners drop down from the dial");
    }

    [Fact]
    public void LeavingHomeShowsTheDayBannerBelowTheGoldWhileTheScreenCentreStillSteers()
    {
        using var f = new SceneFixture();
        var scene = f.Scene;
        f.Host.Step(2);
        LevelManagement.Default.StartGame();
        f.Host.Step(2);
        var timer = World.FindObjectOfType<TimerUI>()!;

        // Setting the state must act at once: the banner is active and the moon empty before
        // another frame runs.
        scene.GameManager.CurState = GameManager.State.OutHome;
        Assert.True(timer.dayText!.gameObject.activeInHierarchy);
        Assert.Equal(0f, timer.moonImage!.fillAmount);
        // Gives the banner time to drop into place before its rectangle is measured.
        f.Host.RunSeconds(1.2f);
        Assert.False(EventSystem.IsPointerOverUI(Centre));

        var banner = ((RectTransform)timer.dayText.transform).ScreenRect;
        var gold = ((RectTransform)scene.GoldCounter.transform.parent!).ScreenRect;
        // Screen Y grows upwards, so the banner lies below the gold when its top edge is under the
        // counter's bottom edge.
        Assert.True(banner.yMax < gold.yMin, "the banner covers the gold counter");
        Assert.True(banner.yMin > Centre.Y, "the banner reaches the screen centre");

        // By now about 6.2 seconds have passed since leaving home: the banner has gone and the
        // moon has filled by a small part only.
        f.Host.RunSeconds(5f);
        Assert.False(timer.dayText.gameObject.activeSelf);
        Assert.InRange(timer.moonImage.fillAmount, 0.1f, 0.2f);
        Assert.Empty(f.Errors());
    }
}

/*
 * Moves the player up the field until price tags sink to the build menu, then compares each tag's
 * opacity with where its rectangle lies on screen. Afterwards it forces the win and fail states in
 * turn and expects the offered tags to be fully transparent in both.
 */
using System.Numerics;
using DuskQuarry.Content.Tests.Scene;
using DuskQuarry.Engine;
using DuskQuarry.Engine.UI;
using MonoScripts.Buildings;
using MonoScripts.Controllers;
using MonoScripts.UI;

namespace DuskQuarry.Content.Tests.Base;

/// <summary>The price tags on the ground keep out of the HUD's way and out of the end screens' cameras.</summary>
public class PriceTagTests
{
    /// <summary>
    /// A tag counts as offered while its holder is active, even at zero opacity, so hidden tags
    /// remain in the list to be checked.
    /// </summary>
    private static List<PriceLabel> Offered()
        => World.FindObjectsOfType<PriceLabel>().Where(l => l.holder!.activeInHierarchy).ToList();

    [Fact]
    public void ATagThatWouldSlideUnderTheBuildMenuHidesTheOthersShowAndEveryOneHidesUnderTheWinAndFailScreens()
    {
        using var f = new SceneFixture();
        var scene = f.Scene;
        f.Host.Step(30);
        f.Tap(scene.StartButton);
        f.Host.Step(30);
        // far up the field, the camera after him: the base's tags sink to the bottom of the screen
        scene.Player.transform.position += new Vector3(0f, 0f, 11f);
        f.Host.RunSeconds(2f);
        var menu = (RectTransform)scene.Part<DuskQuarry.Content.Scene.Parts.BasePart>().MenuParts.Root;
        var tags = Offered();
        Assert.NotEmpty(tags);
        int under = 0;
        foreach (var tag in tags)
        {
            var r = ((RectTransform)tag.holder!.transform).ScreenRect;
            var m = menu.ScreenRect;
            // Rectangles that merely touch at an edge do not count as overlapping.
            bool overMenu = r.xMin < m.xMax && m.xMin < r.xMax && r.yMin < m.yMax && m.yMin < r.yMax;
            if (overMenu) under++;
            if (overMenu) Assert.Equal(0f, tag.visibility!.alpha);
            else if (!HudZone.Covers(r)) Assert.Equal(1f, tag.visibility!.alpha);
        }
        // Without at least one tag under the menu the hiding rule would go untested, so the test
        // fails and prints the positions.
        Assert.True(under > 0, $"no tag came under the menu {menu.ScreenRect}: {string.Join(", ", tags.Select(t => ((RectTransform)t.holder!.transform).ScreenRect))} player {scene.Player.transform.position}");

        foreach (var state in new[] { GameManager.State.Win, GameManager.State.Fail })
        {
            scene.GameManager.CurState = state;
            f.Host.Step(2);
            Assert.All(Offered(), t => Assert.Equal(0f, t.visibility!.alpha));
            // Each end screen is left by its own button, with 30 frames to settle before the next
            // state is forced.
            f.Tap(state == GameManager.State.Win ? scene.NextButton : scene.RestartButton);
            f.Host.Step(30);
        }
    }
}

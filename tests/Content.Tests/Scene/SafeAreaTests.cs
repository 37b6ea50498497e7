/*
 * Lays the screens out at several window shapes and measures them in pixels. The first test
 * compares the buttons of each screen with one another and its labels with the window and the
 * buttons. The second projects points on the miner's body to the screen and checks that no solid
 * part of the main menu lies over them. Both set the window size after the scene is built and run
 * some frames before measuring, so the layout has to follow a change of size.
 */
using DuskQuarry.Content.Scene.Parts;
using DuskQuarry.Engine;
using DuskQuarry.Engine.UI;

namespace DuskQuarry.Content.Tests.Scene;

/// <summary>Every screen keeps its buttons apart and its labels in the window, whatever the window's shape.</summary>
public class SafeAreaTests
{
    [Theory]
    [InlineData(540, 960)]     // portrait, the default window
    [InlineData(1280, 720)]    // landscape
    [InlineData(1280, 1024)]   // a 5:4 monitor in full screen
    [InlineData(1000, 1000)]   // square
    [InlineData(270, 480)]     // the smallest window
    public void NoButtonCoversAnotherAndEveryLabelIsInsideTheWindow(int width, int height)
    {
        using var f = new SceneFixture();
        (Screen.width, Screen.height) = (width, height);
        f.Host.Step(2);
        var ui = f.Scene.Part<UiPart>();
        var screens = new Component[] { ui.Menu, ui.Progress.Screen, ui.Win, ui.Fail };
        foreach (var screen in screens)
        {
            // Inactive buttons count too, since most of these screens are not showing while the
            // test measures them.
            var buttons = screen.GetComponentsInChildren<Button>(includeInactive: true)
                .Select(b => (b.name, ((RectTransform)b.transform).ScreenRect)).ToList();
            // Starting j at i + 1 takes each pair once and never a button with itself: three
            // buttons give 0-1, 0-2 and 1-2.
            for (int i = 0; i < buttons.Count; i++)
            for (int j = i + 1; j < buttons.Count; j++)
                Assert.False(Overlap(buttons[i].ScreenRect, buttons[j].ScreenRect), $"{buttons[i].name} covers {buttons[j].name}");

            foreach (var text in screen.GetComponentsInChildren<Text>(includeInactive: true))
            {
                var r = ((RectTransform)text.transform).ScreenRect;
                // Half a pixel of slack on each side absorbs rounding in the layout.
                Assert.True(r.xMin >= -0.5f && r.yMin >= -0.5f && r.xMax <= width + 0.5f && r.yMax <= height + 0.5f,
                    $"{screen.name}/{text.name} at {r} leaves the {width} x {height} window");
                // A button's own caption lies on that button by design, so labels that are its
                // children are left out of the check.
                foreach (var (name, rect) in buttons)
                    if (!text.transform.IsChildOf(FindButton(screen, name).transform))
                        Assert.False(Overlap(r, rect), $"{screen.name}/{text.name} is under {name}");
            }
        }
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(1280, 1024)]
    [InlineData(1000, 1000)]
    public void TheStartButtonAndTheTitleLeaveTheMinerOnTheDeckInView(int width, int height)
    {
        using var f = new SceneFixture();
        (Screen.width, Screen.height) = (width, height);
        f.Host.RunSeconds(2f);
        var camera = DuskQuarry.Engine.Rendering.Camera.main!;
        var player = f.Scene.Player.transform.position;
        var ui = f.Scene.Part<UiPart>();
        foreach (var y in new[] { 0.1f, 0.9f, 1.7f }) // feet, middle, head
        {
            var p = camera.WorldToScreenPoint(player + new System.Numerics.Vector3(0f, y, 0f));
            var at = new System.Numerics.Vector2(p.X, p.Y);
            foreach (var g in ui.Menu.GetComponentsInChildren<Graphic>())
            {
                // Text, the shade and anything less than half opaque are skipped, as the miner
                // still shows through or around them.
                if (g is Text || g.name is "Shade" || g.color.a < 0.5f) continue;
                Assert.False(((RectTransform)g.transform).ContainsScreenPoint(at), $"{g.name} covers the miner at {at}");
            }
        }
    }

    private static Button FindButton(Component screen, string name)
        => screen.GetComponentsInChildren<Button>(includeInactive: true).First(b => b.name == name);

    /// <summary>
    /// Two rectangles overlap only when they share more than half a pixel on both axes. With a
    /// ending at x = 100, a b starting at 99.5 merely touches it, while one starting at 99
    /// overlaps.
    /// </summary>
    private static bool Overlap(Rect a, Rect b)
        => a.xMin < b.xMax - 0.5f && b.xMin < a.xMax - 0.5f && a.yMin < b.yMax - 0.5f && b.yMin < a.yMax - 0.5f;
}

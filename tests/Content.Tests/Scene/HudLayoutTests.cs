using DuskQuarry.Content.Scene.Parts;
using DuskQuarry.Engine;
using DuskQuarry.Engine.UI;
using MonoScripts.Controllers;

namespace DuskQuarry.Content.Tests.Scene;

/// <summary>The play screen's HUD sits at the window's edges at every shape, apart, inside, and readable.</summary>
public class HudLayoutTests
{
    private sealed record Hud(Dictionary<string, Rect> Blocks, Dictionary<string, float> TextPixels, int Width, int Height);

    // what the player reads at a glance; each is one block that nothing else may cover
    private static readonly string[] Blocks = { "Gold Plate", "Level Caption", "Frame Rate", "Day Night", "Build Menu", "Steering Hint", "Night Hint", "Health" };

    private static Hud Measure(int width, int height)
    {
        using var f = new SceneFixture();
        (Screen.width, Screen.height) = (width, height);
        LevelManagement.Default.StartGame();
        var ui = f.Scene.Part<UiPart>();
        ui.Widgets.Fps.gameObject.SetActive(true);
        f.Host.Step(3);
        var hud = ui.Progress.Hud;
        var blocks = new Dictionary<string, Rect>();
        foreach (var name in Blocks)
        {
            var block = hud.GetComponentsInChildren<RectTransform>(includeInactive: true).First(t => t.name == name);
            // a block is as big as everything drawn in it (the dial's header and countdown hang below its rim)
            var r = block.ScreenRect;
            foreach (var g in block.GetComponentsInChildren<Graphic>(includeInactive: true))
                if (g.gameObject.activeSelf && !g.name.EndsWith("Banner")) r = Union(r, ((RectTransform)g.transform).ScreenRect);
            blocks[name] = r;
        }
        // the level's name as a level starts (the window had its shape long before: placed for it here)
        bool wide = hud.GetComponent<ScreenFrame>()!.isWide;
        ui.LevelBanner.Place(wide);
        Canvas.UpdateLayouts();
        blocks["Level Banner"] = ((RectTransform)ui.LevelBanner.transform).ScreenRect;
        // where "Night falls!" stands when it shows, nothing else may be: a tall window drops the dial to
        // show it (below it hangs the level's name), a wide one keeps the dial and lifts the banner
        var dial = ui.Progress.Timer;
        if (!wide) dial.parent!.anchoredPosition = new System.Numerics.Vector2(dial.parent.anchoredPosition.X, dial.anchorY);
        dial.PlaceBanner(dial.nightText!, wide);
        Canvas.UpdateLayouts();
        blocks["Night Banner"] = ((RectTransform)dial.nightText!.transform).ScreenRect;

        var texts = hud.GetComponentsInChildren<Text>(includeInactive: true)
            .ToDictionary(t => Path(t.transform, hud), t => t.fontSize * t.transform.lossyScale.Y);
        foreach (var text in hud.GetComponentsInChildren<Text>(includeInactive: true))
        {
            var r = ((RectTransform)text.transform).ScreenRect;
            Assert.True(r.xMin >= -0.5f && r.yMin >= -0.5f && r.xMax <= width + 0.5f && r.yMax <= height + 0.5f,
                $"{Path(text.transform, hud)} at {r} leaves the {width} x {height} window");
        }
        return new Hud(blocks, texts, width, height);
    }

    [Theory]
    [InlineData(540, 960)]     // portrait, the game's own shape
    [InlineData(1280, 720)]    // landscape
    [InlineData(1920, 1080)]   // full screen
    [InlineData(2560, 1080)]   // ultra-wide
    [InlineData(1280, 1024)]   // a 5:4 monitor, tall enough for the portrait layout
    [InlineData(1000, 1000)]   // square
    public void NothingOverlapsEveryLabelIsInsideAndTextIsNoSmallerThanInThePortraitWindow(int width, int height)
    {
        var portrait = Measure(540, 960);
        var hud = Measure(width, height);
        var names = hud.Blocks.Keys.ToList();
        for (int i = 0; i < names.Count; i++)
        for (int j = i + 1; j < names.Count; j++)
            if (!IsTheDialAndItsOwnBanner(names[i], names[j])) Assert.False(Overlap(hud.Blocks[names[i]], hud.Blocks[names[j]]), $"{names[i]} covers {names[j]} at {width} x {height}");
        foreach (var (path, pixels) in hud.TextPixels)
            Assert.True(pixels >= portrait.TextPixels[path] - 0.01f, $"{path} is {pixels:0.0} px, {portrait.TextPixels[path]:0.0} px at 540 x 960");
    }

    [Fact]
    public void AWideWindowPutsTheCountersTopLeftTheReadoutTopRightAndTheMenuAlongTheBottomWhilePortraitKeepsItsPlaces()
    {
        var wide = Measure(1920, 1080);
        Assert.True(wide.Blocks["Gold Plate"].xMin < 1920 * 0.1f && wide.Blocks["Level Caption"].xMax < 1920 * 0.45f, "gold and level at the top left");
        Assert.True(wide.Blocks["Frame Rate"].xMax > 1920 * 0.95f, "the readout at the top right");
        Assert.InRange(wide.Blocks["Day Night"].center.X, 1920 * 0.5f - 1f, 1920 * 0.5f + 1f);
        Assert.True(wide.Blocks["Build Menu"].yMin < 1080 * 0.05f && wide.Blocks["Build Menu"].width > 1920 * 0.3f, "the build menu along the bottom, wide enough to hit");

        var portrait = Measure(540, 960);
        Assert.InRange(portrait.Blocks["Gold Plate"].center.X, 269f, 271f); // top centre, as it always was
        Assert.InRange(portrait.Blocks["Build Menu"].width, 500f, 520f);
    }

    [Theory]
    [InlineData(540, 960, true)]
    [InlineData(1280, 720, false)]
    public void InAWideWindowTheLevelsNameMakesWayForTheDaysBannerAndOnlyATallWindowDropsTheDialForIt(int width, int height, bool tall)
    {
        using var f = new SceneFixture();
        (Screen.width, Screen.height) = (width, height);
        var ui = f.Scene.Part<UiPart>();
        var dial = ui.Progress.Timer;
        var level = ui.LevelBanner.GetComponent<CanvasGroup>()!;
        f.Host.Step(2);
        LevelManagement.Default.StartGame();
        f.Host.RunSeconds(0.5f);
        float rest = dial.parent!.anchoredPosition.Y;
        Assert.True(level.alpha > 0.9f, "the level's name shows as the level starts");

        // the miner walks straight out: the day begins and its banner comes while the name would still hold;
        // a tall window drops the dial to show it above the name, a wide one shows it where the name is
        f.Scene.GameManager.CurState = GameManager.State.OutHome;
        f.Host.RunSeconds(0.7f);
        Assert.True(dial.dayText!.gameObject.activeSelf, "the day's banner shows");
        if (tall) Assert.True(level.alpha > 0.9f, "in a tall window both show");
        else Assert.Equal(0f, level.alpha, 3);
        Assert.Equal(tall, MathF.Abs(dial.parent.anchoredPosition.Y - rest) > 1f);
    }

    // the dial at rest and the dial lowered for a banner are two moments, not two blocks
    private static bool IsTheDialAndItsOwnBanner(string a, string b) => IsMoments(a, b) || IsMoments(b, a);

    private static bool IsMoments(string a, string b) => a == "Day Night" && b == "Night Banner" || a == "Level Banner" && b == "Night Banner";

    private static string Path(Transform t, Transform root)
    {
        var parts = new List<string>();
        for (var x = t; x != null && x != root; x = x.parent) parts.Insert(0, x.name);
        return string.Join("/", parts);
    }

    private static Rect Union(Rect a, Rect b)
        => Rect.MinMaxRect(MathF.Min(a.xMin, b.xMin), MathF.Min(a.yMin, b.yMin), MathF.Max(a.xMax, b.xMax), MathF.Max(a.yMax, b.yMax));

    private static bool Overlap(Rect a, Rect b)
        => a.xMin < b.xMax - 0.5f && b.xMin < a.xMax - 0.5f && a.yMin < b.yMax - 0.5f && b.yMin < a.yMax - 0.5f;
}

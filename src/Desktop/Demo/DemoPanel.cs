/*
 * Builds the demo's interface in code as two canvases: one holding the gold bar, the panel and the
 * icon strip, the other a small world-space canvas for the health bar. Box and Label create each
 * element under an already existing parent, so containers are built before their contents. Build
 * keeps the few elements that change at run time and hands them, with the zombie and the night
 * volume, to a DemoUi component on the first canvas. The class holds no state of its own.
 */
using System.Numerics;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Rendering;
using DuskQuarry.Engine.UI;
using EngineColor = DuskQuarry.Engine.Rendering.Color;
using DuskQuarry.Content.UI;

namespace DuskQuarry.Desktop.Demo;

/// <summary>The demo's UI: a gold counter, a panel with a button, a slider, a radial clock and text, and a health bar over the zombie.</summary>
internal static class DemoPanel
{
    public static void Build(Transform zombie, PostVolume night)
    {
        // The RectTransform passed to the constructor becomes the object's transform; the cast
        // below relies on that.
        var canvasGo = new GameObject("Canvas", new RectTransform());
        canvasGo.AddComponent<Canvas>();
        var root = (RectTransform)canvasGo.transform;

        // The radius of 55 is half the height of 110, which makes the ends full half circles.
        var bar = Box("Gold bar", root, new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(360f, 110f),
                      new EngineColor(0.1f, 0.1f, 0.16f, 0.75f), ImageShape.RoundedRect, 55f);
        // With the pivot on the top edge, the offset of -40 is the gap between the canvas top and
        // the bar's top, whatever the bar's height.
        bar.pivot = new Vector2(0.5f, 1f);
        var coin = Box("Coin", bar, new Vector2(0f, 0.5f), new Vector2(70f, 0f), new Vector2(80f, 80f), new EngineColor(1f, 0.8f, 0.2f));
        coin.GetComponent<Image>()!.sprite = new Sprite(IconNames.Coin);
        var gold = Label("Gold", bar, new Vector2(40f, 0f), new Vector2(220f, 90f), "125", 64f);

        var panel = Box("Panel", root, new Vector2(0.5f, 0f), new Vector2(0f, 70f), new Vector2(980f, 470f),
                        new EngineColor(0.12f, 0.13f, 0.2f, 0.82f), ImageShape.RoundedRect, 48f);
        panel.pivot = new Vector2(0.5f, 0f);
        panel.gameObject.AddComponent<CanvasGroup>();
        var title = Label("Title", panel, new Vector2(0f, 170f), new Vector2(900f, 90f), "Build an archer tower?", 58f);
        title.outline = true;

        // In panel units from the centre, the button spans -430 to -30 and the clock 225 to 375,
        // inside the panel's half width of 490.
        var button = Box("Button", panel, new Vector2(0.5f, 0.5f), new Vector2(-230f, 20f), new Vector2(400f, 130f),
                         new EngineColor(0.95f, 0.55f, 0.2f), ImageShape.RoundedRect, 36f);
        var buttonLabel = Label("Label", button, Vector2.Zero, new Vector2(380f, 120f), "Build  50", 60f);
        var click = button.gameObject.AddComponent<Button>();

        var clock = Box("Night clock", panel, new Vector2(0.5f, 0.5f), new Vector2(300f, 20f), new Vector2(150f, 150f),
                        new EngineColor(0.25f, 0.3f, 0.5f), ImageShape.Circle);
        var clockFill = Box("Fill", clock, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(150f, 150f),
                            new EngineColor(0.55f, 0.7f, 1f), ImageShape.Ring).GetComponent<Image>()!;
        clockFill.type = ImageType.Filled; clockFill.fillMethod = FillMethod.Radial360; clockFill.fillOrigin = 2; clockFill.ringThickness = 0.35f;

        var track = Box("Slider", panel, new Vector2(0.5f, 0f), new Vector2(0f, 90f), new Vector2(800f, 44f),
                        new EngineColor(0.3f, 0.3f, 0.38f), ImageShape.RoundedRect, 22f);
        var fill = Box("Fill", track, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(800f, 44f),
                       new EngineColor(0.45f, 0.85f, 0.45f), ImageShape.RoundedRect, 22f).GetComponent<Image>()!;
        // The fill covers the whole track, so it must let pointer hits through to the track, which
        // carries the Slider.
        fill.type = ImageType.Filled; fill.raycastTarget = false;
        var slider = track.gameObject.AddComponent<Slider>();
        slider.fillImage = fill;
        slider.value = 0.6f;

        // the host's named icons, in a strip above the panel
        string[] icons =
        {
            IconNames.Coin, IconNames.Heart, IconNames.Star, IconNames.Check, IconNames.Cross, IconNames.Pickaxe, IconNames.Stone,
            IconNames.Tower, IconNames.Wall, IconNames.Fence, IconNames.SpikeStrip, IconNames.Lock, IconNames.Sound,
        };
        for (int i = 0; i < icons.Length; i++)
        {
            // Subtracting half of the last index centres the strip: 13 icons run from -552 to 552
            // in steps of 92, leaving 16 between icons 76 wide. The panel's top is at 70 + 470 =
            // 540, so a height of 600 clears it.
            var icon = Box("Icon " + icons[i], root, new Vector2(0.5f, 0f), new Vector2((i - (icons.Length - 1) * 0.5f) * 92f, 600f),
                           new Vector2(76f, 76f), new EngineColor(1f, 0.86f, 0.45f));
            icon.GetComponent<Image>()!.sprite = new Sprite(icons[i]);
        }

        // a health bar over the zombie, on a world-space canvas that faces the camera
        var hpGo = new GameObject("Health bar", new RectTransform());
        var hpCanvas = hpGo.AddComponent<Canvas>();
        hpCanvas.renderMode = RenderMode.WorldSpace;
        var hp = (RectTransform)hpGo.transform;
        hp.sizeDelta = new Vector2(120f, 20f);
        // Sizes below are in canvas units; this scale turns 120 by 20 into 1.2 by 0.2 world units.
        hp.localScale = new Vector3(0.01f, 0.01f, 0.01f);
        var hpBack = Box("Back", hp, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(120f, 20f), new EngineColor(0.1f, 0.1f, 0.1f, 0.8f), ImageShape.RoundedRect, 10f);
        // Being smaller than its back, the fill leaves a dark border of 4 at the sides and 3 above
        // and below.
        var hpFill = Box("Fill", hpBack, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(112f, 14f), new EngineColor(0.9f, 0.25f, 0.2f), ImageShape.RoundedRect, 7f)
            .GetComponent<Image>()!;
        hpFill.type = ImageType.Filled;

        // The references are assigned only after AddComponent returns, so DemoUi code that runs
        // during that call would find them unset.
        var ui = canvasGo.AddComponent<DemoUi>();
        ui.gold = gold; ui.buttonLabel = buttonLabel; ui.slider = slider; ui.clock = clockFill; ui.night = night;
        ui.healthBar = hp; ui.healthFill = hpFill; ui.follow = zombie;
        click.onClick.AddListener(ui.Clicked);
    }

    /// <summary>
    /// Both anchors are set to one point, which makes sizeDelta the element's real size rather than
    /// an addition to a stretched span. The pivot keeps its default; callers that measure from an
    /// edge change it afterwards.
    /// </summary>
    private static RectTransform Box(string name, RectTransform parent, Vector2 anchor, Vector2 position, Vector2 size,
                                     EngineColor color, ImageShape shape = ImageShape.Rect, float radius = 0f)
    {
        var go = new GameObject(name, new RectTransform());
        var rt = (RectTransform)go.transform;
        rt.SetParent(parent, false);
        rt.anchorMin = rt.anchorMax = anchor;
        rt.sizeDelta = size;
        rt.anchoredPosition = position;
        var img = go.AddComponent<Image>();
        img.color = color;
        img.shape = shape;
        img.cornerRadius = radius;
        return rt;
    }

    /// <summary>
    /// Unlike Box, this sets no anchors, so a label is placed by the RectTransform's defaults.
    /// </summary>
    private static Text Label(string name, RectTransform parent, Vector2 position, Vector2 size, string text, float fontSize)
    {
        var go = new GameObject(name, new RectTransform());
        var rt = (RectTransform)go.transform;
        rt.SetParent(parent, false);
        rt.sizeDelta = size;
        rt.anchoredPosition = position;
        var t = go.AddComponent<Text>();
        t.text = text;
        t.fontSize = fontSize;
        t.color = new EngineColor(1f, 0.97f, 0.9f);
        return t;
    }
}

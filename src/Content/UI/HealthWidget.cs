using System.Numerics;
using DuskQuarry.Content.Look;
using DuskQuarry.Content.Sounds;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Rendering;
using DuskQuarry.Engine.UI;
using MonoScripts.UI;

namespace DuskQuarry.Content.UI;

/// <summary>
/// The miner's health on the play screen: a heart and a wide green bar with the hit points under the
/// level caption (a zombie's bar is small, red and over its head), and red edges round the whole window
/// that a bite flashes. Takes no finger.
/// </summary>
public static class HealthWidget
{
    public const float Width = 330f, Height = 74f;
    /// <summary>Under the level caption, clear of the day dial in the middle; under the gold plate in a wide window.</summary>
    public static readonly Vector2 TallPosition = new(190f, -215f), WidePosition = new(250f, -225f);

    public static readonly Color Full = Color.FromHex("#52D66B");
    public static readonly Color Low = Color.FromHex("#FF4A3D");

    /// <param name="panel">the in-game panel's HUD frame</param>
    /// <param name="window">the canvas's root, which spans the whole window</param>
    public static HealthHud Build(Transform panel, Transform window)
    {
        var root = UiKit.Rect("Health", panel, new Vector2(0f, 1f), TallPosition, new Vector2(Width, Height));
        UiKit.Place(root, new Vector2(0f, 1f), TallPosition, new Vector2(0f, 1f), WidePosition);
        root.gameObject.AddComponent<HudZone>();
        var body = UiKit.Rect("Body", root, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(Width, Height));
        UiKit.Box("Plate", body, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(Width, Height), Palette.UiDark, radius: Height / 2f);
        var back = UiKit.Box("Bar", body, new Vector2(0f, 0.5f), new Vector2(Width / 2f + 38f, 0f), new Vector2(Width - 96f, 40f),
            Palette.UiBarBack, radius: 20f);
        var fill = UiKit.Box("Fill", back.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(Width - 104f, 32f), Full, radius: 16f);
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        UiKit.Icon("Heart", body, new Vector2(0f, 0.5f), new Vector2(44f, 0f), 62f, IconNames.Heart, Low);
        var label = UiKit.Label("Points", back.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(Width - 104f, 44f), "", 36f,
            Palette.UiText, bold: true, outline: true);

        var hud = root.gameObject.AddComponent<HealthHud>();
        hud.fill = fill;
        hud.label = label;
        hud.pulse = body;
        hud.edges = Edges(window);
        hud.fullColor = Full;
        hud.lowColor = Low;
        hud.lowClip = HealthClips.Low;
        return hud;
    }

    // three overlapping strips on each side fade the red in towards the window's edge
    private static CanvasGroup Edges(Transform window)
    {
        var edges = UiKit.Fill("Bite Edges", window);
        edges.SetAsFirstSibling();
        var group = edges.gameObject.AddComponent<CanvasGroup>();
        group.alpha = 0f;
        group.interactable = false;
        group.blocksRaycasts = false;
        foreach (float depth in new[] { 36f, 90f, 170f })
        {
            var red = Low.WithAlpha(0.32f);
            Strip(edges, new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, depth), new Vector2(0.5f, 0f), red);
            Strip(edges, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, depth), new Vector2(0.5f, 1f), red);
            Strip(edges, new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(depth, 0f), new Vector2(0f, 0.5f), red);
            Strip(edges, new Vector2(1f, 0f), new Vector2(1f, 1f), new Vector2(depth, 0f), new Vector2(1f, 0.5f), red);
        }
        return group;
    }

    private static void Strip(Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 size, Vector2 pivot, Color color)
    {
        var rt = UiKit.Rect("Edge", parent, anchorMin, Vector2.Zero, size);
        rt.anchorMin = anchorMin;
        rt.anchorMax = anchorMax;
        rt.pivot = pivot;
        rt.sizeDelta = size;
        rt.anchoredPosition = Vector2.Zero;
        var img = rt.gameObject.AddComponent<Image>();
        img.color = color;
        img.raycastTarget = false;
    }
}

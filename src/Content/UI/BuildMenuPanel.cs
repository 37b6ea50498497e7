using System.Numerics;
using DuskQuarry.Content.Look;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Rendering;
using DuskQuarry.Engine.UI;

namespace DuskQuarry.Content.UI;

/// <summary>
/// The build menu along the bottom of the play screen: defences, walls and fences, each a big button with
/// its picture, its name and the price of what it would buy next. Greyed out while that price is not held,
/// with the reason just over it (all built, locked, or the gold missing).
/// Only the three buttons take a finger; steering works everywhere else.
/// </summary>
public static class BuildMenuPanel
{
    public const float ButtonWidth = 300f, ButtonHeight = 230f, Spacing = 340f, Lift = 190f;

    public sealed record Parts(RectTransform Root, Button Defences, Text DefencesPrice, Button Walls, Text WallsPrice, Button Fences, Text FencesPrice)
    {
        /// <summary>Why each button is greyed, over its top edge.</summary>
        public required Text DefencesReason { get; init; }
        public required Text WallsReason { get; init; }
        public required Text FencesReason { get; init; }
    }

    public static Parts Build(Transform panel)
    {
        var root = UiKit.Rect("Build Menu", panel, new Vector2(0.5f, 0f), new Vector2(0f, Lift), new Vector2(Spacing * 3f, ButtonHeight));
        // world tags keep off it
        root.gameObject.AddComponent<MonoScripts.UI.HudZone>();
        var defences = Offer(root, -Spacing, "Defences", IconNames.Tower, Palette.UiButtonGreen, out var defencesPrice, out var defencesReason);
        var walls = Offer(root, 0f, "Walls", IconNames.Wall, Palette.UiButton, out var wallsPrice, out var wallsReason);
        var fences = Offer(root, Spacing, "Fences", IconNames.Fence, Palette.Plank, out var fencesPrice, out var fencesReason);
        return new Parts(root, defences, defencesPrice, walls, wallsPrice, fences, fencesPrice)
        {
            DefencesReason = defencesReason, WallsReason = wallsReason, FencesReason = fencesReason,
        };
    }

    private static Button Offer(Transform root, float x, string title, string icon, Color color, out Text price, out Text reason)
    {
        var size = new Vector2(ButtonWidth, ButtonHeight);
        var face = UiKit.Box(title, root, new Vector2(0.5f, 0.5f), new Vector2(x, 0f), size, color, radius: 40f, raycast: true);
        UiKit.Box("Shadow", face.transform, new Vector2(0.5f, 0.5f), new Vector2(0f, -12f), size, new Color(0f, 0f, 0f, 0.25f), radius: 40f)
            .transform.SetAsFirstSibling();
        var button = UiKit.Clickable(face);
        var t = face.transform;
        UiKit.Icon("Icon", t, new Vector2(0.5f, 1f), new Vector2(0f, -62f), 84f, icon, Palette.UiText);
        UiKit.Label("Title", t, new Vector2(0.5f, 0.5f), new Vector2(0f, -4f), new Vector2(ButtonWidth - 20f, 56f), title, 46f, Palette.UiText,
            bold: true, outline: true);
        // the coin goes with the number: both hide when there is no price to show
        price = UiKit.Label("Price", t, new Vector2(0.5f, 0f), new Vector2(24f, 46f), new Vector2(150f, 60f), "0", 50f, Palette.UiText, bold: true, outline: true);
        UiKit.Icon("Coin", price.transform, new Vector2(0f, 0.5f), new Vector2(-30f, 0f), 52f, IconNames.Coin, Palette.UiGold);
        // a sibling of the face, not a child, so the greyed face's tint does not dim it
        reason = UiKit.Label(title + " Reason", root, new Vector2(0.5f, 0.5f), new Vector2(x, ButtonHeight / 2f + 26f), new Vector2(ButtonWidth + 20f, 48f), "",
            38f, Palette.UiGold, bold: true, outline: true);
        reason.gameObject.SetActive(false);
        return button;
    }
}

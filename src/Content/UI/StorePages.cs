using System.Numerics;
using DuskQuarry.Content.Look;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Rendering;
using DuskQuarry.Engine.UI;
using Game.Characters;
using MonoScripts.UI;

namespace DuskQuarry.Content.UI;

/// <summary>
/// The pages offered while the character stands at a building: the choice of archer or cannon tower, and
/// the next level of a wall or tower. A page stands beside the character (who stands at the building
/// that opened it), faces the camera and is big enough to read and press at 540 × 960.
/// </summary>
public static class StorePages
{
    public const float Width = 360f, Height = 190f;
    private const float ButtonHeight = 150f;

    public static Template<StorePage> TowerChoice() => new("Tower Choice Page", () =>
    {
        var (page, body) = Shell("Tower Choice Page");
        page.firstButton = Offer(body, -88f, "Archer", IconNames.Tower, Palette.UiButtonGreen, out page.firstPrice);
        page.secondButton = Offer(body, 88f, "Cannon", IconNames.Stone, Palette.UiButton, out page.secondPrice);
        return page;
    });

    /// <summary>The next level of a wall or (<paramref name="tower"/>) of a tower, over the head.</summary>
    public static Template<StorePage> Upgrade(bool tower) => new(tower ? "Tower Upgrade Page" : "Wall Upgrade Page", () =>
    {
        var (page, body) = Shell(tower ? "Tower Upgrade Page" : "Wall Upgrade Page");
        page.firstButton = Offer(body, 0f, "Upgrade", IconNames.ArrowUp, Palette.UiButtonGreen, out page.firstPrice, wide: true);
        return page;
    });

    private static (StorePage Page, RectTransform Body) Shell(string name)
    {
        var root = WorldCanvas.Build(name, null, Vector3.Zero, new Vector2(Width, Height), takesFingers: true);
        var body = UiKit.Fill("Body", root);
        var group = body.gameObject.AddComponent<CanvasGroup>();
        UiKit.Box("Back", body, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(Width, Height), Palette.UiDark, radius: 28f);
        // beside whoever stands at the building, clear of him and of a zombie at his side; one page at a time
        var place = root.gameObject.AddComponent<PagePlacement>();
        place.visibility = root.gameObject.AddComponent<CanvasGroup>();
        place.size = new Vector2(Width, Height) * WorldCanvas.Scale;
        var player = PlayerCharacter.GetTransform();
        if (player != null) root.position = player.position + new Vector3(0f, 2.3f, 0f);
        var page = root.gameObject.AddComponent<StorePage>();
        page.canvasGroup = group;
        return (page, body);
    }

    private static Button Offer(Transform body, float x, string title, string icon, Color color, out Text? price, bool wide = false)
    {
        var size = new Vector2(wide ? 320f : 160f, ButtonHeight);
        var face = UiKit.Box(title + " Button", body, new Vector2(0.5f, 0.5f), new Vector2(x, 0f), size, color, radius: 24f, raycast: true);
        var button = UiKit.Clickable(face);
        var t = face.transform;
        UiKit.Icon("Icon", t, new Vector2(0.5f, 1f), new Vector2(wide ? -100f : 0f, wide ? -75f : -34f), 50f, icon, Palette.UiText);
        UiKit.Label("Title", t, new Vector2(0.5f, 1f), new Vector2(wide ? 30f : 0f, wide ? -48f : -80f), new Vector2(size.X - 10f, 40f), title, 32f,
            Palette.UiText, bold: true, outline: true);
        var coin = UiKit.Icon("Coin", t, new Vector2(0.5f, 0f), new Vector2(-34f, 32f), 36f, IconNames.Coin, Palette.UiGold);
        coin.raycastTarget = false;
        price = UiKit.Label("Price", t, new Vector2(0.5f, 0f), new Vector2(22f, 32f), new Vector2(90f, 44f), "0", 36f, Palette.UiText, bold: true, outline: true);
        return button;
    }
}

using DuskQuarry.Engine.UI;
using static DuskQuarry.Engine.Tests.UI.UIFixture;

namespace DuskQuarry.Engine.Tests.UI;

public class DrawOrderTests
{
    [Fact]
    public void Canvases_draw_world_first_then_by_order_nested_overrides_over_their_parent_and_the_later_on_top()
    {
        new HeadlessHost();
        var world = new GameObject("world bar", new RectTransform()).AddComponent<Canvas>();
        world.renderMode = RenderMode.WorldSpace;
        world.sortingOrder = 50; // still under every screen canvas
        // the page's canvas is made before the hud's own, yet as its child it draws over it at the same order
        var hudObject = new GameObject("hud", new RectTransform());
        var page = Centred("page", hudObject.transform, default, new(10, 10)).gameObject.AddComponent<Canvas>();
        page.overrideSorting = true;
        page.sortingOrder = 10;
        var hud = hudObject.AddComponent<Canvas>();
        hud.sortingOrder = 10;
        var banner = ScreenCanvas("banner", sortingOrder: 0);
        ScreenCanvas("popup", sortingOrder: 10); // ties with the hud, made later: on top
        Centred("plain nested", banner.transform, default, new(10, 10)).gameObject.AddComponent<Canvas>(); // part of the banner

        var order = new List<Canvas>();
        Canvas.GetDrawOrder(order);
        Assert.Equal(new[] { "world bar", "banner", "hud", "page", "popup" }, order.Select(c => c.name));

        // the host asks every frame: once warm it allocates nothing
        Canvas.GetDrawOrder(order);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Canvas.GetDrawOrder(order);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}

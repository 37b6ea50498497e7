/*
 * Checks a world-space canvas on three points: its rects follow the owner in world units, its
 * layout runs when the host steps, and it takes hits only once it names a camera. The tests start
 * from HealthBar, which hangs a scaled canvas on an owner and puts a bar over its left half. Each
 * creates its HeadlessHost before any object.
 */
using System.Numerics;
using DuskQuarry.Engine.Rendering;
using DuskQuarry.Engine.UI;
using static DuskQuarry.Engine.Tests.UI.UIFixture;

namespace DuskQuarry.Engine.Tests.UI;

public class WorldCanvasTests
{
    private static (Canvas canvas, RectTransform bar) HealthBar(Transform owner)
    {
        var rt = new RectTransform();
        var go = new GameObject("health", rt);
        rt.SetParent(owner, false);
        rt.localPosition = new Vector3(0, 2, 0);
        // At this scale the 200 x 40 units set below come to 2 x 0.4 in the world.
        rt.localScale = new Vector3(0.01f);
        rt.sizeDelta = new Vector2(200, 40);
        var canvas = go.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.WorldSpace;
        // Anchors from (0, 0) to (0.5, 1) without offsets make the bar 100 x 40 units, ending at
        // the canvas centre.
        var bar = Element("bar", rt, Vector2.Zero, new Vector2(0.5f, 1f), new Vector2(0f, 0.5f), Vector2.Zero, Vector2.Zero);
        bar.With<Image>();
        return (canvas, bar);
    }

    [Fact]
    public void A_world_canvas_rides_on_its_owner_in_metres()
    {
        new HeadlessHost();
        var zombie = new GameObject("zombie").transform;
        zombie.position = new Vector3(5, 0, 3);
        var (_, bar) = HealthBar(zombie);
        // Corner 0 is the lower left and corner 2 the upper right: x runs from 5 - 1 = 4 to 5, y
        // from 2 - 0.2 to 2 + 0.2.
        var corners = new Vector3[4];
        bar.GetWorldCorners(corners);
        // the left half of a 2 m x 0.4 m bar, 2 m above the owner
        Assert.True(Vector3.Distance(new Vector3(4, 1.8f, 3), corners[0]) < 1e-4f, corners[0].ToString());
        Assert.True(Vector3.Distance(new Vector3(5, 2.2f, 3), corners[2]) < 1e-4f, corners[2].ToString());
        zombie.position += new Vector3(1, 0, 0);
        bar.GetWorldCorners(corners);
        // No step is run in between, so the corners must follow the owner at once: 4 + 1 = 5.
        Assert.Equal(5f, corners[0].X, 4);
    }

    [Fact]
    public void A_world_canvas_lays_out_at_the_frame_end_what_was_put_in_it_or_moved_by_others()
    {
        var host = new HeadlessHost();
        var owner = new GameObject("owner").transform;
        var (canvas, bar) = HealthBar(owner);
        host.Step();
        var laidOut = bar.localPosition;

        var late = new RectTransform();
        new GameObject("late", late);
        late.anchoredPosition = new Vector2(30f, 0f);
        late.SetParent(canvas.transform, false);
        // Joining the canvas does not lay the element out yet; the next step does.
        Assert.Equal(0f, late.localPosition.X);
        host.Step();
        Assert.Equal(30f, late.localPosition.X, 4);
        bar.localPosition += new Vector3(7f, 0f, 0f);
        host.Step();
        Assert.Equal(laidOut.X + 7f, bar.localPosition.X, 4);
        // A position written directly must be taken over into anchoredPosition, or the next layout
        // would put the bar back.
        Assert.Equal(7f, bar.anchoredPosition.X, 4);
    }

    [Fact]
    public void A_world_canvas_takes_fingers_only_when_it_names_its_camera()
    {
        new HeadlessHost();
        var camGo = new GameObject("camera") { tag = Camera.MainCameraTag };
        var camera = camGo.AddComponent<Camera>();
        camGo.transform.position = new Vector3(0, 2, -10);
        var owner = new GameObject("owner").transform;
        var (canvas, bar) = HealthBar(owner);
        var onScreen = bar.ScreenRect;
        Assert.True(onScreen.width > 0 && onScreen.height > 0);
        var point = onScreen.center;

        Assert.Null(EventSystem.RaycastTop(point));
        canvas.worldCamera = camera;
        Assert.Same(bar.gameObject, EventSystem.RaycastTop(point));
        // A full width from the centre is half a width beyond the right edge.
        Assert.Null(EventSystem.RaycastTop(point + new Vector2(onScreen.width, 0)));
        // a screen-space canvas draws over world-space ones
        var screen = ScreenCanvas();
        var cover = Element("cover", screen.transform, Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        cover.With<Image>();
        Assert.Same(cover.gameObject, EventSystem.RaycastTop(point));
    }
}

/*
 * Checks how RectTransform and Canvas turn anchors, pivots, offsets and scale into pixels, and how
 * CanvasGroup alpha combines down a tree. Every test creates a HeadlessHost before it touches
 * Screen or builds objects, and then makes its tree with the UIFixture builders. Expected values
 * rest on a 1080 x 1920 reference resolution: rect is in those reference units, ScreenRect in
 * window pixels, and the canvas scaleFactor converts between them. Window size is shared static
 * state, so tests that depend on it set it themselves, usually before the canvas is built.
 */
using System.Numerics;
using DuskQuarry.Engine.Rendering;
using DuskQuarry.Engine.UI;
using static DuskQuarry.Engine.Tests.UI.UIFixture;

namespace DuskQuarry.Engine.Tests.UI;

public class LayoutTests
{
    /// <summary>
    /// The default match mode takes the square root of (w / 1080) * (h / 1920). At 540 x 960 both
    /// ratios are 0.5, so the scale is 0.5; at 1080 x 2340 it is the root of 1 * 1.21875, about
    /// 1.104.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0.5f)]
    [InlineData(1080, 1920, 1f)]
    [InlineData(1080, 2340, 1.1040f)] // a taller phone: the geometric mean of 1 and 1.21875
    [InlineData(1920, 1080, 1f)]      // landscape: the geometric mean of 1.778 and 0.5625
    public void A_screen_canvas_scales_the_reference_resolution_to_fit_the_window(int w, int h, float expected)
    {
        new HeadlessHost();
        Screen.width = w;
        Screen.height = h;
        var canvas = ScreenCanvas();
        Assert.Equal(expected, canvas.scaleFactor, 3);
        var rt = (RectTransform)canvas.transform;
        AssertRect(new Rect(0, 0, w, h), rt.ScreenRect);
        // The canvas rect is the window divided by the scale, centred on its pivot, so it starts
        // at minus half its size. The wider tolerance absorbs the rounding of the expected scale:
        // 2340 / 1.1040 differs from the true height by about 0.06 units.
        AssertRect(new Rect(-w / 2f / expected, -h / 2f / expected, w / expected, h / expected), rt.rect, 0.1f);
    }

    /// <summary>
    /// Expand uses the smaller of the two ratios, so the reference area always fits. For 1280 x 720
    /// the ratios are 1.185 and 0.375; 0.375 gives a 405 x 720 strip, and the spare 875 pixels
    /// split into 437.5 on either side.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]
    [InlineData(1280, 720, 437.5f, 0, 405, 720)]   // landscape: a portrait strip in the middle
    [InlineData(1024, 1024, 224, 0, 576, 1024)]    // square
    [InlineData(1080, 2340, 0, 210, 1080, 1920)]   // a taller phone: room above and below
    public void An_expanding_canvas_keeps_a_centred_reference_sized_rect_whole_inside_any_window(
        int w, int h, float x, float y, float sw, float sh)
    {
        new HeadlessHost();
        (Screen.width, Screen.height) = (w, h);
        var canvas = ScreenCanvas();
        canvas.screenMatchMode = ScreenMatchMode.Expand;
        var safe = Element("safe", canvas.transform, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(1080, 1920));
        // Ties Screen.referenceScale to the canvas scale in this mode, so code that uses one
        // agrees with layout done by the other.
        Assert.Equal(Screen.referenceScale, canvas.scaleFactor, 5);
        AssertRect(new Rect(x, y, sw, sh), safe.ScreenRect, 0.1f);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    public void Anchored_rects_keep_their_place_in_reference_units_at_any_window_size(int w, int h)
    {
        new HeadlessHost();
        Screen.width = w;
        Screen.height = h;
        var canvas = ScreenCanvas();
        // Both windows have the reference aspect ratio, so width alone gives the scale for both
        // axes.
        float s = w / 1080f;
        // a 200 x 100 badge in the top-right corner, 20 in and 30 down
        var badge = Element("badge", canvas.transform, Vector2.One, Vector2.One, Vector2.One, new Vector2(-20, -30), new Vector2(200, 100));
        // a bar stretched along the bottom with 40 margins, 120 high
        var bar = Element("bar", canvas.transform, Vector2.Zero, new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(-80, 120));
        // a child centred in the badge, half its width
        var dot = Element("dot", badge, new Vector2(0.25f, 0), new Vector2(0.75f, 1), new Vector2(0.5f), Vector2.Zero, Vector2.Zero);

        // The badge's pivot and anchor are both the top-right corner, so its right edge lies 20
        // units in and its left edge 20 + 200 = 220 in. Vertically, 30 down plus 100 high puts the
        // bottom 130 below the window top.
        AssertRect(new Rect(w - 220 * s, h - 130 * s, 200 * s, 100 * s), badge.ScreenRect);
        // A sizeDelta of -80 on a stretched axis means 80 less than the parent. The middle pivot
        // shares that out as 40 on each side.
        AssertRect(new Rect(40 * s, 40 * s, w - 80 * s, 120 * s), bar.ScreenRect);
        // Anchors from 0.25 to 0.75 of a 200 wide badge start 50 units in and span 100, hence 220
        // - 50 = 170 from the right edge. The zero sizeDelta adds nothing to that span.
        AssertRect(new Rect(w - 170 * s, h - 130 * s, 100 * s, 100 * s), dot.ScreenRect);
        Assert.Equal(new Vector2(100, 100), dot.rect.size);
        Assert.Equal(new Vector2(1080 - 80, 120), bar.rect.size);
    }

    /// <summary>
    /// With no canvas and no parent the rect is simply sizeDelta. While the canvas is present the
    /// size comes from the window, 540 x 960 divided by 0.5, and sizeDelta has to survive that so
    /// it applies again once the canvas is gone.
    /// </summary>
    [Fact]
    public void A_rect_covers_the_window_once_a_canvas_is_added_and_no_longer_once_it_is_destroyed()
    {
        new HeadlessHost();
        (Screen.width, Screen.height) = (540, 960);
        var rt = new RectTransform();
        new GameObject("root", rt);
        rt.sizeDelta = new Vector2(100, 50);
        Assert.Equal(new Vector2(100, 50), rt.rect.size);
        var canvas = rt.gameObject.AddComponent<Canvas>();
        Assert.Equal(new Vector2(1080, 1920), rt.rect.size);
        EngineObject.DestroyImmediate(canvas);
        Assert.Equal(new Vector2(100, 50), rt.rect.size);
    }

    [Fact]
    public void Resizing_the_window_relays_out_after_the_next_frame()
    {
        var host = new HeadlessHost();
        var canvas = ScreenCanvas();
        var full = Element("full", canvas.transform, Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        // The size changes after the tree is built, so layout worked out for the old window must
        // not be kept past the next frame.
        Screen.width = 1080;
        Screen.height = 1920;
        host.Step();
        // For a screen canvas, position is the pivot in window pixels, here the middle of 1080 x
        // 1920.
        Assert.Equal(new Vector3(540, 960, 0), full.position);
        AssertRect(new Rect(0, 0, 1080, 1920), full.ScreenRect);
    }

    [Fact]
    public void Scale_and_pivot_shape_the_screen_rect_as_the_transform_says()
    {
        new HeadlessHost();
        Screen.width = 1080;
        Screen.height = 1920;
        var canvas = ScreenCanvas();
        var box = Centred("box", canvas.transform, Vector2.Zero, new Vector2(100, 100));
        // Moving the pivot leaves anchoredPosition at zero, so the new pivot point, not the old
        // centre, ends up on the anchor.
        box.pivot = new Vector2(0, 0);
        box.localScale = new Vector3(2, 2, 1);
        // the pivot (lower-left) stays at the centre; the box grows up and right
        AssertRect(new Rect(540, 960, 200, 200), box.ScreenRect);
    }

    /// <summary>
    /// The box is anchored to the centre of a parent whose own origin is its centre, so
    /// localPosition and anchoredPosition hold the same numbers: (10, 20) plus (5, -5) is (15, 15).
    /// The test writes through both properties to show that neither goes stale.
    /// </summary>
    [Fact]
    public void Moving_the_local_position_moves_the_anchored_position_with_it()
    {
        new HeadlessHost();
        var canvas = ScreenCanvas();
        var box = Centred("box", canvas.transform, new Vector2(10, 20), new Vector2(50, 50));
        box.localPosition += new Vector3(5, -5, 0);
        Assert.Equal(new Vector2(15, 15), box.anchoredPosition);
        box.anchoredPosition = new Vector2(0, 0);
        Assert.Equal(Vector3.Zero, box.localPosition);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    public void Placing_an_element_at_a_world_position_in_a_screen_canvas_puts_it_at_that_pixel(int w, int h)
    {
        var host = new HeadlessHost();
        Screen.width = w;
        Screen.height = h;
        var canvas = ScreenCanvas();
        var panel = Element("panel", canvas.transform, Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        var label = Centred("label", panel, Vector2.Zero, new Vector2(100, 50));
        // Writing a world position must be converted back to an anchored one. At 540 x 960 the
        // offset from the centre is (100 - 270, 200 - 480), and dividing by the scale of 0.5 gives
        // (-340, -560).
        label.position = new Vector3(100, 200, 0);
        host.Step();
        var r = label.ScreenRect;
        Assert.Equal(new Vector2(100, 200), r.center);
        Assert.Equal(100f * w / 1080f, r.width, 3);
        Assert.Equal(new Vector2(100 - w / 2f, 200 - h / 2f) / (w / 1080f), label.anchoredPosition);
    }

    /// <summary>
    /// The anchors already span part of the 400 x 200 parent, and sizeDelta has to supply the rest.
    /// For 300 x 50 that is (-100, -150) with full stretch, (300, 50) with a point anchor, and (0,
    /// -100) with anchors from 0.25 to 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]     // stretched: the size is the parent's plus sizeDelta
    [InlineData(0.5f, 0.5f)] // a point anchor: the size is sizeDelta
    [InlineData(0.25f, 1f)]
    public void Setting_a_size_with_the_current_anchors_gives_that_rect_size(float anchorLo, float anchorHi)
    {
        new HeadlessHost();
        var canvas = ScreenCanvas();
        var parent = Centred("parent", canvas.transform, Vector2.Zero, new Vector2(400, 200));
        var child = Element("child", parent, new Vector2(anchorLo), new Vector2(anchorHi), new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        child.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, 300);
        child.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, 50);
        Assert.Equal(new Vector2(300, 50), child.rect.size);
        // The size must be reached through sizeDelta, not by moving the anchors.
        Assert.Equal(new Vector2(anchorLo), child.anchorMin);
    }

    [Fact]
    public void Offsets_inset_a_stretched_rect_from_its_parent_edges()
    {
        new HeadlessHost();
        Screen.width = 1080;
        Screen.height = 1920;
        var canvas = ScreenCanvas();
        var parent = Element("parent", canvas.transform, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(100, 100), new Vector2(400, 400));
        var child = Element("child", parent, Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        child.offsetMin = new Vector2(10, 20);
        child.offsetMax = new Vector2(-30, -40);
        // The parent covers 100 to 500 on both axes. The child therefore runs from 110 to 470
        // across and from 120 to 460 up, which is 360 x 340.
        AssertRect(new Rect(110, 120, 360, 340), child.ScreenRect);
        // Both offsets are read back after both writes, because setting offsetMax must not shift
        // the offsetMin set before it.
        Assert.Equal(new Vector2(10, 20), child.offsetMin);
        Assert.Equal(new Vector2(-30, -40), child.offsetMax);
    }

    [Fact]
    public void Canvas_group_alpha_multiplies_down_the_tree_unless_a_group_ignores_its_parents()
    {
        new HeadlessHost();
        var canvas = ScreenCanvas();
        var outer = Centred("outer", canvas.transform, Vector2.Zero, new Vector2(100, 100));
        var inner = Centred("inner", outer, Vector2.Zero, new Vector2(50, 50));
        var leaf = Centred("leaf", inner, Vector2.Zero, new Vector2(10, 10));
        var image = leaf.With<Image>();
        image.color = new Color(1, 1, 1, 0.8f);
        outer.With<CanvasGroup>().alpha = 0.5f;
        var innerGroup = inner.With<CanvasGroup>();
        innerGroup.alpha = 0.5f;
        // The leaf has no group of its own; its value is 0.5 * 0.5 from the two ancestors. The
        // image then multiplies its own 0.8 by that 0.25 to draw at 0.2.
        Assert.Equal(0.25f, CanvasGroup.EffectiveAlpha(leaf), 5);
        Assert.Equal(0.2f, image.drawColor.a, 5);
        innerGroup.ignoreParentGroups = true;
        Assert.Equal(0.5f, CanvasGroup.EffectiveAlpha(leaf), 5);
        innerGroup.enabled = false;
        // The value stays 0.5: losing only the group's alpha would give 1, and losing only its
        // ignore flag would give 0.25.
        Assert.Equal(0.5f, CanvasGroup.EffectiveAlpha(leaf), 5);
    }
}

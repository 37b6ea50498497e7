/*
 * Tests how EventSystem picks the element under a finger and which handlers then hear of it. Setup
 * fixes the screen size, the tests lay out elements around Centre, and pointers are then fed in,
 * mostly by direct PointerDown, PointerMove and PointerUp calls and once through the input system.
 * Recorder and the buttons' click listeners write to lists, whose exact order is compared.
 * PointerDown returns whether the UI takes the finger, even if no handler reacts.
 */
using System.Numerics;
using DuskQuarry.Engine.Rendering;
using DuskQuarry.Engine.Input;
using DuskQuarry.Engine.UI;
using static DuskQuarry.Engine.Tests.UI.UIFixture;

namespace DuskQuarry.Engine.Tests.UI;

public class EventSystemTests
{
    /// <summary>
    /// Logs the calls it receives with the object's name. Drag entries also carry delta.X, so a
    /// test can tell the movement since the last event from the total movement.
    /// </summary>
    private sealed class Recorder : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
        IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public readonly List<string> Calls = new();
        public void OnPointerDown(PointerEventData e) => Calls.Add($"down {name}");
        public void OnPointerUp(PointerEventData e) => Calls.Add($"up {name}");
        public void OnPointerClick(PointerEventData e) => Calls.Add($"click {name}");
        public void OnBeginDrag(PointerEventData e) => Calls.Add($"begin {name}");
        public void OnDrag(PointerEventData e) => Calls.Add($"drag {name} {e.delta.X}");
        public void OnEndDrag(PointerEventData e) => Calls.Add($"end {name}");
    }

    /// <summary>
    /// Half of the 1080 by 1920 screen that Setup sets; the two have to change together.
    /// </summary>
    private static readonly Vector2 Centre = new(540, 960);

    private static (HeadlessHost host, Canvas canvas) Setup()
    {
        var host = new HeadlessHost();
        Screen.width = 1080;
        Screen.height = 1920;
        return (host, ScreenCanvas());
    }

    /// <summary>
    /// Image and Button sit on the same element, so a test can read the pressed tint from the
    /// button's own Image. At 200 by 100 the button reaches 100 to either side of its position.
    /// </summary>
    private static Button MakeButton(Transform parent, string name, Vector2 position, List<string> log)
    {
        var rt = Centred(name, parent, position, new Vector2(200, 100));
        rt.With<Image>();
        var button = rt.With<Button>();
        button.onClick.AddListener(() => log.Add($"clicked {name}"));
        return button;
    }

    [Fact]
    public void A_button_takes_the_finger_so_gameplay_handlers_never_see_it()
    {
        var (host, canvas) = Setup();
        var log = new List<string>();
        var button = MakeButton(canvas.transform, "start", Vector2.Zero, log);
        FingerInput.EnableTouch();
        // Subscribed to both down and up, so a leak of finger 0 in either phase would add an entry
        // to the log.
        Action<Finger> gameplay = f => log.Add($"gameplay {f.index}");
        FingerInput.onFingerDown += gameplay;
        FingerInput.onFingerUp += gameplay;

        // Injected events are handled by the next Step, not at once.
        InputSystem.Inject(FingerPhase.Down, 0, Centre);
        host.Step();
        Assert.True(button.isPressed);
        Assert.Equal(new Color(0.78f, 0.78f, 0.78f), button.GetComponent<Image>()!.tint);
        // Five pixels of movement still end on the button and count as a click.
        InputSystem.Inject(FingerPhase.Up, 0, Centre + new Vector2(5, 0));
        // a finger off the UI goes to gameplay
        InputSystem.Inject(FingerPhase.Down, 1, new Vector2(100, 100));
        host.Step();

        // Finger 1 is never lifted, so it leaves a single entry. Finger 0 leaves none besides the
        // click, although it went both down and up.
        Assert.Equal(new[] { "clicked start", "gameplay 1" }, log);
        Assert.False(button.isPressed);
        Assert.Equal(Color.white, button.GetComponent<Image>()!.tint);
    }

    [Fact]
    public void Lifting_off_the_button_or_after_a_drag_of_the_panel_under_it_is_no_click()
    {
        var (_, canvas) = Setup();
        var log = new List<string>();
        var panel = Centred("panel", canvas.transform, Vector2.Zero, new Vector2(800, 800));
        var recorder = panel.With<Recorder>();
        MakeButton(panel, "b", Vector2.Zero, log);

        Assert.True(EventSystem.PointerDown(0, Centre));
        // 300 to the side is off the button, which ends at 100, but still on the panel, which ends
        // at 400. Lifting there gives no click.
        EventSystem.PointerUp(0, Centre + new Vector2(300, 0));
        Assert.True(EventSystem.PointerDown(0, Centre));
        // A move of 40 starts a drag on the panel, the nearest drag handler above the button. That
        // cancels the click, even though the finger is lifted over the button again.
        EventSystem.PointerMove(0, Centre + new Vector2(40, 0));
        EventSystem.PointerUp(0, Centre);
        Assert.Empty(log);
        // No down or up for the panel: the button under the finger took those. The first press
        // adds nothing, as it had no move.
        Assert.Equal(new[] { "begin panel", "drag panel 40", "end panel" }, recorder.Calls);

        // without a drag handler a finger may wander and still click where it went down
        recorder.enabled = false;
        EventSystem.PointerDown(0, Centre);
        EventSystem.PointerMove(0, Centre + new Vector2(40, 0));
        EventSystem.PointerUp(0, Centre + new Vector2(40, 0));
        Assert.Equal(new[] { "clicked b" }, log);
    }

    [Theory]
    [InlineData(true, false, 1f, "front")]   // an overlay that passes raycasts through
    [InlineData(true, true, 0f, "front")]    // an overlay faded out to nothing
    [InlineData(true, true, 1f, "")]         // a visible overlay blocks: the finger is the UI's, no one handles it
    [InlineData(false, true, 1f, "front")]   // an inactive overlay
    public void Hit_testing_passes_through_groups_that_do_not_block(bool overlayActive, bool blocks, float alpha, string expected)
    {
        var (_, canvas) = Setup();
        var target = Centred("front", canvas.transform, Vector2.Zero, new Vector2(300, 300));
        target.With<Image>();
        var recorder = target.With<Recorder>();
        // Added after the target and larger than it, so the overlay lies on top and is hit first
        // unless its group or its inactive state lets the finger through.
        var overlay = Centred("overlay", canvas.transform, Vector2.Zero, new Vector2(1000, 1000));
        overlay.With<Image>();
        var group = overlay.With<CanvasGroup>();
        group.blocksRaycasts = blocks;
        group.alpha = alpha;
        overlay.gameObject.SetActive(overlayActive);

        // True in all four rows: either the target or the blocking overlay takes the finger. Only
        // the recorded calls tell the two apart.
        Assert.True(EventSystem.PointerDown(3, Centre));
        EventSystem.PointerUp(3, Centre);
        var expectedCalls = expected == "" ? Array.Empty<string>() : new[] { "down front", "up front", "click front" };
        Assert.Equal(expectedCalls, recorder.Calls);
    }

    [Fact]
    public void The_top_canvas_and_the_last_sibling_win_the_hit()
    {
        var (_, low) = Setup();
        var high = ScreenCanvas("high", sortingOrder: 5);
        var a = Centred("a", low.transform, Vector2.Zero, new Vector2(100, 100));
        var b = Centred("b", low.transform, Vector2.Zero, new Vector2(100, 100));
        a.With<Image>(); b.With<Image>();
        // Both cover the same spot, so sibling order alone decides, and the later one, b, is on
        // top until it is moved to the front of the list.
        Assert.Same(b.gameObject, EventSystem.RaycastTop(Centre));
        b.SetAsFirstSibling();
        Assert.Same(a.gameObject, EventSystem.RaycastTop(Centre));
        var c = Centred("c", high.transform, Vector2.Zero, new Vector2(100, 100));
        c.With<Image>();
        Assert.Same(c.gameObject, EventSystem.RaycastTop(Centre));
        // Below the low canvas, c loses the hit although its canvas was created later.
        high.sortingOrder = -1;
        Assert.Same(a.gameObject, EventSystem.RaycastTop(Centre));
        // a nested canvas that overrides sorting lifts its subtree above the rest
        var lifted = b.gameObject.AddComponent<Canvas>();
        lifted.overrideSorting = true;
        // b is still the first sibling under a, so only the sorting order of its own canvas can
        // bring it out on top.
        lifted.sortingOrder = 1;
        Assert.Same(b.gameObject, EventSystem.RaycastTop(Centre));
        // No element covers this corner, so there is nothing to return.
        Assert.Null(EventSystem.RaycastTop(new Vector2(10, 10)));
    }

    [Fact]
    public void A_drag_goes_to_the_drag_handler_above_the_hit_and_text_labels_let_fingers_through()
    {
        var (_, canvas) = Setup();
        var panel = Centred("panel", canvas.transform, Vector2.Zero, new Vector2(600, 600));
        var recorder = panel.With<Recorder>();
        var icon = Centred("icon", panel, Vector2.Zero, new Vector2(100, 100));
        icon.With<Image>();
        var label = Centred("label", canvas.transform, new Vector2(400, 0), new Vector2(100, 100));
        label.With<Text>().text = "caption";

        // The label lies 400 to the side, beyond the panel's edge at 300, so only text is under
        // the finger and the UI does not take it.
        Assert.False(EventSystem.PointerDown(0, Centre + new Vector2(400, 0)));
        Assert.True(EventSystem.PointerDown(1, Centre));
        // Four pixels are too few to start a drag, so this move leaves no entry.
        EventSystem.PointerMove(1, Centre + new Vector2(4, 0));
        EventSystem.PointerMove(1, Centre + new Vector2(20, 0));
        EventSystem.PointerMove(1, Centre + new Vector2(30, 0));
        EventSystem.PointerUp(1, Centre + new Vector2(30, 0));
        // The icon has no handlers, so the events go up to the panel. Deltas count from the
        // previous move, including the one too small to drag: 20 - 4 = 16, then 30 - 20 = 10. The
        // up comes before the end of the drag, and no click follows.
        Assert.Equal(new[] { "down panel", "begin panel", "drag panel 16", "drag panel 10", "up panel", "end panel" }, recorder.Calls);
    }

    [Fact]
    public void A_button_that_is_not_interactable_takes_the_finger_but_does_not_click()
    {
        var (_, canvas) = Setup();
        var log = new List<string>();
        var group = Centred("group", canvas.transform, Vector2.Zero, new Vector2(500, 500)).With<CanvasGroup>();
        var button = MakeButton(group.transform, "b", Vector2.Zero, log);
        // Set on the parent group, not on the button, so the button has to take its state from
        // above.
        group.interactable = false;
        Assert.True(EventSystem.PointerDown(0, Centre));
        EventSystem.PointerUp(0, Centre);
        // Invoke runs the listeners directly, without asking whether the button is interactable.
        // The single entry below comes from here, which proves that the press before it did not
        // click.
        button.onClick.Invoke();
        Assert.Equal(new[] { "clicked b" }, log);
        Assert.False(button.IsInteractable());
    }
}

/*
 * Drives touch input without a device: tests queue events with InputSystem.Inject, and
 * HeadlessHost.Step runs the frame that delivers them to the UI router and the FingerInput
 * handlers. The handlers, fingers, enable count, router and queue are static, and a new
 * HeadlessHost clears them. So each test builds its host first, then subscribes and enables touch.
 * Notifications are recorded as strings, so the assertions check their order as well as their
 * content.
 */
using System.Numerics;
using DuskQuarry.Engine.Input;

namespace DuskQuarry.Engine.Tests.Input;

public class FingerInputTests
{
    /// <summary>Writes what the gameplay handlers saw, one line per notification.</summary>
    private sealed class Handlers
    {
        public readonly List<string> Seen = new();

        /// <summary>
        /// Subscribes to static events and never unsubscribes, so it must be created after the
        /// host; building another world drops these subscriptions.
        /// </summary>
        public Handlers()
        {
            FingerInput.onFingerDown += f => Seen.Add($"down {f.index} {f.screenPosition.X},{f.screenPosition.Y}");
            FingerInput.onFingerMove += f => Seen.Add($"move {f.index} {f.screenPosition.X},{f.screenPosition.Y}");
            FingerInput.onFingerUp += f => Seen.Add($"up {f.index} {f.screenPosition.X},{f.screenPosition.Y}");
        }
    }

    /// <summary>Claims every finger that lands left of x = 100, as a button there would.</summary>
    private sealed class LeftEdgeUi : IPointerRouter
    {
        public readonly List<string> Seen = new();

        public bool PointerDown(Finger finger)
        {
            // The answer decides who owns the finger until it lifts. The comparison is strict, so
            // a finger at exactly x = 100 is left to gameplay.
            bool claimed = finger.screenPosition.X < 100f;
            Seen.Add($"down {finger.index} {claimed}");
            return claimed;
        }

        public void PointerMove(Finger finger) => Seen.Add($"move {finger.index}");
        public void PointerUp(Finger finger) => Seen.Add($"up {finger.index}");
    }

    [Fact]
    public void An_injected_finger_reaches_the_handlers_with_its_positions_and_start_time()
    {
        var host = new HeadlessHost();
        var seen = new Handlers();
        FingerInput.EnableTouch();
        // Lets the clock move on first, so a start time left at zero could not pass the check
        // below.
        host.Step(3);

        InputSystem.Inject(FingerPhase.Down, 0, new Vector2(100f, 200f));
        host.Step();
        // The same object is read again after later steps, so the finger must be updated in place
        // while it is down.
        var finger = FingerInput.GetFinger(0);
        Assert.NotNull(finger);
        Assert.True(finger.isDown);
        Assert.Equal(Time.unscaledTime, finger.startTime);
        Assert.Equal(new Vector2(100f, 200f), finger.startScreenPosition);

        InputSystem.Inject(FingerPhase.Move, 0, new Vector2(150f, 260f));
        host.Step();
        // The delta covers one frame: (150, 260) less (100, 200) is (50, 60). It falls back to
        // zero in the next frame, when nothing moves.
        Assert.Equal(new Vector2(50f, 60f), finger.screenDelta);
        host.Step(); // held still: a move a frame all the same
        Assert.Equal(Vector2.Zero, finger.screenDelta);
        // Age is zero in the frame of the down, and two frames have passed since.
        Assert.Equal(2f / 60f, finger.age, 4);

        InputSystem.Inject(FingerPhase.Up, 0, new Vector2(160f, 260f));
        host.Step();

        // One line per step. The lift carries its own position, 160, without a separate move to
        // get there.
        Assert.Equal(new[] { "down 0 100,200", "move 0 150,260", "move 0 150,260", "up 0 160,260" }, seen.Seen);
        Assert.Null(FingerInput.GetFinger(0));
        Assert.Equal(0, FingerInput.fingerCount);
    }

    /// <summary>
    /// What counts is enables less disables, floored at zero: two and one leave 1, which is heard;
    /// one and three leave 0, not -2.
    /// </summary>
    [Theory]
    [InlineData(1, 0, true)]
    [InlineData(2, 1, true)]
    [InlineData(2, 2, false)]
    [InlineData(0, 0, false)]
    [InlineData(1, 3, false)] // extra disables do not go below zero...
    public void Gameplay_hears_fingers_only_while_touch_is_enabled_more_often_than_disabled(int enables, int disables, bool heard)
    {
        var host = new HeadlessHost();
        var seen = new Handlers();
        for (int i = 0; i < enables; i++) FingerInput.EnableTouch();
        for (int i = 0; i < disables; i++) FingerInput.DisableTouch();

        InputSystem.Inject(FingerPhase.Down, 0, new Vector2(10f, 10f));
        host.Step();

        Assert.Equal(heard, FingerInput.touchEnabled);
        Assert.Equal(heard ? 1 : 0, seen.Seen.Count);
        Assert.Equal(1, FingerInput.fingerCount); // tracked either way
    }

    [Fact]
    public void Extra_disables_do_not_bank_against_a_later_enable()
    {
        _ = new HeadlessHost();
        // The count stays at 0 here, so the single enable takes it to 1. Had it dropped to -1, the
        // enable would only bring it back to 0 and touch would stay off.
        FingerInput.DisableTouch();
        FingerInput.EnableTouch();
        Assert.True(FingerInput.touchEnabled);
    }

    [Fact]
    public void A_finger_the_ui_claims_stays_the_uis_until_it_lifts()
    {
        var host = new HeadlessHost();
        var seen = new Handlers();
        var ui = new LeftEdgeUi();
        InputSystem.uiRouter = ui;
        FingerInput.EnableTouch();

        // Finger 0 lands at x = 50 and is claimed; finger 1 at x = 300 is not. Running both
        // together shows that ownership is kept per finger.
        InputSystem.Inject(FingerPhase.Down, 0, new Vector2(50f, 50f));
        InputSystem.Inject(FingerPhase.Down, 1, new Vector2(300f, 300f));
        host.Step();
        Assert.True(FingerInput.GetFinger(0)!.IsOverUi);
        InputSystem.Inject(FingerPhase.Move, 0, new Vector2(400f, 50f)); // dragged off the button: still the UI's
        InputSystem.Inject(FingerPhase.Move, 1, new Vector2(310f, 300f));
        host.Step();
        InputSystem.Inject(FingerPhase.Up, 0, new Vector2(400f, 50f));
        InputSystem.Inject(FingerPhase.Up, 1, new Vector2(310f, 300f));
        host.Step();

        // The router is asked about both downs, because asking is how a claim is made. After that
        // each finger reports to one side only, so the router hears no move or up for finger 1 and
        // the handlers hear nothing of finger 0.
        Assert.Equal(new[] { "down 0 True", "down 1 False", "move 0", "up 0" }, ui.Seen);
        Assert.Equal(new[] { "down 1 300,300", "move 1 310,300", "up 1 310,300" }, seen.Seen);
    }

    [Fact]
    public void Moves_coalesce_within_a_frame_and_stray_or_repeated_events_are_harmless()
    {
        var host = new HeadlessHost();
        var seen = new Handlers();
        FingerInput.EnableTouch();

        InputSystem.Inject(FingerPhase.Move, 3, new Vector2(1f, 1f)); // never went down
        InputSystem.Inject(FingerPhase.Up, 3, new Vector2(1f, 1f));
        InputSystem.Inject(FingerPhase.Down, 0, new Vector2(0f, 0f));
        InputSystem.Inject(FingerPhase.Move, 0, new Vector2(5f, 0f));
        InputSystem.Inject(FingerPhase.Move, 0, new Vector2(9f, 0f));
        InputSystem.Inject(FingerPhase.Down, 0, new Vector2(12f, 0f)); // a second down: where it is now
        InputSystem.Inject(FingerPhase.Up, 0, new Vector2(12f, 0f));
        InputSystem.Inject(FingerPhase.Down, 0, new Vector2(20f, 0f)); // a tap within one frame
        InputSystem.Inject(FingerPhase.Up, 0, new Vector2(20f, 0f));
        host.Step();

        // Everything above is delivered in one step. Finger 3 leaves no trace. The moves to 5 and
        // 9 merge into one at 9, the repeated down at 12 comes out as a move, and the lift ends
        // that finger before the tap at 20 starts a new one. Merging must not cross a down or an
        // up, or the tap would be lost.
        Assert.Equal(new[] { "down 0 0,0", "move 0 9,0", "move 0 12,0", "up 0 12,0", "down 0 20,0", "up 0 20,0" }, seen.Seen);
        Assert.Equal(0, FingerInput.fingerCount);
    }

    [Fact]
    public void Events_injected_by_a_handler_wait_for_the_next_frame()
    {
        var host = new HeadlessHost();
        var seen = new Handlers();
        FingerInput.EnableTouch();
        // Injects while the frame's events are being delivered. The up must wait in the queue, or
        // the finger would land and lift in the same step.
        FingerInput.onFingerDown += f => InputSystem.Inject(FingerPhase.Up, f.index, f.screenPosition);

        InputSystem.Inject(FingerPhase.Down, 2, new Vector2(4f, 4f));
        host.Step();
        Assert.Equal(new[] { "down 2 4,4" }, seen.Seen);
        host.Step();
        Assert.Equal(new[] { "down 2 4,4", "up 2 4,4" }, seen.Seen);
    }

    [Fact]
    public void A_new_world_forgets_handlers_fingers_router_queue_and_counts()
    {
        var host = new HeadlessHost();
        var seen = new Handlers();
        FingerInput.EnableTouch();
        InputSystem.uiRouter = new LeftEdgeUi();
        InputSystem.Inject(FingerPhase.Down, 0, new Vector2(300f, 300f));
        host.Step();
        // Left undelivered on purpose, so that the queue holds something for the new world to
        // discard.
        InputSystem.Inject(FingerPhase.Move, 0, new Vector2(310f, 300f));

        host = new HeadlessHost();
        host.Step();

        Assert.False(FingerInput.touchEnabled);
        Assert.Equal(0, FingerInput.fingerCount);
        Assert.Null(InputSystem.uiRouter);
        Assert.Equal(0, InputSystem.pendingCount);
        // Touch is switched on again because otherwise silence would only show that it was off.
        FingerInput.EnableTouch();
        InputSystem.Inject(FingerPhase.Down, 0, new Vector2(300f, 300f));
        host.Step();
        // The one line dates from the first world. The second down adds nothing, which shows that
        // the old handlers are gone.
        Assert.Equal(new[] { "down 0 300,300" }, seen.Seen);
    }
}

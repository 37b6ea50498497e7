/*
 * Checks the finger that KeyboardFinger plays from held keys. Update takes the key axes and queues
 * events in InputSystem, and the next host step turns them into finger 0. The finger lands at the
 * screen centre, is held out along the axes, and lifts when the axes return to zero or a real
 * finger is down.
 */
using System.Numerics;
using DuskQuarry.Engine.Input;

namespace DuskQuarry.Engine.Tests.Input;

public class KeyboardFingerTests
{
    private static readonly Vector2 Centre = new(270f, 480f); // of the default 540 x 960 screen

    /// <summary>
    /// For (1, 1) the direction is cut to length 1, so each axis gets 125 x 0.7071 = 88.388, giving
    /// 358.388 and 568.388. The half-strength 0.5 is kept: 270 + 62.5 = 332.5.
    /// </summary>
    [Theory]
    // the reach is 250 reference pixels: 125 window pixels in the half-size window
    [InlineData(0f, 1f, 270f, 605f)]
    [InlineData(-1f, 0f, 145f, 480f)]
    [InlineData(1f, 1f, 358.3883f, 568.3883f)] // a diagonal is no stronger than a straight key
    [InlineData(0.5f, 0f, 332.5f, 480f)]
    public void Held_keys_put_finger_zero_down_at_the_centre_and_hold_it_out_along_the_axes(float x, float y, float px, float py)
    {
        var host = new HeadlessHost();
        FingerInput.EnableTouch();
        var keyboard = new KeyboardFinger();
        var downs = new List<Vector2>();
        FingerInput.onFingerDown += f => downs.Add(f.screenPosition);

        keyboard.Update(new Vector2(x, y));
        host.Step();

        var finger = FingerInput.GetFinger(0);
        Assert.NotNull(finger);
        Assert.Equal(new[] { Centre }, downs);
        Assert.Equal(px, finger.screenPosition.X, 3);
        Assert.Equal(py, finger.screenPosition.Y, 3);
    }

    [Fact]
    public void Releasing_the_keys_or_a_real_finger_lifts_the_keyboard_finger()
    {
        var host = new HeadlessHost();
        var keyboard = new KeyboardFinger();

        keyboard.Update(new Vector2(0f, 1f));
        keyboard.Update(new Vector2(0f, 1f)); // held: nothing new to say
        // The down and the move of the first Update; the second adds none.
        Assert.Equal(2, InputSystem.pendingCount);
        host.Step();
        keyboard.Update(Vector2.Zero);
        host.Step();
        Assert.False(keyboard.isActive);
        Assert.Null(FingerInput.GetFinger(0));

        keyboard.Update(new Vector2(1f, 0f));
        host.Step();
        // Must come before the real down is injected, so that the keyboard's up is queued ahead of
        // it and index 0 is free. The other way round, the down would count as a move of the
        // keyboard's finger and the up would then lift it.
        keyboard.Update(new Vector2(1f, 0f), realFingerDown: true);
        InputSystem.Inject(FingerPhase.Down, 0, new Vector2(10f, 10f));
        host.Step();
        Assert.False(keyboard.isActive);
        Assert.Equal(new Vector2(10f, 10f), FingerInput.GetFinger(0)!.startScreenPosition);
    }
}

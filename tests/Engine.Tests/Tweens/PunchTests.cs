/*
 * Runs punch tweens on a transform frame by frame and checks that they leave the start value, stay
 * within the punch and end exactly where they began. A HeadlessHost is made first and its Step
 * then advances the tweens by 1/60 s, so a duration in seconds times 60 gives the frame count.
 */
using System.Numerics;
using DuskQuarry.Engine.Tweens;

namespace DuskQuarry.Engine.Tests.Tweens;

public class PunchTests
{
    [Theory]
    [InlineData(10, 1f, 0.5f)]
    [InlineData(10, 0f, 0.5f)]
    [InlineData(1, 1f, 1f)]
    [InlineData(3, 0.5f, 0.75f)]
    public void A_punch_swings_towards_start_plus_punch_and_settles_exactly_at_the_start(int vibrato, float elasticity, float duration)
    {
        var host = new HeadlessHost();
        var t = new GameObject("x").transform;
        var start = new Vector3(1f, 2f, 1f);
        t.localScale = start;
        var punch = new Vector3(0.25f, 0.5f, 0.25f);
        t.TweenPunchScale(punch, duration, vibrato, elasticity);
        float highest = float.MinValue, lowest = float.MaxValue;
        // The loop stops one frame early, so the extremes come from the swing alone and the last
        // step alone has to restore the start.
        int frames = (int)MathF.Round(duration * 60f);
        for (int i = 0; i < frames - 1; i++)
        {
            host.Step();
            highest = MathF.Max(highest, t.localScale.Y);
            lowest = MathF.Min(lowest, t.localScale.Y);
        }
        host.Step();
        Assert.Equal(start, t.localScale);
        // With start.Y = 2 and punch.Y = 0.5 the peak must lie above 2.3 and not above 2.5, give
        // or take rounding.
        Assert.True(highest > start.Y + punch.Y * 0.6f, $"peak {highest}");
        Assert.True(highest <= start.Y + punch.Y + 1e-4f);
        if (elasticity == 0f) Assert.True(lowest >= start.Y - 1e-5f, $"went below the start: {lowest}");
        else if (vibrato > 1) Assert.True(lowest < start.Y, "never swung past the start");
    }

    [Fact]
    public void A_punch_rotation_comes_back_to_the_start_rotation()
    {
        var host = new HeadlessHost();
        var t = new GameObject("x").transform;
        var start = MathX.Euler(10, 20, 30);
        t.localRotation = start;
        t.TweenPunchRotation(new Vector3(0.5f, 0.5f, 0.5f), 0.5f);
        // Five of the 30 frames: far enough in to be visibly turned.
        host.Step(5);
        Assert.True(MathX.Angle(t.localRotation, start) > 0.05f);
        host.Step(25);
        Assert.Equal(start, t.localRotation);
    }

    [Fact]
    public void Stop_reset_and_punch_again_starts_from_the_reset_value()
    {
        var host = new HeadlessHost();
        var t = new GameObject("x").transform;
        t.TweenPunchScale(new Vector3(0.3f), 1f);
        host.Step(7);
        // Kill leaves the scale in mid-swing, so without the reset below the second punch would
        // take that value as its start and settle there.
        Tween.Kill(t);
        t.localScale = Vector3.One;
        t.TweenPunchScale(new Vector3(0.3f), 1f);
        host.Step(60);
        Assert.Equal(Vector3.One, t.localScale);
    }
}

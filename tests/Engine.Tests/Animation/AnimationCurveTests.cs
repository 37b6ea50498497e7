/*
 * Checks the values a curve gives between, before and after its keys, in linear and smooth mode,
 * and how keys are stored. Each test builds a small curve and compares Evaluate with a value
 * worked out by hand.
 */
using DuskQuarry.Engine.Animation;

namespace DuskQuarry.Engine.Tests.Animation;

public class AnimationCurveTests
{
    /// <summary>
    /// The smooth cases follow 3t² - 2t³ within a segment: at t = 0.25 that is 0.15625, and 2 + 4 *
    /// 0.15625 = 2.625. At the middle it meets the linear value, 4.
    /// </summary>
    [Theory]
    [InlineData(CurveInterpolation.Linear, -1f, 2f)]   // before the first key: held
    [InlineData(CurveInterpolation.Linear, 0.5f, 4f)]
    [InlineData(CurveInterpolation.Linear, 1.5f, 5f)]  // second segment, falling
    [InlineData(CurveInterpolation.Linear, 9f, 4f)]    // after the last key: held
    [InlineData(CurveInterpolation.Smooth, 0.25f, 2.625f)]
    [InlineData(CurveInterpolation.Smooth, 0.5f, 4f)]
    [InlineData(CurveInterpolation.Smooth, 1f, 6f)]
    public void Evaluates_between_keys_and_holds_the_ends(CurveInterpolation mode, float time, float expected)
    {
        // keys added out of order on purpose
        var curve = new AnimationCurve(new Keyframe(2f, 4f), new Keyframe(0f, 2f), new Keyframe(1f, 6f)) { interpolation = mode };
        Assert.Equal(expected, curve.Evaluate(time), 4);
    }

    [Fact]
    public void An_empty_curve_is_zero_and_a_single_key_is_constant()
    {
        Assert.Equal(0f, new AnimationCurve().Evaluate(3f));
        var one = new AnimationCurve(new Keyframe(1f, 7f));
        Assert.Equal(7f, one.Evaluate(-5f));
        Assert.Equal(7f, one.Evaluate(5f));
    }

    [Fact]
    public void A_key_at_an_existing_time_replaces_its_value()
    {
        // Had the key been added beside the old one, the length would be 3. Replaced, the line
        // runs from 0 to 3 and passes 1.5 halfway.
        var curve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
        curve.AddKey(1f, 3f);
        Assert.Equal(2, curve.length);
        Assert.Equal(1.5f, curve.Evaluate(0.5f), 4);
    }
}

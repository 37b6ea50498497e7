/*
 * Checks EaseFunctions.Evaluate in three ways: rules shared by all eases, known points on single
 * curves, and the overshoot of back and elastic eases. AllEases takes its rows from the enum
 * itself, so a newly added ease is covered without a change here. The methods share no state and
 * need no host, because Evaluate is called directly.
 */
using DuskQuarry.Engine.Tweens;

namespace DuskQuarry.Engine.Tests.Tweens;

public class EaseTests
{
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_zero_ends_at_one_and_stays_finite(Ease ease)
    {
        // Compared without tolerance, so a value eased to t = 1 lands exactly on its end.
        Assert.Equal(0f, EaseFunctions.Evaluate(ease, 0f));
        Assert.Equal(1f, EaseFunctions.Evaluate(ease, 1f));
        // The bounds are wider than 0..1 because back and elastic eases go outside that range.
        for (float t = 0f; t <= 1f; t += 0.01f)
        {
            float v = EaseFunctions.Evaluate(ease, t);
            Assert.True(float.IsFinite(v) && v > -1f && v < 2f, $"{ease}({t}) = {v}");
        }
        // no jump at the ends (circular eases are steep there, hence the margin)
        Assert.True(MathF.Abs(EaseFunctions.Evaluate(ease, 0.0001f)) < 0.05f, ease.ToString());
        Assert.True(MathF.Abs(1f - EaseFunctions.Evaluate(ease, 0.9999f)) < 0.05f, ease.ToString());
    }

    /// <summary>
    /// Worked points: InOutQuad at 0.25 is 2 * 0.25 * 0.25 = 0.125, InExpo at 0.5 is 2^(10 * 0.5 -
    /// 10) = 0.03125, and OutBounce first touches 1 at 1 / 2.75, which InBounce mirrors to 0.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70711f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.InOutBounce, 0.5f, 0.5f)]
    [InlineData(Ease.OutBounce, 1f / 2.75f, 1f)]
    [InlineData(Ease.InBounce, 1f - 1f / 2.75f, 0f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    public void Eases_follow_their_curves(Ease ease, float t, float expected)
        => Assert.Equal(expected, EaseFunctions.Evaluate(ease, t), 4);

    [Theory]
    [InlineData(Ease.InBack)]
    [InlineData(Ease.InElastic)]
    public void In_back_and_in_elastic_dip_below_zero_first(Ease ease)
    {
        // Starting from 0 means that only a dip below zero can change the minimum.
        float min = 0f;
        for (float t = 0f; t < 1f; t += 0.01f) min = MathF.Min(min, EaseFunctions.Evaluate(ease, t));
        Assert.True(min < -0.01f);
    }

    [Theory]
    [InlineData(Ease.OutBack)]
    [InlineData(Ease.OutElastic)]
    public void Out_back_and_out_elastic_overshoot_one(Ease ease)
    {
        float max = 0f;
        for (float t = 0f; t < 1f; t += 0.01f) max = MathF.Max(max, EaseFunctions.Evaluate(ease, t));
        Assert.True(max > 1.01f);
    }
}

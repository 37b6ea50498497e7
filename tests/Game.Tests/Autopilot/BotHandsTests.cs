/*
 * Measures how long BotHands waits before it acts on a new decision. Reactions runs frames of 1/60
 * s by hand, first walking until the finger is down, then standing until it lifts, and the theory
 * compares many such times with the profile's range.
 */
using System.Numerics;
using DuskQuarry.Autopilot;
using DuskQuarry.Engine;

namespace DuskQuarry.Game.Tests.Autopilot;

public class BotHandsTests
{
    private const float Dt = 1f / 60f;

    /// <summary>Seconds from deciding to walk until the finger is down, and from deciding to stand until it lifts.</summary>
    private static (float SetOff, float Stop) Reactions(PilotStyle style, int seed)
    {
        _ = new HeadlessHost(seed);
        var finger = new BotFinger();
        var hands = new BotHands(finger, style, new RandomStream(seed));
        var goal = new Vector2(0f, 10f);
        float t = 0f;
        // The time moves on after the call that pressed the finger, hence t - Dt below. The 5
        // second limit ends the loop if it never presses.
        while (!finger.IsSteering && t < 5f) { hands.Walk(goal, goal, 1f, t, Dt); t += Dt; }
        float setOff = t - Dt;
        // walking on towards the same goal, bending a little, is no new decision
        for (int i = 0; i < 30; i++) { hands.Walk(goal, new Vector2(MathF.Sin(i * 0.05f), 1f), 1f, t, Dt); t += Dt; }
        Assert.True(finger.IsSteering);
        float stopAt = t;
        while (finger.IsSteering && t < stopAt + 5f) { hands.Stand(t); t += Dt; }
        return (setOff, t - Dt - stopAt);
    }

    [Theory]
    [InlineData("expert", 0f, 0f)]
    [InlineData("newcomer", 0.4f, 0.8f)]
    public void AHandActsOnANewDecisionOnlyAfterItsReactionTimeWhichVariesWithinTheProfilesRange(string profile, float min, float max)
    {
        var style = PilotStyle.Named(profile)!;
        var times = Enumerable.Range(1, 12).SelectMany(seed => { var (a, b) = Reactions(style, seed); return new[] { a, b }; }).ToList();
        // A reaction shows only on a frame, so it may come up to one frame late.
        Assert.All(times, s => Assert.InRange(s, min, max + Dt));
        if (max > 0f) Assert.True(times.Max() - times.Min() > (max - min) / 2f, $"reactions {times.Min():0.00}-{times.Max():0.00} s hardly vary");
    }
}

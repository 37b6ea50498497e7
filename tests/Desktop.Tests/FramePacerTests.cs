using DuskQuarry.Desktop;

namespace DuskQuarry.Desktop.Tests;

public class FramePacerTests
{
    // Each frame is busy for the given milliseconds, then the pacer waits; returns the frames' lengths.
    private static double[] Intervals(int cap, params double[] busyMs)
    {
        double now = 0;
        var pacer = new FramePacer(() => now, seconds => now += seconds);
        pacer.Wait(cap); // the first frame only starts the beat
        var lengths = new double[busyMs.Length];
        for (int i = 0; i < busyMs.Length; i++)
        {
            double start = now;
            now += busyMs[i] / 1000.0;
            pacer.Wait(cap);
            lengths[i] = Math.Round((now - start) * 1000.0, 2);
        }
        return lengths;
    }

    [Theory]
    // quick frames are held to the cap's slot
    [InlineData(60, new[] { 5.0, 10.0, 16.0 }, new[] { 16.67, 16.67, 16.67 })]
    // a frame just over its slot is not stretched to two slots, and the next is held to a slot again
    [InlineData(60, new[] { 18.0, 10.0, 17.0, 17.0, 5.0 }, new[] { 18.0, 16.67, 17.0, 17.0, 16.67 })]
    // one long stall is not made up by rushing the frames after it
    [InlineData(30, new[] { 100.0, 10.0, 10.0 }, new[] { 100.0, 33.33, 33.33 })]
    // no cap: never waits
    [InlineData(0, new[] { 1.0, 20.0 }, new[] { 1.0, 20.0 })]
    public void Frames_keep_the_caps_beat_without_doubling_a_late_one(int cap, double[] busyMs, double[] expectedMs)
        => Assert.Equal(expectedMs, Intervals(cap, busyMs));
}

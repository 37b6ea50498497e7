/*
 * Checks how raw frame times and time scales are made usable before they reach the clocks, by
 * ticking the world directly with odd values.
 */
namespace DuskQuarry.Engine.Tests.Core;

public class FrameTimeTests
{
    [Theory]
    [InlineData(0.01f, 0.01f)]
    [InlineData(1f, 1f / 3f)]
    [InlineData(float.PositiveInfinity, 1f / 3f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void A_frame_time_is_clamped_to_a_third_of_a_second_and_odd_ones_count_as_none(float dt, float expected)
    {
        new HeadlessHost();
        World.Tick(dt);
        // The ordinary second tick shows that the clocks still work: a NaN let through would spoil
        // every later sum. For 1 s the total is 0.3333 + 0.01.
        World.Tick(0.01f);
        Assert.Equal(expected + 0.01f, Time.time, 5);
        Assert.Equal(expected + 0.01f, Time.unscaledTime, 5);
        Assert.Equal(2, Time.frameCount);
    }

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 0f)]
    public void An_unusable_time_scale_is_refused_with_a_warning_and_stops_game_time(float scale, float expected)
    {
        new HeadlessHost();
        var log = new CaptureLogSink();
        Log.AddSink(log);
        try
        {
            Time.timeScale = scale;
            World.Tick(0.1f);
            Assert.Equal(expected * 0.1f, Time.time, 5);
            Assert.Equal(0.1f, Time.unscaledTime, 5);
            // A warning is due exactly when the scale was not taken as given; NaN equals nothing,
            // so it counts as refused.
            Assert.Equal(expected == scale, log.Lines.Count == 0);
        }
        finally
        {
            Log.RemoveSink(log);
        }
    }
}

/*
 * Checks SignalMeter's click detection, loudness and spectral share against signals synthesised in
 * memory. Sounds pairs a description with the expected verdict, and that description is also the
 * key Make switches on to build the samples, so a row and its case must change together. Sine and
 * Fade shape the tonal cases, and a seeded generator supplies the noise. The loop and loudness
 * tests call Sine directly and judge the results by ranges worked out from the waveform.
 */
using DuskQuarry.Engine.Audio;

namespace DuskQuarry.Engine.Tests.Audio;

/// <summary>The click detector the sound checks rely on: it finds the faults a listener hears and passes clean sounds.</summary>
public class SignalMeterTests
{
    private const int Rate = 22050;

    /// <summary>
    /// The phase comes from the sample index alone, so a jump in level changes the amplitude
    /// without shifting the wave. The length is truncated to whole samples: 0.101 s gives 2227.
    /// </summary>
    private static float[] Sine(float hz, float seconds, Func<float, float> level)
    {
        var s = new float[(int)(seconds * Rate)];
        for (int i = 0; i < s.Length; i++) s[i] = level(i / (float)Rate) * MathF.Sin(MathF.Tau * hz * i / Rate);
        return s;
    }

    /// <summary>
    /// Rises over 5 ms and falls over 20 ms. Passing a length beyond the audible part keeps the
    /// fall from being reached, which is how the cut sine avoids a soft ending.
    /// </summary>
    private static float Fade(float t, float length) => MathF.Min(1f, MathF.Min(t / 0.005f, (length - t) / 0.02f));

    public static TheoryData<string, bool> Sounds => new()
    {
        { "a sine faded in and out", false },
        { "a low saw, band-limited", false },
        { "a burst of noise that dies away", false },
        { "a sine cut dead", true },
        { "a high sine whose level halves in one sample", true },
        { "a sine that ends away from zero", true },
        { "two partials whose levels drop in one sample, 25 ms apart", true },
        { "a noise burst cut dead", true },
    };

    private static float[] Make(string which)
    {
        // The fixed seed gives the same noise on each run, so a verdict cannot change by chance.
        var noise = new Random(5);
        switch (which)
        {
            case "a sine faded in and out": return Sine(440f, 0.3f, t => 0.8f * Fade(t, 0.3f));
            case "a low saw, band-limited":
                var saw = new float[Rate / 2];
                // Rate / 2 is half a second when it counts samples and the highest representable
                // frequency when it limits harmonics: 55 Hz times 200 is 11000, below 11025.
                for (int i = 0; i < saw.Length; i++)
                    for (int h = 1; h * 55 < Rate / 2; h++) saw[i] += 0.5f * Fade(i / (float)Rate, 0.5f) * MathF.Sin(MathF.Tau * 55 * h * i / Rate) / h;
                return saw;
            case "a burst of noise that dies away":
                var tail = new float[Rate / 4];
                for (int i = 0; i < tail.Length; i++) tail[i] = (float)(noise.NextDouble() * 2 - 1) * 0.8f * MathF.Exp(-i / (Rate * 0.02f)) * MathF.Min(1f, i / 20f);
                return tail;
            // 300 Hz completes 60 whole periods in 0.2 s, so the cut falls on a zero crossing. The
            // value hardly jumps; only the slope breaks, and that must still count as a click.
            case "a sine cut dead": return Sine(300f, 0.3f, t => t < 0.2f ? 0.7f * Fade(t, 1f) : 0f);
            case "a high sine whose level halves in one sample": return Sine(1318f, 0.3f, t => (t < 0.1f ? 0.7f : 0.35f) * Fade(t, 0.3f));
            case "two partials whose levels drop in one sample, 25 ms apart":
                var low = Sine(1318f, 0.3f, t => (t < 0.1f ? 0.35f : 0.2f) * Fade(t, 0.3f));
                var high = Sine(1568f, 0.3f, t => (t < 0.125f ? 0.25f : 0.14f) * Fade(t, 0.3f));
                return low.Zip(high, (a, b) => a + b).ToArray();
            // 20.2 periods leave the last sample near 0.65, with no silence after it in the
            // buffer.
            case "a sine that ends away from zero": return Sine(200f, 0.101f, t => 0.7f * MathF.Min(1f, t / 0.005f));
            // A name without its own case lands here too, so a misspelt row would test the cut
            // noise.
            default:
                var cut = new float[Rate / 4];
                for (int i = 0; i < Rate / 10; i++) cut[i] = (float)(noise.NextDouble() * 2 - 1) * 0.8f * MathF.Min(1f, i / 20f);
                return cut;
        }
    }

    [Theory]
    [MemberData(nameof(Sounds))]
    public void TheDetectorFindsClicksAndOnlyClicks(string which, bool clicks)
    {
        var found = SignalMeter.FindClicks(Make(which), Rate);
        Assert.True(clicks == found.Count > 0, $"{which}: {found.Count} clicks ({string.Join(", ", found.Take(3).Select(c => $"{c.Kind} {c.Sample}"))})");
    }

    [Fact]
    public void ALoopIsJudgedAcrossItsSeam()
    {
        // whole periods loop cleanly; a period and a half jumps at the seam
        var whole = Sine(441f, 4400f / Rate, _ => 0.5f);
        // 441 Hz takes 50 samples a period, so 4400 samples hold 88 periods and 4425 hold 88.5.
        // The broken loop ends near zero but falling, while its start rises.
        var broken = Sine(441f, 4425f / Rate, _ => 0.5f);
        Assert.Empty(SignalMeter.FindClicks(whole, Rate, loops: true));
        Assert.NotEmpty(SignalMeter.FindClicks(broken, Rate, loops: true));
    }

    [Fact]
    public void LoudnessIgnoresSilenceAndTheShareAboveAFrequencyFindsHiss()
    {
        var tone = Sine(200f, 1f, _ => 0.5f);
        var withPause = tone.Concat(new float[Rate * 2]).ToArray();
        // Averaging over all three seconds would read about 4.8 dB lower, well outside this range.
        Assert.InRange(SignalMeter.Decibels(SignalMeter.Loudness(withPause, Rate)) - SignalMeter.Decibels(SignalMeter.Loudness(tone, Rate)), -1f, 0f);
        Assert.InRange(SignalMeter.Decibels(SignalMeter.Loudness(tone, Rate)), -10f, -8.5f); // 0.5 / sqrt 2
        Assert.True(SignalMeter.EnergyShareAbove(tone, Rate, 8000f) < 1e-4f);
        Assert.True(SignalMeter.EnergyShareAbove(Sine(9000f, 0.5f, _ => 0.5f), Rate, 8000f) > 0.9f);
    }
}

/*
 * Renders the mixer into plain float buffers, with no audio device, and measures the peak, the
 * loudness, the clicks and the number of voices. Time passes only through Render: commands given
 * between two calls are heard in the next piece, which is how the tests place sounds apart. Tone
 * makes clips with soft ends, so a click that is found comes from the mixer and not from the clip.
 * The tests join their pieces into one buffer before looking for clicks, so the seams are examined
 * too.
 */
using DuskQuarry.Engine.Audio;

namespace DuskQuarry.Engine.Tests.Audio;

/// <summary>The game's mix: never at full scale, stacked copies lowered, voices dropped and stopped without a click.</summary>
public class AudioMixerTests
{
    private const int Rate = 22050;

    /// <summary>A loud tone that starts and ends in silence, like every clip of the game.</summary>
    private static AudioClip Tone(float seconds = 0.5f, float hz = 440f, float level = 0.9f, string name = "tone")
    {
        var s = new float[(int)(seconds * Rate)];
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            // Rises over the first 5 ms and falls over the last 50 ms, whichever is lower: at t =
            // 0.0025 the level is half.
            float fade = MathF.Min(1f, MathF.Min(t / 0.005f, (seconds - t) / 0.05f));
            s[i] = level * fade * MathF.Sin(MathF.Tau * hz * t);
        }
        return AudioClip.Create(name, s, Rate);
    }

    private static float[] Render(AudioMixer mixer, float seconds)
    {
        var output = new float[(int)(seconds * Rate)];
        // in frame-sized pieces, as a device pulls it
        for (int at = 0; at < output.Length; at += 367) mixer.Render(output.AsSpan(at, Math.Min(367, output.Length - at)));
        return output;
    }

    private static void AssertNoClick(float[] output)
    {
        // the test stops rendering mid-sound: the end of its buffer is no edge of a clip
        var clicks = SignalMeter.FindClicks(output, Rate).Where(c => c.Kind != "edge").ToList();
        // Names at most four clicks and turns sample numbers into milliseconds: sample 2205 at
        // 22050 a second is 100 ms.
        Assert.True(clicks.Count == 0, string.Join(", ", clicks.Take(4).Select(c => $"{c.Kind} at {1000f * c.Sample / Rate:0.0} ms")));
    }

    private static float PeakOfCopies(int copies, float volume)
    {
        var mixer = new AudioMixer(Rate);
        var clip = Tone();
        for (int i = 0; i < copies; i++) mixer.PlayOneShot(clip, volume, 1f);
        // Longer than the 0.5 s tone, so its end is part of the click check as well.
        var output = Render(mixer, 0.6f);
        AssertNoClick(output);
        return SignalMeter.Peak(output);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(4)]
    public void CopiesStartedTogetherAreLowered(int copies)
    {
        // quiet enough that the limiter stays out of it: only the lowering of copies can hold the sum
        float one = PeakOfCopies(1, 0.25f);
        // Copies in step would simply add up to 2 or 4 times one peak; the mix must stay under 1.6
        // or 3.2 times.
        Assert.True(PeakOfCopies(copies, 0.25f) < one * copies * 0.8f);
    }

    [Fact]
    public void TwelveCopiesAtFullVolumeStayUnderFullScale()
        => Assert.True(PeakOfCopies(12, 1f) <= AudioMixer.ClipCeiling);

    [Fact]
    public void ManyLoudSoundsAtOnceAreLimitedSmoothlyBelowFullScale()
    {
        var mixer = new AudioMixer(Rate);
        // different clips, so none is lowered as a copy: only the limiter holds the sum
        for (int i = 0; i < 20; i++) mixer.PlayOneShot(Tone(hz: 200f + 37f * i, name: $"tone {i}"), 1f, 1f);
        var output = Render(mixer, 0.7f);
        Assert.True(SignalMeter.Peak(output) <= AudioMixer.ClipCeiling, $"peak {SignalMeter.Peak(output)}");
        // Checks the samples as 16-bit values too: not one may reach the largest, where clipping
        // would show.
        Assert.True(output.All(v => MathF.Abs(WavWriter.ToPcm(v)) < short.MaxValue));
    }

    [Fact]
    public void AClipOverItsVoiceLimitDropsTheQuietestCopyWithoutAClick()
    {
        var mixer = new AudioMixer(Rate);
        var clip = Tone(seconds: 2f);
        var output = new List<float>();
        // copies 80 ms apart (not stacked), the first one quietest: it is the one that goes
        for (int i = 0; i <= AudioMixer.CopiesPerClip; i++)
        {
            // The growing pitch keeps the copies from running in step, and the volumes leave no
            // doubt which copy is quietest.
            mixer.PlayOneShot(clip, i == 0 ? 0.2f : 0.8f, 1f + 0.05f * i);
            output.AddRange(Render(mixer, 0.08f));
            // One voice over the limit is allowed for a moment, because the dropped copy is still
            // fading out.
            Assert.True(mixer.voiceCount <= AudioMixer.CopiesPerClip + 1);
        }
        // Gives the dropped copy time to finish its fade before the voices are counted exactly.
        output.AddRange(Render(mixer, 0.1f));
        Assert.Equal(AudioMixer.CopiesPerClip, mixer.voiceCount);
        AssertNoClick(output.ToArray());
    }

    [Fact]
    public void TheMixNeverHoldsMoreThanItsVoices()
    {
        var mixer = new AudioMixer(Rate);
        for (int i = 0; i < 3 * AudioMixer.MaxVoices; i++)
        {
            // Each sound is a clip of its own, so the limit on copies of one clip stays out of it
            // and only the limit on all voices counts.
            mixer.PlayOneShot(Tone(seconds: 3f, name: $"tone {i}"), 0.1f + 0.01f * i, 1f);
            Render(mixer, 0.02f);
        }
        // Dropped voices still count while they fade, so the exact count has to wait a little.
        Render(mixer, 0.05f);
        Assert.Equal(AudioMixer.MaxVoices, mixer.voiceCount);
    }

    [Fact]
    public void StoppingPausingAndTurningDownAMainClipGlideInsteadOfJumping()
    {
        var mixer = new AudioMixer(Rate);
        var clip = Tone(seconds: 1f, hz: 330f);
        var output = new List<float>();
        // The 1 names this voice: Set, Pause and Stop below reach it by the same number.
        mixer.Play(1, clip, 0f, 1f, 1f, loop: true);
        output.AddRange(Render(mixer, 0.3f));
        mixer.Set(1, 0.2f, 1f, loop: true);
        output.AddRange(Render(mixer, 0.2f));
        mixer.Pause(1);
        output.AddRange(Render(mixer, 0.1f));
        // Looks only at the last 1000 samples, about 45 ms of the 100 ms rendered since the pause;
        // the glide down has the time before that.
        Assert.True(SignalMeter.Peak(output.ToArray().AsSpan(output.Count - 1000)) < 1e-4f, "a paused clip is silent");
        mixer.Play(1, clip, 0.5f, 1f, 1f, loop: true);
        output.AddRange(Render(mixer, 0.3f));
        // Holding the whole mix and letting it go must glide as well, just like pausing a single
        // voice.
        mixer.held = true;
        output.AddRange(Render(mixer, 0.1f));
        mixer.held = false;
        output.AddRange(Render(mixer, 0.2f));
        mixer.Stop(1);
        output.AddRange(Render(mixer, 0.1f));
        AssertNoClick(output.ToArray());
        // A stopped voice has to be removed once its fade is over, not kept on silently.
        Assert.Equal(0, mixer.voiceCount);
    }

    [Fact]
    public void ALoopingClipRunsOnAcrossItsEndAndAHigherPitchPlaysFaster()
    {
        var mixer = new AudioMixer(Rate);
        // 441 Hz over a whole number of periods: the loop's seam is seamless
        var loop = AudioClip.Create("hum", Enumerable.Range(0, 4400).Select(i => 0.5f * MathF.Sin(MathF.Tau * 441f * i / Rate)).ToArray(), Rate);
        // A period is 50 samples, so 4400 samples are exactly 88 periods, about 0.2 s. Rendering
        // 0.6 s therefore crosses the seam more than once.
        mixer.Play(1, loop, 0f, 1f, 1f, loop: true);
        var looped = Render(mixer, 0.6f);
        // Skips the first 100 samples, about 4.5 ms, so that only the running loop and its seams
        // are judged.
        Assert.DoesNotContain(SignalMeter.FindClicks(looped.AsSpan(100).ToArray(), Rate), c => c.Kind != "edge");
        Assert.True(SignalMeter.Rms(looped.AsSpan(looped.Length - 2000)) > 0.2f);

        var fast = new AudioMixer(Rate);
        // At pitch 2 the 0.4 s tone lasts 0.2 s; the silence is checked from 0.21 s on.
        fast.PlayOneShot(Tone(seconds: 0.4f), 1f, 2f);
        var output = Render(fast, 0.4f);
        Assert.True(SignalMeter.Peak(output.AsSpan((int)(0.21f * Rate))) < 1e-4f, "an octave up, the clip is over in half its time");
        Assert.Equal(0, fast.voiceCount);
    }

    [Fact]
    public void WhileTheMixIsHeldOnlyTheMenusOwnSoundsAreHeard()
    {
        var mixer = new AudioMixer(Rate);
        mixer.held = true;
        // Lets the mix settle into being held before the game's sound is started.
        Render(mixer, 0.1f);
        mixer.PlayOneShot(Tone(name: "game"), 1f, 1f);
        Assert.True(SignalMeter.Peak(Render(mixer, 0.3f)) < 1e-4f, "the game is held");
        mixer.PlayOneShot(Tone(name: "click"), 1f, 1f, unheld: true);
        Assert.True(SignalMeter.Peak(Render(mixer, 0.3f)) > 0.1f, "the menu's click is heard");
        mixer.held = false;
        Assert.True(SignalMeter.Peak(Render(mixer, 0.3f)) > 0.1f, "the game's sound goes on where it was held");
    }
}

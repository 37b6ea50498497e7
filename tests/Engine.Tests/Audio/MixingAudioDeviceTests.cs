/*
 * Plays audio sources through the mixing device while the headless host runs frames, and collects
 * what the device mixes. The constructor puts the device into the static AudioSystem and has each
 * mixed piece appended to _recorded, so positions in that list are times at 22050 samples a
 * second. A test starts a source, runs the host for a while and then measures a stretch of the
 * list.
 */
using DuskQuarry.Engine.Audio;

namespace DuskQuarry.Engine.Tests.Audio;

/// <summary>The device that plays sources through the game's mix, and records it as frames go by.</summary>
public sealed class MixingAudioDeviceTests : IDisposable
{
    private const int Rate = 22050;
    private readonly MixingAudioDevice _device = new(Rate);
    private readonly List<float> _recorded = new();
    private readonly HeadlessHost _host = new();

    public MixingAudioDeviceTests()
    {
        AudioSystem.device = _device;
        // The samples arrive as a span, which cannot be stored, so they are copied out during the
        // call.
        _device.Record(s => _recorded.AddRange(s.ToArray()));
    }

    /// <summary>
    /// The device is shared by the whole process, so a silent one takes its place for the tests
    /// that follow.
    /// </summary>
    public void Dispose() => AudioSystem.device = new SilentAudioDevice();

    private static AudioClip Tone(float seconds) => AudioClip.Create("tone",
        Enumerable.Range(0, (int)(seconds * Rate)).Select(i => 0.5f * MathF.Sin(MathF.Tau * 600f * i / Rate) * MathF.Min(1f, i / 100f) * MathF.Min(1f, (seconds * Rate - i) / 600f)).ToArray(), Rate);

    private static AudioSource Speaker()
    {
        var go = new GameObject("speaker");
        // The object stays inactive until playOnAwake is off, so waking the source cannot start
        // it.
        go.SetActive(false);
        var s = go.AddComponent<AudioSource>();
        s.playOnAwake = false;
        go.SetActive(true);
        return s;
    }

    [Fact]
    public void EachFrameAddsItsShareOfTheMixAndTheSourcesKeepTheirClock()
    {
        var s = Speaker();
        s.clip = Tone(0.5f);
        s.Play();
        _host.RunSeconds(1f);
        // A frame's share is 22050 / 60 = 367.5 samples, not a whole number, so the total may be
        // off by 2.
        Assert.InRange(_recorded.Count, Rate - 2, Rate + 2);
        Assert.False(s.isPlaying);
        Assert.True(SignalMeter.Rms(_recorded.GetRange(2000, 5000).ToArray()) > 0.1f, "the clip is in the mix");
        // The clip ends at sample 11025 and the check starts at 16537. The - 2 keeps the range
        // inside the shortest recording allowed above.
        Assert.True(SignalMeter.Peak(_recorded.GetRange(Rate * 3 / 4, Rate / 4 - 2).ToArray()) < 1e-4f, "and over when it ends");
        Assert.Equal(1, _device.started["tone"]);
    }

    [Fact]
    public void AnEffectPlayedTwiceIsNeverTheSameSampleAgain()
    {
        var s = Speaker();
        var clip = Tone(0.3f);
        s.PlayOneShot(clip);
        _host.RunSeconds(0.4f);
        var first = _recorded.ToArray();
        // Emptied so that both recordings start at the moment of their play and can be compared
        // sample by sample.
        _recorded.Clear();
        s.PlayOneShot(clip);
        _host.RunSeconds(0.4f);
        var second = _recorded.Take(first.Length).ToArray();
        var difference = first.Zip(second, (a, b) => a - b).ToArray();
        // Identical plays would cancel to exactly 0; at least a twentieth of the first one's
        // loudness must remain.
        Assert.True(SignalMeter.Rms(difference) > 0.05f * SignalMeter.Rms(first), "two plays of a one-shot came out identical");
        Assert.Equal(2, _device.started["tone"]);
    }
}

using DuskQuarry.Content.Scene;
using DuskQuarry.Content.Sounds;
using DuskQuarry.Content.Tuning;
using DuskQuarry.Engine.Audio;
using MonoScripts.Sound;

namespace DuskQuarry.Content.Tests.Sounds;

/// <summary>Every clip the synthesiser makes, measured as a sound designer would: clicks, headroom, hiss, balance.</summary>
public class ClipQualityTests
{
    // the game's shared clips and each registered kind's own, so a kind added later is heard without being listed
    private static readonly Lazy<AudioClip[]> _all = new(() =>
    {
        var kinds = new SceneContext().Templates.Kinds;
        return GameClips.All().Concat(kinds.Zombies.SelectMany(k => k.Sounds)).Concat(kinds.Buildings.SelectMany(k => k.Sounds)).ToArray();
    });

    public static TheoryData<string> Clips()
    {
        var data = new TheoryData<string>();
        foreach (var c in _all.Value) data.Add(c.name);
        return data;
    }

    private static AudioClip Clip(string name) => _all.Value.Single(c => c.name == name);

    private static bool IsMusic(AudioClip clip) => clip == GameClips.DayMusic || clip == GameClips.NightMusic;

    [Theory]
    [MemberData(nameof(Clips))]
    public void AClipHasNoClickAndStaysBelowFullScale(string name)
    {
        var clip = Clip(name);
        var clicks = SignalMeter.FindClicks(clip.samples, clip.sampleRate, loops: IsMusic(clip));
        Assert.True(clicks.Count == 0, $"{name}: {string.Join(", ", clicks.Take(5).Select(c => $"{c.Kind} at {1000f * c.Sample / clip.sampleRate:0} ms"))}");
        // at least half a decibel of headroom, so a copy played at full volume is not clipped either
        Assert.InRange(SignalMeter.Peak(clip.samples), 0.05f, 0.944f);
    }

    // the thuds, crashes, moans and the music are low sounds: next to no hiss above 8 kHz
    public static TheoryData<string> LowClips => new()
    {
        "Day Music", "Night Music", "Win Jingle", "Fail Jingle", "Build", "Destroy", "Blast", "Cannon Boom",
        "Hurt", "Wave Start", "Zombie Death", "Groan 1", "Groan 2", "Groan 3", "Coin", "Upgrade",
    };

    [Theory]
    [MemberData(nameof(LowClips))]
    public void ALowClipHasLittleEnergyAbove8Khz(string name)
    {
        var clip = Clip(name);
        float share = SignalMeter.EnergyShareAbove(clip.samples, clip.sampleRate, 8000f);
        Assert.True(share < 1e-3f, $"{name}: {10f * MathF.Log10(share):0} dB of its energy above 8 kHz (at most -30 dB)");
    }

    // the bright ones (the pick, the bite, the strip's scrape) may ring higher, but none is mostly hiss
    [Theory]
    [MemberData(nameof(Clips))]
    public void NoClipHasMoreThanOnePercentOfItsEnergyAbove8Khz(string name)
    {
        var clip = Clip(name);
        float share = SignalMeter.EnergyShareAbove(clip.samples, clip.sampleRate, 8000f);
        Assert.True(share < 1e-2f, $"{name}: {10f * MathF.Log10(share):0} dB of its energy above 8 kHz (at most -20 dB)");
    }

    /// <summary>A jingle as heard: faded in by the controller over its first half second to the volume it plays at.</summary>
    private static float HeardJingle(AudioClip clip, float volume)
    {
        var s = (float[])clip.samples.Clone();
        int fade = (int)(AudioController.QuickFadeSeconds * clip.sampleRate);
        for (int i = 0; i < s.Length; i++) s[i] *= volume * MathF.Min(1f, i / (float)fade);
        return SignalMeter.Decibels(SignalMeter.Loudness(s, clip.sampleRate));
    }

    private static float HeardMusic(AudioClip clip, float volume)
        => SignalMeter.Decibels(SignalMeter.Loudness(clip.samples, clip.sampleRate) * volume);

    [Fact]
    public void TheJinglesAreWithin3DbOfEachOtherAndOfTheMusic()
    {
        var levels = new Dictionary<string, float>
        {
            ["win"] = HeardJingle(GameClips.WinJingle, AudioController.WinJingleVolume),
            ["fail"] = HeardJingle(GameClips.FailJingle, AudioController.FailJingleVolume),
            ["day"] = HeardMusic(GameClips.DayMusic, AudioTuning.DayMusicVolume),
            ["night"] = HeardMusic(GameClips.NightMusic, AudioTuning.NightMusicVolume),
        };
        string all = string.Join(", ", levels.Select(l => $"{l.Key} {l.Value:0.0} dB"));
        Assert.True(MathF.Abs(levels["win"] - levels["fail"]) <= 3f, all);
        foreach (var music in new[] { "day", "night" })
            foreach (var jingle in new[] { "win", "fail" })
                Assert.True(MathF.Abs(levels[music] - levels[jingle]) <= 3f, all);
    }

    [Fact]
    public void TheWinFanfareEndsInADecayNotAHold()
    {
        var s = GameClips.WinJingle.samples;
        int tenth = s.Length / 10;
        // the last stretches fall one after another, and the very end is near silence
        float[] tail = Enumerable.Range(5, 5).Select(k => SignalMeter.Rms(s.AsSpan(k * tenth, tenth))).ToArray();
        for (int k = 1; k < tail.Length; k++) Assert.True(tail[k] < tail[k - 1], $"stretch {k + 5} of 10 is not quieter than the one before");
        Assert.True(tail[^1] < tail[0] * 0.1f);
    }

    [Theory]
    [InlineData("Day Music", 60f)]
    [InlineData("Night Music", 40f)]
    public void TheMusicRunsLongBeforeItRepeats(string name, float seconds)
    {
        var clip = Clip(name);
        Assert.True(clip.length >= seconds, $"{name} loops after {clip.length:0.0} s");
        // not one phrase copied out: the first and the second half differ
        int half = clip.samples.Length / 2;
        float difference = SignalMeter.Rms(clip.samples.AsSpan(0, half).ToArray().Zip(clip.samples.AsSpan(half, half).ToArray(), (a, b) => a - b).ToArray());
        Assert.True(difference > SignalMeter.Rms(clip.samples) * 0.5f);
    }
}

using System.Text.RegularExpressions;
using DuskQuarry.Desktop.Tests.Window;
using DuskQuarry.Engine.Audio;

namespace DuskQuarry.Desktop.Tests.Audio;

/// <summary>
/// --audio-out: a headless run writes the game's own mix to a WAV file, so the sound can be checked
/// without a sound card - every event's clip in the mix, and never a sample at full scale.
/// </summary>
public class AudioOutTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("dq-audio-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private (float[] Samples, HashSet<string> Clips, string Output) Record(params string[] args)
    {
        var all = new List<string> { "--headless", "--data-dir", "data", "--verbose", "--audio-out", "mix.wav" };
        all.AddRange(args);
        var (code, output) = DesktopRun.Start(_dir, all.ToArray());
        Assert.True(code == 0, output);
        var samples = WavWriter.Read(Path.Combine(_dir, "mix.wav"), out int rate);
        Assert.Equal(22050, rate);
        var line = Regex.Match(output, "clips started: (.*)");
        Assert.True(line.Success, output);
        // "Coin x35, Gold Land 1 x14" -> the clip names, their numbers dropped
        var clips = line.Groups[1].Value.Split(", ").Select(c => Regex.Replace(c.Trim(), @"( \d+)? x\d+$", "")).ToHashSet();
        return (samples, clips, output);
    }

    private static void AssertNeverAtFullScale(float[] mix)
    {
        Assert.DoesNotContain(mix, v => MathF.Abs(v) >= 1f);
        Assert.True(SignalMeter.Peak(mix) <= AudioMixer.ClipCeiling + 1e-4f, $"peak {SignalMeter.Peak(mix)}");
    }

    [Fact]
    public void AMinuteOfTheHeaviestNightIsAllThereAndNeverClips()
    {
        var (mix, clips, output) = Record("--night", "300", "--seconds", "60");
        Assert.InRange(mix.Length, 60 * 22050 - 400, 60 * 22050 + 400);
        AssertNeverAtFullScale(mix);
        foreach (var clip in new[] { "Night Music", "Groan", "Shoot", "Impact", "Cannon Boom", "Blast", "Zombie Death", "Bite" })
            Assert.True(clips.Contains(clip), $"{clip} never sounded: {output}");
        // a loud night, but not a wall of sound pressed against the limiter
        for (int s = 5; s < 60; s += 10)
            Assert.InRange(SignalMeter.Decibels(SignalMeter.Rms(mix.AsSpan(s * 22050, 22050))), -40f, -9f);
    }

    [Fact]
    public void ADayIntoNightOfTheAutopilotPlaysEveryEventsSound()
    {
        var (mix, clips, output) = Record("--bot", "--seconds", "75");
        AssertNeverAtFullScale(mix);
        // the Start button, mining, gold onto the back and into buildings, a purchase, nightfall and a wave
        foreach (var clip in new[] { "UI Click", "Day Music", "Pick Hit", "Gold Land", "Coin", "Purchase", "Build", "Night Music", "Wave Start", "Shoot" })
            Assert.True(clips.Contains(clip), $"{clip} never sounded: {output}");
        Assert.True(SignalMeter.Rms(mix.AsSpan(5 * 22050, 30 * 22050)) > 0.01f, "the day is silent in the file");
    }

    [Fact]
    public void AHeadlessReplayWritesTheSoundOfTheRunItRecorded()
    {
        var (played, _, _) = Record("--bot", "--seconds", "20");
        string replay = Directory.GetFiles(Path.Combine(_dir, "data", "replays"), "attempt-*").Single();
        var (code, output) = DesktopRun.Start(_dir, "--headless", "--replay", replay, "--data-dir", "again", "--audio-out", "replayed.wav");
        Assert.True(code == 0, output);

        // the same frames from the same seed make the same sounds: the very same mix, sample for sample
        Assert.Equal(played, WavWriter.Read(Path.Combine(_dir, "replayed.wav"), out _));
    }

    [Theory]
    [InlineData(ExitCodes.BadOption, "--audio-out", "--audio-out", "x.wav")]
    [InlineData(ExitCodes.BadOption, "--audio-out", "--headless", "--audio-out", " ")]
    [InlineData(ExitCodes.Failed, "cannot be written", "--headless", "--frames", "3", "--audio-out", "plain/under.wav")]
    public void AnAudioOutThatCannotBeWrittenIsAClearError(int exit, string says, params string[] args)
    {
        File.WriteAllText(Path.Combine(_dir, "plain"), "a file, not a folder");
        var (code, output) = DesktopRun.Start(_dir, args.Append("--data-dir").Append("data").ToArray());
        Assert.Equal(exit, code);
        Assert.Contains(says, output);
        Assert.DoesNotContain("   at ", output);
    }
}

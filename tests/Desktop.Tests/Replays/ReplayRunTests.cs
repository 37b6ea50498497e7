/*
 * Runs the real program in its own process and judges it by exit code and output. Record makes one
 * replay in a data folder under the test's folder, and further runs play it back with other data
 * folders. ReplayRig is used in this process only to inspect or doctor the file between runs.
 */
using DuskQuarry.Desktop.Replays;
using DuskQuarry.Desktop.Tests.Window;

namespace DuskQuarry.Desktop.Tests.Replays;

/// <summary>The program as a player or a bug report uses it: record a run, play it back, and read the verdict in the exit code.</summary>
public class ReplayRunTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("dq-replay-run-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string Record(params string[] args)
    {
        // The relative data folder ends up under _dir, where the next lines look for it. Asserting
        // with the output as message shows why a run failed.
        var (code, output) = DesktopRun.Start(_dir, [.. args, "--data-dir", "recorded"]);
        Assert.True(code == ExitCodes.Ok, output);
        return Assert.Single(ReplayRig.Files(Path.Combine(_dir, "recorded")));
    }

    [Fact]
    public void AReplayExitsZeroWhenItMatchesThreeWhereItPartsAndOneForGarbageInOneLine()
    {
        string replay = Record("--headless", "--bot", "--frames", "900");

        var (code, output) = DesktopRun.Start(_dir, "--headless", "--replay", replay, "--data-dir", "play");
        Assert.True(code == ExitCodes.Ok, output);
        Assert.StartsWith("replay matched: 900 frames", output);

        var doctored = ReplayRig.Load(replay);
        int changed = ReplayRig.DoctorFirstMoveFrom(doctored, from: 400);
        // The expected frame is worked out from the file's own digests, then looked for in the
        // other process's verdict.
        int parts = doctored.Digests.First(d => d.Frame >= changed).Frame;
        File.WriteAllBytes(Path.Combine(_dir, "doctored.dqreplay"), doctored.Encode());
        (code, output) = DesktopRun.Start(_dir, "--headless", "--replay", "doctored.dqreplay", "--data-dir", "play");
        Assert.True(code == ExitCodes.ReplayParted, output);
        Assert.StartsWith($"replay parted at frame {parts} ", output);

        File.WriteAllText(Path.Combine(_dir, "garbage.dqreplay"), "not a replay at all, just some words");
        (code, output) = DesktopRun.Start(_dir, "--headless", "--replay", "garbage.dqreplay", "--data-dir", "play");
        Assert.Equal(ExitCodes.Failed, code);
        // Only line ends are trimmed before an exact comparison, so a stack trace or any second
        // line fails the test.
        Assert.Equal("error: the replay 'garbage.dqreplay' cannot be played: it is not a replay file", output.TrimEnd('\n'));
    }

    [DisplayFact]
    public void AWindowRunWithItsOwnFrameTimesReplaysHeadlessAndInTheWindowToTheSameDigest()
    {
        string replay = Record("--bot", "--frames", "240");
        var file = ReplayRig.Load(replay);
        Assert.Equal(240, file.FrameCount);
        Assert.True(file.AttemptStartFrame > 0, "the bot pressed Start in the window");
        // Varying steps matter: playback that used a fixed step instead of the recorded ones could
        // match a headless recording but not this one.
        Assert.True(ReplayRig.TimeSteps(file).Distinct().Count() > 1, "a window's frames are not all of one length");

        var (code, output) = DesktopRun.Start(_dir, "--headless", "--replay", replay, "--data-dir", "play");
        Assert.True(code == ExitCodes.Ok, output);
        Assert.StartsWith("replay matched: 240 frames", output);

        (code, output) = DesktopRun.Start(_dir, "--replay", replay, "--replay-speed", "8", "--frames", "120", "--data-dir", "window");
        Assert.True(code == ExitCodes.Ok, output);
        // Contains, not StartsWith, so a window run may print other lines before the verdict.
        Assert.Contains("replay matched: 240 frames", output);
        // Playing a replay must not record a new one. Files also returns an empty array when the
        // replay folder was never made.
        Assert.Empty(ReplayRig.Files(Path.Combine(_dir, "window")));
    }
}

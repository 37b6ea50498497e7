/*
 * Checks that replays reproduce the recorded game, digest by digest, and that a changed seed or
 * input is noticed at the right frame. ReplayRig records the autopilot and plays files back, each
 * time in a fresh world. The later tests cover which replays are kept: after a logged error, and
 * through the end screen's button. World, storage and log are shared by the process, so each test
 * sets up its own host before using them.
 */
using DuskQuarry.Desktop.Campaign;
using DuskQuarry.Desktop.Replays;
using DuskQuarry.Engine;
using Game.Replays;
using MonoScripts.UI;

namespace DuskQuarry.Desktop.Tests.Replays;

/// <summary>What a replay is for: it plays back to the recorded game, and shows where a different one parts from it.</summary>
public class ReplayPlaybackTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("dq-replay-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void EveryAttemptOfTheAutopilotsTwoLevelsPlaysBackMatchedToItsEnd()
    {
        _ = new HeadlessHost(1, rethrow: false);
        Engine.Storage.StorageSystem.Configure(_dir);
        var run = CampaignRun.Play(2, GameHost.HeadlessFrameTime, replays: _dir, seed: 1);
        Assert.Equal(2, run.Wins);

        // ReplayRig.Files sorts by name, and the checks below rely on that being the order of the
        // attempts.
        var files = ReplayRig.Files(_dir).Select(ReplayRig.Load).ToList();
        // the tutorial, Pine Meadow and the day begun for the last sample, each from the run's first frame
        Assert.Equal(["won", "won", "unfinished"], files.Select(f => f.Result));
        Assert.Equal(["Tutorial", "Pine Meadow"], files.Take(2).Select(f => f.LevelName));
        // Both numbers count from the run's first frame. If the first file held 900 frames, a
        // start at 900 would pass and one at 899 would not.
        Assert.True(files[1].AttemptStartFrame > files[0].FrameCount - 1, "the second attempt starts after the first ended");
        foreach (var file in files)
        {
            var playback = ReplayRig.Play(file);
            Assert.True(playback.PartedAt == null, $"{file.LevelName}: {playback.Verdict()}");
            Assert.Equal(file.Digests.Count, playback.DigestsCompared);
            Assert.StartsWith("replay matched", playback.Verdict());
        }
    }

    public static TheoryData<string> Doctorings => new() { "seed", "input" };

    [Theory]
    [MemberData(nameof(Doctorings))]
    public void ADoctoredReplayPartsAtTheFirstDigestAfterTheChange(string doctoring)
    {
        var file = ReplayRig.Load(ReplayRig.RecordBot(_dir, 1500).Single());
        // The untouched replay must match first, or a later parting would prove nothing about the
        // change.
        Assert.Null(ReplayRig.Play(file).PartedAt);

        // a seed draws every stone's gold as the level loads: the first digest already differs
        int changedAt = 1;
        if (doctoring == "seed") file.Seed++;
        else changedAt = ReplayRig.DoctorFirstMoveFrom(file, from: 700);
        // A digest taken on the changed frame itself already differs, hence >= and not >.
        int expected = file.Digests.First(d => d.Frame >= changedAt).Frame;

        var playback = ReplayRig.Play(file);
        Assert.Equal(expected, playback.PartedAt);
        // The trailing space stops frame 60 from matching a verdict that says 600.
        Assert.Contains($"parted at frame {expected} ", playback.Verdict());
    }

    [Fact]
    public void AnErrorDuringAnAttemptKeepsItsReplayAndTheLogSaysWhere()
    {
        var log = new CaptureLogSink();
        Log.AddSink(log);
        try
        {
            ReplayRig.RecordBot(_dir, 200, eachFrame: (frame, _) =>
            {
                if (frame == 100) Log.Error("a fault in the middle of the attempt");
            });
        }
        finally { Log.RemoveSink(log); }

        // Exactly one file: the attempt is stored as an error replay and not a second time as an
        // ordinary one.
        var kept = Assert.Single(ReplayRig.Files(_dir));
        Assert.StartsWith(ReplayFolder.ErrorPrefix + "", Path.GetFileName(kept));
        Assert.True(log.Contains(LogLevel.Warning, $"its replay is kept as {kept}"), string.Join("\n", log.Lines));
        Assert.Null(ReplayRig.Play(ReplayRig.Load(kept)).PartedAt);
    }

    [Fact]
    public void SaveReplayKeepsTheLastAttemptUnderTheLevelAndTheDateOnce()
    {
        // without a recorder (a replay playing, a test) the end screen has nothing to keep
        _ = new HeadlessHost(1, rethrow: false);
        Content.Scene.MainScene.Build();
        var button = World.FindObjectsOfType<SaveReplayButton>(includeInactive: true).First();
        button.Save();
        Assert.Equal(SaveReplayButton.NoneText, button.label!.text);

        string? saved = null;
        ReplayRig.RecordBot(_dir, 200, eachFrame: (frame, recorder) =>
        {
            // Frames count from 0, so 199 is the last of 200. The button is pressed inside the
            // callback because the recorder must still be alive to keep anything.
            if (frame != 199) return;
            // RecordBot calls Finish again after the loop, so a second call has to be harmless;
            // the single kept file below depends on it.
            recorder.Finish(); // the attempt's replay is written
            var screen = World.FindObjectsOfType<SaveReplayButton>(includeInactive: true).First();
            screen.Save();
            saved = screen.label!.text;
            Assert.False(screen.button!.interactable);
        });
        Assert.Equal(SaveReplayButton.SavedText, saved);
        var kept = ReplayRig.Files(_dir).Where(f => Path.GetFileName(f).StartsWith("tutorial-", StringComparison.Ordinal)).ToList();
        Assert.Single(kept);
        Assert.Equal("Tutorial", ReplayRig.Load(kept[0]).LevelName);
        // Disposing the recorder must take its hook away, or a later end screen would reach for a
        // recorder that is gone.
        Assert.Null(ReplayKeeping.KeepLast);
    }
}

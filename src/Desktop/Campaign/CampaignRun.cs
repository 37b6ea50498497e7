using System.Diagnostics;
using DuskQuarry.Content.Scene;
using DuskQuarry.Content.Scene.Parts;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Pooling;
using DuskQuarry.Autopilot;
using DuskQuarry.Desktop.Replays;
using DuskQuarry.Engine.Storage;
using MonoScripts.Characters;

namespace DuskQuarry.Desktop.Campaign;

/// <summary>
/// Builds the main scene with the autopilot and steps it at a fixed frame time until the bot has won the
/// asked number of levels, or cannot: an attempt that runs too long, or one level lost too often, ends
/// the run. Expects a fresh world with storage set up, as the host and the tests make it.
/// </summary>
internal static class CampaignRun
{
    /// <summary>Game seconds after which an attempt counts as stuck (a night that never ends).</summary>
    public const float MaxAttemptSeconds = 20f * 60f;
    /// <summary>Losses of one level in a row that end the run: the expert's plan has failed; a newcomer may take more tries.</summary>
    public const int MaxLossesInARow = 4, NewcomerMaxLossesInARow = 12;
    /// <summary>Game seconds into a day at which the steady state is sampled: the last level's copies are gone by then.</summary>
    public const float SampleAfter = 1f;
    /// <summary>Wall seconds between two progress reports.</summary>
    public const double ProgressEvery = 0.25;

    // a full, compacting collection first, so the figure is what is still held, not what is waiting to go
    private static long SettledManagedBytes()
    {
        System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        return GC.GetTotalMemory(forceFullCollection: true);
    }

    /// <param name="replays">the data folder whose replays folder gets every attempt; null records none</param>
    /// <param name="seed">the seed the host gave the run, for the replays</param>
    /// <param name="progress">told now and then (about four times a second of wall time) how far the run is</param>
    public static CampaignOutcome Play(int levels, float frameTime, PilotStyle? style = null, string? replays = null, int seed = 0,
                                       Action<CampaignProgress>? progress = null)
    {
        var tally = new LogTally();
        Log.AddSink(tally);
        try
        {
            return PlayLogged(levels, frameTime, style ?? PilotStyle.Expert, tally, replays, seed, progress);
        }
        finally
        {
            Log.RemoveSink(tally);
        }
    }

    /// <summary>The figures' listener, added after the scene is built (a replay of a campaign adds it too).</summary>
    public static AttemptRecorder AddAttemptRecorder(SceneParts scene)
    {
        var recorder = new GameObject("Attempt Recorder").AddComponent<AttemptRecorder>();
        recorder.player = scene.Player.GetComponentInChildren<PlayerController>(true);
        recorder.gold = scene.Gold;
        return recorder;
    }

    private static CampaignOutcome PlayLogged(int levels, float frameTime, PilotStyle style, LogTally tally, string? replays, int seed,
                                              Action<CampaignProgress>? progress)
    {
        var clock = Stopwatch.StartNew();
        double nextProgress = 0;
        var saves = StorageSystem.Snapshot();
        var scene = MainScene.Build(bot: true);
        var pilot = Pilot.Board(scene.Part<AutopilotPart>().Seat!, style);
        int maxLosses = style.FollowsPlan ? MaxLossesInARow : NewcomerMaxLossesInARow;
        var recorder = AddAttemptRecorder(scene);
        using var replay = replays != null ? new ReplayRecorder(scene, replays, seed, style.Name, saves, campaign: true) : null;

        var samples = new List<LevelSample>();
        int lossesInARow = 0;
        recorder.onAttemptEnd += record => lossesInARow = record.Result == AttemptResult.Lost ? lossesInARow + 1 : 0;

        string? stopped = null;
        int sampled = -1;
        while (recorder.Wins < levels || sampled < levels)
        {
            if (replay != null) replay.Tick(frameTime);
            else World.Tick(frameTime);
            if (progress != null && clock.Elapsed.TotalSeconds >= nextProgress && recorder.Current is { } now)
            {
                nextProgress = clock.Elapsed.TotalSeconds + ProgressEvery;
                progress(new CampaignProgress(Math.Min(recorder.Wins + 1, levels), levels, now.Attempt, now.LevelName, clock.Elapsed.TotalSeconds));
            }
            // once a day, after each level won: what the run holds between levels
            if (recorder.Current != null && recorder.Wins != sampled && Time.time - recorder.LastChangeAt >= SampleAfter)
            {
                sampled = recorder.Wins;
                samples.Add(new LevelSample(sampled, Pool.Count, SettledManagedBytes(), World.Objects.Count));
            }
            if (Application.quitRequested) { stopped = "the game asked to quit"; break; }
            if (lossesInARow >= maxLosses)
            {
                var last = recorder.Attempts[^1];
                stopped = $"the bot lost level {ReportTable.LevelLabel(last)} {lossesInARow} times in a row";
                break;
            }
            if (Time.time - recorder.LastChangeAt > MaxAttemptSeconds)
            {
                var current = recorder.Current;
                stopped = current == null
                    ? $"no attempt started for {MaxAttemptSeconds / 60f:0} minutes of game time"
                    : $"attempt {current.Attempt} ({ReportTable.LevelLabel(current)}) ran past {MaxAttemptSeconds / 60f:0} minutes of game time";
                break;
            }
        }
        recorder.Stop();
        replay?.Finish();
        var attempts = recorder.Attempts.ToList();
        // the day begun only to take the last sample is no attempt of the run's
        if (stopped == null && attempts.Count > 0 && attempts[^1].Result == AttemptResult.Unfinished) attempts.RemoveAt(attempts.Count - 1);
        return new CampaignOutcome
        {
            Attempts = attempts,
            Samples = samples,
            Log = tally,
            LevelsAsked = levels,
            Profile = style.Name,
            StoppedBecause = stopped,
            GameSeconds = Time.time,
            BoughtInZones = pilot?.BoughtInZones ?? 0,
            BoughtFromMenu = pilot?.BoughtFromMenu ?? 0,
            BoughtByKind = pilot != null ? new Dictionary<string, int>(pilot.BoughtByKind) : new Dictionary<string, int>(),
            WallSeconds = clock.Elapsed.TotalSeconds,
        };
    }
}

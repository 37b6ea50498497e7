using System.Diagnostics;
using DuskQuarry.Content.Scene;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Pooling;
using Game.Presentation.Bot;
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
    public const int MaxLossesInARow = 4;

    public static CampaignOutcome Play(int levels, float frameTime)
    {
        var tally = new LogTally();
        Log.AddSink(tally);
        try
        {
            return PlayLogged(levels, frameTime, tally);
        }
        finally
        {
            Log.RemoveSink(tally);
        }
    }

    private static CampaignOutcome PlayLogged(int levels, float frameTime, LogTally tally)
    {
        var clock = Stopwatch.StartNew();
        var scene = MainScene.Build(bot: true);
        var recorder = new GameObject("Attempt Recorder").AddComponent<AttemptRecorder>();
        recorder.player = scene.Player.GetComponentInChildren<PlayerController>(true);
        recorder.gold = scene.Gold;

        var samples = new List<LevelSample>();
        int lossesInARow = 0;
        recorder.onAttemptEnd += record =>
        {
            if (record.Result == AttemptResult.Lost) { lossesInARow++; return; }
            lossesInARow = 0;
            samples.Add(new LevelSample(recorder.Wins, Pool.Count, GC.GetTotalMemory(forceFullCollection: true), World.Objects.Count));
        };

        string? stopped = null;
        while (recorder.Wins < levels)
        {
            World.Tick(frameTime);
            if (Application.quitRequested) { stopped = "the game asked to quit"; break; }
            if (lossesInARow >= MaxLossesInARow)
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
        return new CampaignOutcome
        {
            Attempts = recorder.Attempts,
            Samples = samples,
            Log = tally,
            LevelsAsked = levels,
            StoppedBecause = stopped,
            GameSeconds = Time.time,
            WallSeconds = clock.Elapsed.TotalSeconds,
        };
    }
}

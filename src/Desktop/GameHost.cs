using DuskQuarry.Desktop.Audio;
using DuskQuarry.Desktop.Campaign;
using DuskQuarry.Desktop.Replays;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Storage;

namespace DuskQuarry.Desktop;

/// <summary>Sets up a run (data folder, log, world, seed) and hands it to the window or the headless loop.</summary>
internal static class GameHost
{
    public const float HeadlessFrameTime = 1f / 60f;
    public const string LogFileName = "game.log";

    public static int Run(HostOptions options)
    {
        ReplayFile? replay = null;
        if (options.ReplayPath != null)
        {
            // a file that cannot be played is said in one line before anything else is set up
            replay = ReplayFile.Load(options.ReplayPath, out string? problem);
            if (replay == null)
            {
                Console.Error.WriteLine($"error: {problem}");
                return ExitCodes.Failed;
            }
        }
        string folder;
        try
        {
            // a balance run starts from a fresh game and never touches the player's saves
            folder = options.Levels.HasValue && options.DataDir == null
                ? Directory.CreateTempSubdirectory("dusk-quarry-campaign-").FullName
                : DataFolder.Resolve(options.DataDir);
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"error: the data folder cannot be used: {e.Message}");
            return ExitCodes.Failed;
        }

        // two games on one folder would overwrite each other's progress
        FolderLock? held;
        string heldBy;
        try { held = FolderLock.TryTake(folder, out heldBy); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"error: the data folder {folder} cannot be locked for this game: {e.Message}");
            return ExitCodes.Failed;
        }
        if (held == null)
        {
            string who = heldBy.Length > 0 ? $" (process {heldBy})" : "";
            Console.Error.WriteLine($"error: another Dusk Quarry{who} is running on the data folder {folder}; close it or give another --data-dir");
            return ExitCodes.Failed;
        }
        using (held) return RunLocked(options, folder, held, replay);
    }

    private static int RunLocked(HostOptions options, string folder, FolderLock held, ReplayFile? replay)
    {

        // a player at the window sees only what they can act on; game.log keeps every line
        // a campaign prints its own summary; its info lines are in game.log
        bool chatty = options.Verbose || (options.Headless && options.Levels == null && options.ReplayPath == null);
        var console = new ConsoleLogSink { MinimumLevel = chatty ? LogLevel.Info : LogLevel.Warning };
        Log.AddSink(console);
        FileLogSink? file = null;
        try { file = new FileLogSink(Path.Combine(folder, LogFileName)); Log.AddSink(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"no log file in {folder}: {e.Message}");
        }

        QuitSignals? signals = null;
        try
        {
            World.Reset();
            signals = QuitSignals.Listen();
            GameRandom.Seed(options.Seed);
            World.RethrowHookExceptions = false;
            Application.persistentDataPath = folder;
            // a replay plays on the saved game it recorded, in memory: the player's saves are not touched
            if (replay == null) StorageSystem.Configure(folder);
            Log.Info($"Dusk Quarry {Application.version}: data in {folder}, seed {replay?.Seed ?? options.Seed}{(options.Bot ? ", bot" : "")}");
            if (held.TakenOver != null) Log.Info($"{FolderLock.FileName}: {held.TakenOver}");
            if (replay != null && options.Headless) return RunReplay(replay, options.AudioOutPath);
            if (options.Levels.HasValue) return RunCampaign(options, folder);
            return options.Headless ? RunHeadless(options, folder) : WindowRunner.Run(options, folder, replay);
        }
        catch (Exception e)
        {
            Log.Error($"the host stopped on an error: {e}");
            return ExitCodes.Failed;
        }
        finally
        {
            // nothing on the way out may fail the run: what cannot be written is a warning
            try { Flush(); }
            catch (Exception e) { Log.Warning($"saves could not be written on exit: {e.Message}"); }
            signals?.Dispose();
            Log.RemoveSink(console);
            if (file != null) { Log.RemoveSink(file); file.Dispose(); }
        }
    }

    private static int RunHeadless(HostOptions options, string folder)
    {
        using var recording = options.AudioOutPath != null ? AudioRecording.Open(options.AudioOutPath) : null;
        if (options.AudioOutPath != null && recording == null) return ExitCodes.Failed;
        var saves = StorageSystem.Snapshot();
        string scene = SceneChoice.Build(options, out var parts);
        Log.Info($"scene: {scene} (headless)");
        using var recorder = ReplayRecorder.For(scene, parts, folder, options, saves);
        int frames = options.HeadlessFrameCount(HeadlessFrameTime);
        int ran = 0;
        while (ran < frames && !Application.quitRequested)
        {
            if (recorder != null) recorder.Tick(HeadlessFrameTime);
            else World.Tick(HeadlessFrameTime);
            ran++;
        }
        recorder?.Finish();
        Log.Info($"headless run ended after {ran} frames");
        return ExitCodes.Ok;
    }

    private static int RunReplay(ReplayFile file, string? audioOutPath)
    {
        // the recorded attempt's sound, as the headless game would write it
        using var recording = audioOutPath != null ? AudioRecording.Open(audioOutPath) : null;
        if (audioOutPath != null && recording == null) return ExitCodes.Failed;
        var playback = ReplayPlayback.Begin(file);
        // as fast as it can: the first differing digest already says where it parted
        while (!playback.Done && playback.PartedAt == null && !Application.quitRequested) playback.Step();
        string verdict = playback.Verdict();
        Console.Out.WriteLine(verdict);
        Log.Info(verdict);
        return ReplayExit(playback);
    }

    /// <summary>0 when the replay matched to its end, 3 when it parted, 1 when it was stopped before its end.</summary>
    internal static int ReplayExit(ReplayPlayback playback)
        => playback.PartedAt != null ? ExitCodes.ReplayParted : playback.Done ? ExitCodes.Ok : ExitCodes.Failed;

    private static int RunCampaign(HostOptions options, string folder)
    {
        // a report that cannot be written is said before the run, not after half an hour of it
        foreach (var target in ReportTargets(options))
            if (ReportFile.Problem(target, folder) is { } refused)
            {
                Log.Error($"the report cannot be written to '{target}': {refused}");
                return ExitCodes.Failed;
            }
        int levels = options.Levels!.Value;
        Log.Info($"campaign: the {options.BotStyle.Name} autopilot plays until it has won {levels} levels (headless)");
        // the soak measures the game's own memory over a long run, so it records no replays
        CampaignOutcome run;
        using (var line = ProgressLine.ForTerminal())
            run = CampaignRun.Play(levels, HeadlessFrameTime, options.BotStyle, options.Soak ? null : folder, options.Seed,
                                   line == null ? null : line.Show);
        var failures = options.Soak ? SoakCheck.Failures(run) : null;
        Console.Out.Write(CampaignSummary.Text(run, failures));
        if (options.ReportPath != null)
        {
            // a balance report reads the losses against what each night brought
            Console.Out.Write(CampaignCharts.ZombiesPerWave());
            if (ReportFile.Write(options.ReportPath, folder, ReportTable.Csv(run.Attempts)) is { } failed)
            {
                Log.Error($"the report cannot be written to '{options.ReportPath}': {failed}");
                return ExitCodes.Failed;
            }
            string picture = ReportFile.PicturePath(options.ReportPath);
            var sheet = ChartSheet.From(run.Profile, [new SeedRun(options.Seed, run.Attempts)]);
            if (ReportFile.Write(picture, folder, ChartPicture.Png(sheet)) is { } unwritten)
            {
                Log.Error($"the report's chart cannot be written to '{picture}': {unwritten}");
                return ExitCodes.Failed;
            }
            var written = $"report: {run.Attempts.Count} rows in {Path.GetFullPath(options.ReportPath)}, charts in {Path.GetFullPath(picture)}";
            if (!options.Verbose) Console.Out.WriteLine(written); // the console sink prints it with --verbose
            Log.Info(written);
        }
        if (!options.Soak) Console.Out.WriteLine($"replays: {ReplayFolder.In(folder).Path}");
        bool ok = failures != null ? failures.Count == 0 : run.Completed;
        return ok ? ExitCodes.Ok : ExitCodes.Failed;
    }

    private static IEnumerable<string> ReportTargets(HostOptions options)
    {
        if (options.ReportPath == null) yield break;
        yield return options.ReportPath;
        yield return ReportFile.PicturePath(options.ReportPath);
    }

    /// <summary>Writes whatever the game's storage still holds.</summary>
    internal static void Flush() => StorageSystem.Flush();
}

using DuskQuarry.Autopilot;
using DuskQuarry.Content.Scene;
using DuskQuarry.Content.Scene.Parts;
using DuskQuarry.Desktop.Replays;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Storage;

namespace DuskQuarry.Desktop.Tests.Replays;

/// <summary>Records the autopilot into a data folder and plays replays back, in this process, as the host does.</summary>
internal static class ReplayRig
{
    public const float FrameTime = 1f / 60f;

    /// <summary>A fresh world with the bot and a recorder on dataDir, stepped for frames; the recorder is handed to act on the way.</summary>
    public static string[] RecordBot(string dataDir, int frames, int seed = 1, Action<int, ReplayRecorder>? eachFrame = null)
    {
        _ = new HeadlessHost(seed, rethrow: false);
        StorageSystem.Configure(dataDir);
        var saves = StorageSystem.Snapshot();
        var scene = MainScene.Build(bot: true);
        Pilot.Board(scene.Part<AutopilotPart>().Seat!);
        using (var recorder = new ReplayRecorder(scene, dataDir, seed, PilotStyle.Expert.Name, saves))
        {
            for (int i = 0; i < frames; i++)
            {
                recorder.Tick(FrameTime);
                eachFrame?.Invoke(i, recorder);
            }
            recorder.Finish();
        }
        return Files(dataDir);
    }

    public static string[] Files(string dataDir)
    {
        var folder = ReplayFolder.In(dataDir).Path;
        if (!Directory.Exists(folder)) return [];
        var files = Directory.GetFiles(folder);
        Array.Sort(files, StringComparer.Ordinal);
        return files;
    }

    public static ReplayFile Load(string path)
    {
        var file = ReplayFile.Load(path, out string? error);
        Assert.True(file != null, error);
        return file!;
    }

    /// <summary>Plays a replay to its end in a fresh world.</summary>
    public static ReplayPlayback Play(ReplayFile file)
    {
        _ = new HeadlessHost(rethrow: false);
        var playback = ReplayPlayback.Begin(file);
        while (!playback.Done) playback.Step();
        return playback;
    }

    public static List<float> TimeSteps(ReplayFile file)
    {
        var reader = new FrameCodec.Reader(file.Frames);
        var frame = new FrameInput();
        var steps = new List<float>();
        while (!reader.AtEnd && reader.Next(frame, out _)) steps.Add(frame.Dt);
        return steps;
    }

    /// <summary>Moves the first finger move at or after frame (counted from 1) aside; returns the frame it was in.</summary>
    public static int DoctorFirstMoveFrom(ReplayFile file, int from)
    {
        var reader = new FrameCodec.Reader(file.Frames);
        var writer = new FrameCodec.Writer();
        var frame = new FrameInput();
        int doctored = -1;
        for (int i = 1; i <= file.FrameCount; i++)
        {
            Assert.True(reader.Next(frame, out string? problem), problem);
            for (int e = 0; e < frame.EventCount && doctored < 0 && i >= from; e++)
            {
                if (frame.Phases[e] != Engine.Input.FingerPhase.Move) continue;
                frame.Positions[e] += new System.Numerics.Vector2(-180f, 90f);
                doctored = i;
            }
            writer.Write(frame);
        }
        Assert.True(doctored > 0, $"no finger moved from frame {from} on");
        file.Frames = writer.ToArray();
        return doctored;
    }
}

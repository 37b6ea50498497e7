using System.Globalization;
using DuskQuarry.Autopilot;
using DuskQuarry.Content.Scene;
using DuskQuarry.Content.Scene.Parts;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Input;
using DuskQuarry.Engine.Storage;
using Game.Replays;
using MonoScripts.Characters;
using MonoScripts.UI;

namespace DuskQuarry.Desktop.Replays;

/// <summary>
/// Plays a replay on a fresh world: the recorded seed, saved game and screen size, the same scene (with
/// the autopilot idle: its taps are in the file), then each frame's presses, window size and finger
/// events before a tick of the recorded length. After every recorded digest it compares its own; the
/// first that differs is where the two games parted.
/// </summary>
internal sealed class ReplayPlayback
{
    private readonly ReplayFile _file;
    private readonly SceneParts _scene;
    private readonly PlayerController? _player;
    private readonly FrameCodec.Reader _reader;
    private readonly FrameInput _next = new();
    private readonly List<DuskQuarry.Engine.UI.Button> _pageButtons = new();
    private int _digest;

    private ReplayPlayback(ReplayFile file, SceneParts scene)
    {
        _file = file;
        _scene = scene;
        _player = scene.Player.GetComponentInChildren<PlayerController>(true);
        _reader = new FrameCodec.Reader(file.Frames);
        AttemptLengthSeconds = AttemptLength(file);
        ReadAhead();
    }

    // the frames' steps as the world counts them (clamped), from the attempt's start to the end
    private static float AttemptLength(ReplayFile file)
    {
        var reader = new FrameCodec.Reader(file.Frames);
        var frame = new FrameInput();
        double seconds = 0;
        for (int i = 0; i < file.FrameCount && reader.Next(frame, out _); i++)
            if (i >= file.AttemptStartFrame) seconds += Math.Clamp(frame.Dt, 0f, Time.MaxDeltaTime);
        return (float)seconds;
    }

    /// <summary>Recorded seconds of the attempt, and how many of them have been played.</summary>
    public float AttemptLengthSeconds { get; }
    public float AttemptSeconds { get; private set; }

    /// <summary>Builds the recorded world in a fresh one (after World.Reset); the frames are not played yet. The player's saves are not touched.</summary>
    public static ReplayPlayback Begin(ReplayFile file)
    {
        GameRandom.Seed(file.Seed);
        StorageSystem.UseMemory(file.Prefs, file.Save);
        Screen.width = file.ScreenWidth;
        Screen.height = file.ScreenHeight;
        var scene = MainScene.Build(bot: file.Pilot.Length > 0);
        // the same objects and draws as the recorded run (a newcomer draws its own seed as it starts), the pilot's hands off
        if (scene.Part<AutopilotPart>().Seat is { } seat) Pilot.Board(seat, PilotStyle.Named(file.Pilot) ?? PilotStyle.Expert).handsOff = true;
        if (file.Campaign) Campaign.CampaignRun.AddAttemptRecorder(scene);
        Log.Info($"replay: attempt {file.Attempt} ({file.LevelLabel}, {file.Result}), recorded {file.RecordedAt}, seed {file.Seed}, {file.FrameCount} frames");
        return new ReplayPlayback(file, scene);
    }

    public ReplayFile File => _file;
    public SceneParts Scene => _scene;

    /// <summary>Frames played so far.</summary>
    public int Frame { get; private set; }

    public bool Done => Frame >= _file.FrameCount;

    /// <summary>Still in the frames before the attempt began (the title, earlier attempts of the run).</summary>
    public bool BeforeAttempt => Frame < _file.AttemptStartFrame;

    /// <summary>How far into the attempt, 0 to 1.</summary>
    public float Progress
    {
        get
        {
            int length = _file.FrameCount - _file.AttemptStartFrame;
            return length <= 0 ? 1f : Math.Clamp((Frame - _file.AttemptStartFrame) / (float)length, 0f, 1f);
        }
    }

    /// <summary>The time step of the next frame (0 when there is none).</summary>
    public float NextDt => Done ? 0f : _next.Dt;

    /// <summary>The screen size the next frame was recorded at.</summary>
    public bool NextResizes(out int width, out int height)
    {
        width = _next.Width;
        height = _next.Height;
        return !Done && _next.Resized;
    }

    /// <summary>The frame after whose tick the digests first differed; null while they agree.</summary>
    public int? PartedAt { get; private set; }

    /// <summary>Game seconds (unscaled) at the parting frame.</summary>
    public float PartedTime { get; private set; }

    public int DigestsCompared => _digest;

    /// <summary>Plays the next frame and compares the digest recorded after it, if there is one.</summary>
    public void Step()
    {
        if (Done) return;
        if (_next.Resized)
        {
            Screen.width = _next.Width;
            Screen.height = _next.Height;
        }
        if (_next.MainButton) MainButton.PressShown();
        if (_next.PageButton >= 0) PressPageButton(_next.PageButton);
        for (int i = 0; i < _next.EventCount; i++) InputSystem.Inject(_next.Phases[i], _next.Fingers[i], _next.Positions[i]);
        if (!BeforeAttempt) AttemptSeconds += Math.Clamp(_next.Dt, 0f, Time.MaxDeltaTime);
        World.Tick(_next.Dt);
        Frame++;
        Compare();
        ReadAhead();
    }

    /// <summary>"replay matched ..." or where it parted, in one line.</summary>
    public string Verdict()
    {
        if (PartedAt is int frame)
            return string.Create(CultureInfo.InvariantCulture,
                $"replay parted at frame {frame} ({PartedTime:0.00} s): the game state differs from the recorded one there");
        if (!Done) return $"replay stopped at frame {Frame} of {_file.FrameCount}; the digests agreed so far";
        float seconds = Time.unscaledTime;
        return string.Create(CultureInfo.InvariantCulture,
            $"replay matched: {_file.FrameCount} frames ({seconds:0.0} s), {_digest} digests agree ({_file.LevelLabel}, {_file.Result})");
    }

    // the list is gathered as the host gathered it, from the same world, so the same place is the same button
    private void PressPageButton(int index)
    {
        PageButtons.Collect(_pageButtons);
        if (index < _pageButtons.Count) _pageButtons[index].onClick.Invoke();
        _pageButtons.Clear();
    }

    private void Compare()
    {
        var digests = _file.Digests;
        if (_digest >= digests.Count || digests[_digest].Frame != Frame) return;
        ulong recorded = digests[_digest].Digest;
        _digest++;
        if (PartedAt != null) return;
        if (StateDigest.Of(_scene.Gold, _player).Value == recorded) return;
        PartedAt = Frame;
        PartedTime = Time.unscaledTime;
    }

    private void ReadAhead()
    {
        // every frame was checked when the file was read
        if (!Done && !_reader.Next(_next, out string? problem)) throw new InvalidDataException(problem);
    }
}

using System.Numerics;
using DuskQuarry.Content.Scene;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Input;
using Game.Replays;
using MonoScripts.Characters;
using MonoScripts.Controllers;

namespace DuskQuarry.Desktop.Replays;

/// <summary>
/// Records the world from its first frame: each frame's time step, window size and input, and a state
/// digest every second. When a level attempt ends (won, lost, or cut off by a restart or the run's
/// end) it writes a replay of the run up to there, since a replay can only start from a fresh world.
/// An error logged during an attempt keeps that attempt's replay for good, and the log says where.
/// </summary>
internal sealed class ReplayRecorder : ILogSink, IDisposable
{
    private readonly ReplayFolder _folder;
    private readonly SceneParts _scene;
    private readonly PlayerController? _player;
    private readonly ReplayFile _start;
    private readonly FrameCodec.Writer _frames = new();
    private readonly FrameInput _input = new();
    private readonly List<(int, ulong)> _digests = new(1024);
    private readonly Action<FingerPhase, int, Vector2> _listener;
    private GameManager? _manager;
    private int _frameCount, _width, _height, _lastSecond;
    private bool _full, _finished;
    private int _attempts;
    // the attempt in progress, and one that ended during this frame (written once the frame is whole)
    private ReplayFile? _current, _ended;
    private bool _currentError, _endedError;
    private string? _lastWritten;
    private ReplayFile? _lastFile;

    /// <param name="saves">the stores as the world began from them (taken before the scene was built)</param>
    /// <param name="campaign">the run adds the campaign's attempt recorder to the scene (its replay adds it too)</param>
    /// <param name="pilot">the autopilot's style name, "" when a person plays</param>
    public ReplayRecorder(SceneParts scene, string dataFolder, int seed, string pilot, (string prefs, string save) saves, bool campaign = false)
    {
        _scene = scene;
        _folder = ReplayFolder.In(dataFolder);
        _player = scene.Player.GetComponentInChildren<PlayerController>(true);
        _width = Screen.width;
        _height = Screen.height;
        _start = new ReplayFile
        {
            GameVersion = Application.version, Seed = seed, Pilot = pilot, Campaign = campaign, ScreenWidth = _width, ScreenHeight = _height,
            Prefs = saves.prefs, Save = saves.save,
        };
        _listener = OnDispatch;
        InputSystem.dispatchListener = _listener;
        _manager = GameManager.Instance;
        if (_manager.IsAlive())
        {
            _manager.onGameStart += OnAttemptStart;
            _manager.onWinStart += OnWin;
            _manager.onFailStart += OnFail;
        }
        ReplayKeeping.KeepLast = KeepLast;
        Log.AddSink(this);
    }

    /// <summary>A recorder for a run of the main scene; null for the demo and the heavy night, which are no game.</summary>
    public static ReplayRecorder? For(string sceneChoice, SceneParts? parts, string dataFolder, HostOptions options,
                                      (string prefs, string save) saves)
        => sceneChoice == "main" && parts != null ? new ReplayRecorder(parts, dataFolder, options.Seed, options.Bot ? options.BotStyle.Name : "", saves) : null;

    /// <summary>The host pressed the screen's main button just now, before the coming tick.</summary>
    public void PressedMainButton() => _input.MainButton = true;

    /// <summary>The host pressed a page button just now (its place in PageButtons' list), before the coming tick.</summary>
    public void PressedPageButton(int index) => _input.PageButton = index;

    /// <summary>Runs one frame of the world and records it.</summary>
    public void Tick(float dt)
    {
        _input.Dt = dt;
        if (Screen.width != _width || Screen.height != _height)
        {
            _input.Resized = true;
            _input.Width = _width = Screen.width;
            _input.Height = _height = Screen.height;
        }
        World.Tick(dt);
        if (!_full)
        {
            _frames.Write(_input);
            _frameCount++;
            if (_frames.Length > ReplayFile.MaxBodyBytes / 2)
            {
                _full = true;
                Log.Warning("this run is too long to record further; the attempts from here on have no replay");
            }
        }
        _input.Clear();
        int second = (int)Time.unscaledTime;
        if (second > _lastSecond)
        {
            _lastSecond = second;
            _digests.Add((_frameCount, Digest()));
        }
        WriteEnded();
    }

    /// <summary>The run ends: an attempt in progress is written as unfinished.</summary>
    public void Finish()
    {
        _finished = true;
        End("unfinished");
        WriteEnded();
    }

    /// <summary>Without <see cref="Finish"/> first the run stopped on an exception: the attempt in progress is kept as an error's.</summary>
    public void Dispose()
    {
        if (!_finished)
        {
            if (_current != null) _currentError = true;
            Finish();
        }
        Log.RemoveSink(this);
        if (InputSystem.dispatchListener == _listener) InputSystem.dispatchListener = null;
        if (ReplayKeeping.KeepLast == KeepLast) ReplayKeeping.KeepLast = null;
        if (_manager != null)
        {
            _manager.onGameStart -= OnAttemptStart;
            _manager.onWinStart -= OnWin;
            _manager.onFailStart -= OnFail;
            _manager = null;
        }
    }

    void ILogSink.Write(LogLevel level, string message)
    {
        if (level == LogLevel.Error && _current != null) _currentError = true;
    }

    private ulong Digest() => StateDigest.Of(_scene.Gold, _player).Value;

    private void OnDispatch(FingerPhase phase, int finger, Vector2 position) => _input.Add(phase, finger, position);

    private void OnAttemptStart()
    {
        // a restart during an attempt ends that one unfinished
        End("unfinished");
        _attempts++;
        _currentError = false;
        var levels = LevelManagement.Default;
        int index = levels.IsAlive() ? levels.CurrentLevelIndex : 0;
        _current = new ReplayFile
        {
            Attempt = _attempts,
            LevelIndex = index,
            LevelNumber = levels.IsAlive() ? levels.CurrentLevelCount : 0,
            LevelName = levels.IsAlive() ? LevelName(levels, index) : "",
            AttemptStartFrame = _frameCount,
        };
    }

    private void OnWin() => End("won");

    private void OnFail() => End("lost");

    private void End(string result)
    {
        if (_current == null) return;
        // two ends in one frame (a restart pressed at the very end): the first is written as it was
        if (_ended != null) WriteEnded();
        _ended = _current;
        _ended.Result = result;
        _endedError = _currentError;
        _current = null;
        _currentError = false;
    }

    private void WriteEnded()
    {
        var attempt = _ended;
        if (attempt == null) return;
        _ended = null;
        if (_full) return;
        // the end itself is compared too, whenever it falls
        if (_digests.Count == 0 || _digests[^1].Item1 != _frameCount) _digests.Add((_frameCount, Digest()));
        var file = new ReplayFile
        {
            GameVersion = _start.GameVersion, Seed = _start.Seed, Pilot = _start.Pilot, Campaign = _start.Campaign,
            ScreenWidth = _start.ScreenWidth, ScreenHeight = _start.ScreenHeight, Prefs = _start.Prefs, Save = _start.Save,
            RecordedAt = DateTime.UtcNow.ToString("yyyy-MM-dd HH:mm:ss 'UTC'", System.Globalization.CultureInfo.InvariantCulture),
            Attempt = attempt.Attempt, LevelIndex = attempt.LevelIndex, LevelNumber = attempt.LevelNumber, LevelName = attempt.LevelName,
            AttemptStartFrame = attempt.AttemptStartFrame, Result = attempt.Result,
            FrameCount = _frameCount, Frames = _frames.ToArray(), Digests = new List<(int, ulong)>(_digests),
        };
        bool error = _endedError;
        var path = _folder.WriteAttempt(file.Encode(), error, file);
        if (path == null) return;
        _lastWritten = path;
        _lastFile = file;
        if (error) Log.Warning($"an error was logged during attempt {file.Attempt}; its replay is kept as {path}");
        else Log.Info($"replay of attempt {file.Attempt} ({file.Result}): {path}");
    }

    private string? KeepLast() => _lastWritten != null && _lastFile != null ? _folder.Keep(_lastWritten, _lastFile) : null;

    private static string LevelName(LevelManagement levels, int index)
    {
        var level = index < 0 ? levels.tutorial : index < levels.Levels.Count ? levels.Levels[index] : null;
        return level?.LevelTemplate?.Name ?? "";
    }
}

/*
 * Keeps the state of the current attempt and ties menus, camera, day countdown and levels to it.
 * Awake fills statesMap with a start and an end handler per state; a write to CurState runs them
 * through Functions.RunTransition, and they drive the other subsystems and raise the events.
 * StartGame opens an attempt by moving to InHome, and the first move to OutHome starts the
 * countdown. The level changes on leaving Win or Fail, not on entering them.
 */
using DuskQuarry.Engine;
using Game.Cameras;
using MonoScripts.Help;
using MonoScripts.Objects;
using MonoScripts.UI;
using ScriptableScripts;

namespace MonoScripts.Controllers;

/// <summary>
/// The game's spine: one state machine for where the current attempt stands. Other components request
/// the transitions through CurState; most of the game reacts to the events raised here.
/// </summary>
[ExecutionOrder(-10)]
public class GameManager : Behaviour
{
    /// <summary>
    /// The numbers are the keys of statesMap, so a new state also needs an AddState call in Awake.
    /// </summary>
    public enum State
    {
        None = 0,
        InHome = 1,
        OutHome = 2,
        Night = 3,
        Win = 4,
        Fail = 5,
    }

    static GameManager() => StaticReset.Register(ResetStatics);

    /// <summary>
    /// Instance and onStateChange are static and outlive any one manager, so a reset has to clear
    /// both.
    /// </summary>
    private static void ResetStatics()
    {
        Instance = null!;
        onStateChange = null;
    }

    public event Action? onGameStart;
    public event Action? onGameResume;

    /// <summary>The singleton, set at creation; a later manager replaces it.</summary>
    public static GameManager Instance { get; private set; } = null!;

    /// <summary>True while there is a manager and its attempt is in the night.</summary>
    public static bool IsNight => Instance.IsAlive() && Instance._curState == State.Night;

    /// <summary>Raised on entering Win and Fail only.</summary>
    public static event Action<State>? onStateChange;

    public Home? home;
    public DataGameMainScriptable dataGameMain = new();
    public TimeController? timeController;
    public float secondsToNight = 30f;

    public readonly Dictionary<int, StateDefault> statesMap = new();
    internal State _curState = State.None;
    /// <summary>
    /// Set by the first move to OutHome and cleared only in StartGame: going home and out again 10
    /// seconds into a countdown of 30 does not call PlayTimer again.
    /// </summary>
    internal bool _isTimeStart;

    public event Action? onFailStart;
    public event Action? onFailEnd;
    public event Action? onPlayerInHome;
    public event Action? onPlayerNight;
    public event Action? onPlayerOutHome;
    public event Action? onWinStart;
    public event Action? onWinEnd;

    public State CurState
    {
        get => _curState;
        set
        {
            if (value == _curState) return;
            // A late request for Night can't take the game out of Fail, whose end handler would
            // reload the level.
            if (value == State.Night && _curState == State.Fail) return;
            // The handlers run inside RunTransition, before the assignment, so they and the
            // subscribers they call still read the old state: during onPlayerNight, IsNight is
            // false. A false result leaves the state unchanged.
            if (Functions.RunTransition(statesMap, (int)_curState, (int)value)) _curState = value;
        }
    }

    protected override void Awake()
    {
        Instance = this;
        // None is the state the first transition leaves, so it gets an entry like the others.
        Functions.AddState(statesMap, (int)State.None, StateDefault.Nothing, StateDefault.NothingTo);
        SetupStateInHome();
        SetupStateOutHome();
        SetupStateNight();
        SetupStateWin();
        SetupStateFail();
    }

    protected override void Start()
    {
        SetUIState(UIManager.State.MainMenu);
    }

    public void StartGame()
    {
        RespawnPlayer();
        // A restart during the day would leave the old countdown running into the new attempt and
        // bring its night early; drop it (the time of day is still Day then, so nothing else changes).
        if (_isTimeStart && (_curState == State.InHome || _curState == State.OutHome)) StopDayTimer();
        _isTimeStart = false;
        SetUIState(UIManager.State.Play);
        // Leaving Win or Fail here loads the level and raises the end event first, so Inventory
        // saves on onWinEnd before onGameStart makes it load. If the state is already InHome the
        // setter does nothing, yet onGameStart still follows.
        CurState = State.InHome;
        onGameStart?.Invoke();
    }

    /// <summary>
    /// Leaves CurState alone: after a failure it remains Fail until StartGame, whose move to InHome
    /// then reloads the level.
    /// </summary>
    public void ResumeGame()
    {
        RespawnPlayer();
        SetUIState(UIManager.State.MainMenu);
        onGameResume?.Invoke();
    }

    // ---- states ------------------------------------------------------------------------------

    private void SetupStateInHome() => Functions.AddState(statesMap, (int)State.InHome, StateInHomeOnStart, StateInHomeOnEnd);
    private void SetupStateOutHome() => Functions.AddState(statesMap, (int)State.OutHome, StateOutHomeOnStart, StateOutHomeOnEnd);
    private void SetupStateNight() => Functions.AddState(statesMap, (int)State.Night, StateNightOnStart, StateNighttOnEnd);
    private void SetupStateWin() => Functions.AddState(statesMap, (int)State.Win, StateWinOnStart, StateWinOnEnd);
    private void SetupStateFail() => Functions.AddState(statesMap, (int)State.Fail, StateFailOnStart, StateFailOnEnd);

    private void StateInHomeOnStart()
    {
        SetCameraDistance(dataGameMain.InHomeCameraDistance);
        onPlayerInHome?.Invoke();
    }

    private void StateInHomeOnEnd(int to) { }

    private void StateOutHomeOnStart()
    {
        SetCameraDistance(dataGameMain.OutHomeCameraDistance);
        onPlayerOutHome?.Invoke();
        if (!_isTimeStart)
        {
            _isTimeStart = true;
            PlayDayTimer();
        }
    }

    private void StateOutHomeOnEnd(int to) { }

    private void StateNightOnStart()
    {
        SetCameraDistance(dataGameMain.NightCameraDistance);
        onPlayerNight?.Invoke();
    }

    private void StateNighttOnEnd(int to) { }

    private void StateWinOnStart()
    {
        SetCameraDistance(dataGameMain.InHomeCameraDistance);
        SetUIState(UIManager.State.Win);
        onWinStart?.Invoke();
        onStateChange?.Invoke(State.Win);
        StopDayTimer();
        // A win brings the day back at once; after a failure that waits for StateFailOnEnd.
        RestoreDay();
    }

    private void StateWinOnEnd(int to)
    {
        // Runs before onWinEnd, so subscribers are called after the level change.
        NextLevel();
        onWinEnd?.Invoke();
    }

    private void StateFailOnStart()
    {
        StopDayTimer();
        SetUIState(UIManager.State.Failed);
        onStateChange?.Invoke(State.Fail);
        onFailStart?.Invoke();
    }

    private void StateFailOnEnd(int to)
    {
        RestoreDay();
        ReloadLevel();
        onFailEnd?.Invoke();
    }

    // ---- links to the other subsystems ---------------------------------------------------------

    private void RespawnPlayer()
    {
        if (home.IsAlive()) home.Respawn();
    }

    /// <summary>
    /// Without a live UIManager the request is dropped and the state change goes on.
    /// </summary>
    private static void SetUIState(UIManager.State state)
    {
        var ui = UIManager.Default;
        if (ui.IsAlive()) ui.CurState = state;
    }
    private static void SetCameraDistance(float distance) => PlayerCamera.ChangeCameraDistance(distance);
    private void PlayDayTimer()
    {
        if (timeController.IsAlive()) timeController.PlayTimer(secondsToNight);
    }

    private void StopDayTimer()
    {
        if (timeController.IsAlive()) timeController.StopTimer();
    }

    private void RestoreDay()
    {
        if (timeController.IsAlive()) timeController.Day();
    }

    /// <summary>
    /// The stored count picks the level: on a first win with none stored, LevelManagement turns its
    /// default -1 into 0 and selects Levels[0].
    /// </summary>
    private static void NextLevel()
    {
        var levels = LevelManagement.Default;
        if (levels.IsAlive()) levels.NextLevel();
    }

    private static void ReloadLevel()
    {
        var levels = LevelManagement.Default;
        if (!levels.IsAlive()) return;
        levels.SendRestart();
        // With false the index is not corrected, so 2 reloads Levels[2] and -1 the tutorial; with
        // true the stored count could pick another level.
        levels.SelectLevel(levels.CurrentLevelIndex, false);
    }
}

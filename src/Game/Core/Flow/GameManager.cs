/*
 * Moves the game between home, outside, night, win and fail, and announces each move through
 * events. Awake fills statesMap with a start and an end handler per state, and the CurState setter
 * hands that map to Functions.RunTransition. StartGame asks for InHome and then raises
 * onGameStart, while the start and end handlers raise the events for their own states. The static
 * Instance and onStateChange outlive a manager, so they are cleared through StaticReset.
 */
using DuskQuarry.Engine;
using MonoScripts.Help;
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
    /// The numbers are the keys of statesMap, so each state needs its own.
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

    /// <summary>
    /// Registers the cleanup once per program run, when the class is first used.
    /// </summary>
    static GameManager() => StaticReset.Register(ResetStatics);

    private static void ResetStatics()
    {
        Instance = null!;
        // Being static, the event would otherwise carry subscribers of the old world into the next
        // one.
        onStateChange = null;
    }

    public event Action? onGameStart;
    public event Action? onGameResume;

    /// <summary>The singleton, set at creation; a later manager replaces it.</summary>
    public static GameManager Instance { get; private set; } = null!;

    /// <summary>Raised on entering Win and Fail only.</summary>
    public static event Action<State>? onStateChange;

    public DataGameMainScriptable dataGameMain = new();
    public float secondsToNight = 30f;

    public readonly Dictionary<int, StateDefault> statesMap = new();
    /// <summary>
    /// Writing this directly skips the checks and handlers that go with the CurState setter.
    /// </summary>
    internal State _curState = State.None;
    /// <summary>
    /// True once this attempt has asked for the day timer; StartGame clears it.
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
            // Asking for the current state does nothing, so its handlers do not run again.
            // StartGame while already InHome therefore raises onGameStart but not onPlayerInHome.
            if (value == _curState) return;
            // Nightfall that arrives after the attempt has failed is ignored, so Fail is left only
            // for another state.
            if (value == State.Night && _curState == State.Fail) return;
            // The field changes only after RunTransition returns true, so code running inside that
            // call still reads the old state from CurState. A false result leaves the state as it
            // was.
            if (Functions.RunTransition(statesMap, (int)_curState, (int)value)) _curState = value;
        }
    }

    protected internal override void Awake()
    {
        Instance = this;
        // None gets an entry too, since it is the state the first transition leaves.
        Functions.AddState(statesMap, (int)State.None, StateDefault.Nothing, StateDefault.NothingTo);
        SetupStateInHome();
        SetupStateOutHome();
        SetupStateNight();
        SetupStateWin();
        SetupStateFail();
    }

    protected internal override void Start()
    {
        SetUIState(UIStateMainMenu);
    }

    public void StartGame()
    {
        RespawnPlayer();
        _isTimeStart = false;
        SetUIState(UIStatePlay);
        // Requested before onGameStart, so if the transition is accepted, listeners of that event
        // already read InHome.
        CurState = State.InHome;
        onGameStart?.Invoke();
    }

    /// <summary>
    /// Leaves CurState and _isTimeStart untouched, unlike StartGame.
    /// </summary>
    public void ResumeGame()
    {
        RespawnPlayer();
        SetUIState(UIStateMainMenu);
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
        // Going out, home and out again asks for the timer only the first time. Listeners of
        // onPlayerOutHome run before that request.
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
        SetUIState(UIStateWin);
        // Win raises its own event before onStateChange, whereas Fail raises onStateChange first;
        // listeners to both see them in that order.
        onWinStart?.Invoke();
        onStateChange?.Invoke(State.Win);
        StopDayTimer();
        RestoreDay();
    }

    private void StateWinOnEnd(int to)
    {
        // Called before onWinEnd, so listeners run after the NextLevel call. The target state is
        // not consulted, so leaving Win has the same effect whichever state follows.
        NextLevel();
        onWinEnd?.Invoke();
    }

    private void StateFailOnStart()
    {
        StopDayTimer();
        SetUIState(UIStateFailed);
        onStateChange?.Invoke(State.Fail);
        onFailStart?.Invoke();
    }

    private void StateFailOnEnd(int to)
    {
        // The day and the level are handled before onFailEnd is raised, and, as with Win,
        // whichever state follows.
        RestoreDay();
        ReloadLevel();
        onFailEnd?.Invoke();
    }

    // ---- links to the other subsystems ---------------------------------------------------------

    private const int UIStateMainMenu = 1, UIStatePlay = 2, UIStateFailed = 3, UIStateWin = 4;

    private void RespawnPlayer() { }
    private void SetUIState(int state) { }
    private void SetCameraDistance(float distance) { }
    private void PlayDayTimer() { }
    private void StopDayTimer() { }
    private void RestoreDay() { }
    private void NextLevel() { }
    private void ReloadLevel() { }
}

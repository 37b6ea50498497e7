/*
 * Switches the screen between panels through a table of states keyed by the State value. The
 * constructor publishes the instance as Default and registers an entry and an exit handler for
 * each state. After that, assigning CurState drives a change by handing the old and new values to
 * Functions.RunTransition, and each panel state's handlers open or close its own panel.
 * Highlighting an element and quitting stand apart from the states.
 */
using DuskQuarry.Engine;
using DuskQuarry.Engine.UI;
using MonoScripts.Help;

namespace MonoScripts.UI;

/// <summary>The screen's state machine: each UI state opens its panel on entry and closes it on exit.</summary>
public class UIManager : Behaviour
{
    /// <summary>
    /// Cast to int, these values are the keys of statesMap, so a new one also needs its own
    /// AddState call from the constructor.
    /// </summary>
    public enum State
    {
        None = 0,
        MainMenu = 1,
        Play = 2,
        Failed = 3,
        Win = 4,
    }

    static UIManager() => StaticReset.Register(static () => _default = null);

    internal static UIManager? _default;

    public static UIManager Default => _default!;

    public Panel? panelProgress;
    public Panel? panelLevelFailed;
    public Panel? panelLevelWin;
    public Panel? panelMainMenu;
    public Canvas? mainCanvas;

    public State curState = State.None;
    public readonly Dictionary<int, StateDefault> statesMap = new();

    /// <summary>
    /// Field initialisers run before this body, so statesMap already exists here. The handlers read
    /// the panel fields when they are called, so panels assigned after construction are still
    /// found.
    /// </summary>
    public UIManager()
    {
        _default = this;
        Functions.AddState(statesMap, (int)State.None, StateDefault.Nothing, StateDefault.NothingTo);
        SetupStateMainMenu();
        SetupStatePlay();
        SetupStateFailed();
        SetupStateWin();
    }

    public State CurState
    {
        get => curState;
        set
        {
            // curState changes only once RunTransition has returned true, so a refused change
            // keeps the old state, and a handler run during the call still reads the old value.
            if (Functions.RunTransition(statesMap, (int)curState, (int)value)) curState = value;
        }
    }

    public void ExitGame() => Application.Quit();

    /// <summary>Draws the object above the rest of its canvas (true) or back in line (false).</summary>
    public void SetHighlightUIElement(GameObject go, bool arg)
    {
        var canvas = go.GetComponent<Canvas>();
        if (arg)
        {
            canvas ??= go.AddComponent<Canvas>();
            canvas.overrideSorting = true;
            canvas.sortingOrder = 1;
        }
        else if (canvas != null)
        {
            Destroy(canvas);
        }
    }

    private void SetupStateMainMenu() => Functions.AddState(statesMap, (int)State.MainMenu, StateMainMenuOnStart, StateMainMenuOnEnd);
    private void SetupStatePlay() => Functions.AddState(statesMap, (int)State.Play, StatePlayOnStart, StatePlayOnEnd);
    private void SetupStateFailed() => Functions.AddState(statesMap, (int)State.Failed, StateFailedOnStart, StateFailedOnEnd);
    private void SetupStateWin() => Functions.AddState(statesMap, (int)State.Win, StateWinOnStart, StateWinOnEnd);

    private void StateMainMenuOnStart() => Open(panelMainMenu);
    private void StateMainMenuOnEnd(int to) => Close(panelMainMenu);
    private void StatePlayOnStart() => Open(panelProgress);
    private void StatePlayOnEnd(int to) => Close(panelProgress);
    private void StateFailedOnStart() => Open(panelLevelFailed);
    private void StateFailedOnEnd(int to) => Close(panelLevelFailed);
    private void StateWinOnStart() => Open(panelLevelWin);
    private void StateWinOnEnd(int to) => Close(panelLevelWin);

    private static void Open(Panel? panel)
    {
        if (panel.IsAlive()) panel.OpenPanel();
    }

    private static void Close(Panel? panel)
    {
        if (panel.IsAlive()) panel.ClosePanel();
    }
}

/*
 * Drives a panel through a small state machine whose transitions go through PanelFade, which
 * ignores a request for the state already held. Opening adds the panel to the shared list of shown
 * panels, raises its event and plays an animation; closing undoes the listing and does the same in
 * reverse. While blockers remain, an opening changes no state and is left to a waiting task that
 * asks again once they are gone. Both transitions also schedule a delayed check, which deactivates
 * the object only if the panel is closed when it runs.
 */
using DuskQuarry.Engine;
using DuskQuarry.Engine.Animation;
using DuskQuarry.Engine.Tasks;
using DuskQuarry.Engine.UI;
using MonoScripts.Help;
using System.Collections;
using System.Numerics;

namespace MonoScripts.UI;

/// <summary>
/// One screen panel: opens with "Panel In", closes with "Panel Out", and switches its object off one
/// second after it was closed. Blockers hold an opening back until they are all gone.
/// </summary>
public class Panel : Behaviour
{
    /// <summary>
    /// None lasts until the first transition, so both an opening and a closing are accepted from
    /// it.
    /// </summary>
    public enum State
    {
        None = 0,
        Opened = 1,
        Closed = 2,
    }

    public enum FadeMode
    {
        In = 0,
        Out = 1,
    }

    /// <summary>Panels opened and closed together.</summary>
    [Serializable]
    public class PanelList
    {
        public List<Panel> list = new();

        public void OpenPanels()
        {
            foreach (var p in list) if (p.IsAlive()) p.OpenPanel();
        }

        public void ClosePanels()
        {
            foreach (var p in list) if (p.IsAlive()) p.ClosePanel();
        }
    }

    public const float CloseCheckSeconds = 1f;
    private static readonly Action NoHandler = static () => { };

    /// <summary>
    /// The list is static and would otherwise keep panels across a static reset.
    /// </summary>
    static Panel() => StaticReset.Register(static () => curShowedPanels.Clear());

    public Animator? animator;
    public bool fading;
    public bool hideOnStart = true;
    public bool closeOnShadowClick;
    public bool playShowHideAudio;
    public bool saveInitialPosition;

    /// <summary>
    /// Starting from an empty handler lets Open and Close raise the events without a null check.
    /// </summary>
    public event Action OnPanelShow = NoHandler;
    public event Action OnPanelHide = NoHandler;

    public State curState = State.None;
    public readonly List<object> blockersToShow = new();

    public static readonly string EventKeyOnPanelOpen = "EventOnPanelOpen";
    public static readonly string EventKeyOnPanelClose = "EventOnPanelClose";
    public static readonly string AnimKeyPanelFadeIn = "Panel In";
    public static readonly string AnimKeyPanelFadeOut = "Panel Out";

    /// <summary>Every open panel, in the order they were opened.</summary>
    public static readonly List<Panel> curShowedPanels = new();

    private TaskHandle? _waitForBlockers;
    private Action? _closedCheck;

    public State CurState => curState;

    /// <summary>The most recently opened shown panel that is marked for fading, or none.</summary>
    public static Panel? UpperShaded
    {
        get
        {
            // Newest panels sit at the end, so the backward scan meets the topmost candidate
            // first.
            for (int i = curShowedPanels.Count - 1; i >= 0; i--)
                if (curShowedPanels[i].IsAlive() && curShowedPanels[i].fading) return curShowedPanels[i];
            return null;
        }
    }

    protected override void Start()
    {
        if (!saveInitialPosition && transform is RectTransform rect) rect.anchoredPosition = Vector2.Zero;
        // A panel already opened or closed before Start keeps that state; hideOnStart decides only
        // for an untouched one.
        if (curState != State.None) return;
        if (hideOnStart)
        {
            PanelFade(FadeMode.Out);
            gameObject.SetActive(false);
        }
        else
        {
            OpenPanel();
        }
    }

    public void OpenPanel()
    {
        // Activated first, so the waiting task or the animation starts on an active object.
        gameObject.SetActive(true);
        PanelFade(FadeMode.In);
    }

    public void ClosePanel() => PanelFade(FadeMode.Out);

    public void TogglePanel(bool arg)
    {
        if (arg) OpenPanel();
        else PanelFade(FadeMode.Out);
    }

    public void PanelFade(FadeMode fadeMode)
    {
        if (fadeMode == FadeMode.In && curState != State.Opened) Open();
        else if (fadeMode == FadeMode.Out && curState != State.Closed) Close();
    }

    /// <summary>
    /// A blocker counts once: adding it twice and releasing it once leaves none. Blocking a panel
    /// that is already open does not close it.
    /// </summary>
    public void SetBlock(object blocker, bool arg)
    {
        if (arg)
        {
            if (!blockersToShow.Contains(blocker)) blockersToShow.Add(blocker);
        }
        else
        {
            blockersToShow.Remove(blocker);
        }
    }

    private void Open()
    {
        if (blockersToShow.Count > 0)
        {
            // one waiting task is enough however often the opening is asked for
            if (_waitForBlockers == null || !_waitForBlockers.IsRunning) _waitForBlockers = StartTask(WaitForBlockers());
            return;
        }
        // List and state are updated before the event, so handlers already see the panel as
        // opened.
        curShowedPanels.Add(this);
        transform.SetAsLastSibling();
        curState = State.Opened;
        OnPanelShow();
        ScheduleClosedCheck();
        if (animator.IsAlive()) animator.Play(AnimKeyPanelFadeIn);
    }

    private void Close()
    {
        curShowedPanels.Remove(this);
        curState = State.Closed;
        OnPanelHide();
        ScheduleClosedCheck();
        if (animator.IsAlive()) animator.Play(AnimKeyPanelFadeOut);
    }

    private IEnumerator WaitForBlockers()
    {
        while (blockersToShow.Count > 0) yield return null;
        _waitForBlockers = null;
        // No yield separates the last blocker check from this call, so Open finds the list empty.
        PanelFade(FadeMode.In);
    }

    private void ScheduleClosedCheck()
    {
        var scheduler = ProcessorDeferredOperation.Default;
        if (!scheduler.IsAlive()) return;
        _closedCheck ??= DeactivateIfClosed;
        scheduler.Add(_closedCheck, true, false, CloseCheckSeconds);
    }

    private void DeactivateIfClosed()
    {
        // State is read when the check runs: closed at 0 s and reopened at 0.5 s, the panel stays
        // active at 1 s.
        if (this.IsAlive() && curState == State.Closed) gameObject.SetActive(false);
    }
}

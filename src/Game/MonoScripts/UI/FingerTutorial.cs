using DuskQuarry.Engine;
using DuskQuarry.Engine.Input;
using DuskQuarry.Engine.UI;
using MonoScripts.Controllers;

namespace MonoScripts.UI;

/// <summary>
/// The steering hint: shown when the first game starts, it fades out once the player has dragged long
/// enough (each move adds the frame time times how long that touch has lasted, so one long drag counts
/// more than many short ones) and then removes itself, so it does not come back while the program runs.
/// </summary>
public class FingerTutorial : Behaviour
{
    public const float FadeSeconds = 1f;

    public CanvasGroup? canvasGroup;
    public float timeToHide = 0.5f;
    internal float _timeTouch;
    internal bool _work;

    private readonly Action _onGameStart;
    private readonly Action<Finger> _onFingerMove;
    private readonly Action _onHidden;
    private GameManager? _gameManager;

    public FingerTutorial()
    {
        _onGameStart = OnGameStart;
        _onFingerMove = OnFingerMove;
        _onHidden = () => Destroy(gameObject);
    }

    protected override void Awake()
    {
        canvasGroup?.TweenFade(0f, 0f);
        _gameManager = GameManager.Instance;
        if (_gameManager.IsAlive()) _gameManager.onGameStart += _onGameStart;
        else Log.Warning("FingerTutorial: no game manager, so the hint never shows");
        FingerInput.onFingerMove += _onFingerMove;
    }

    protected override void OnEnable() => FingerInput.EnableTouch();

    protected override void OnDisable() => FingerInput.DisableTouch();

    protected override void OnDestroy()
    {
        if (_gameManager != null) _gameManager.onGameStart -= _onGameStart;
        FingerInput.onFingerMove -= _onFingerMove;
    }

    public void OnGameStart()
    {
        _work = true;
        canvasGroup?.TweenFade(1f, FadeSeconds);
    }

    public void OnFingerMove(Finger finger)
    {
        if (!_work) return;
        _timeTouch += Time.deltaTime * finger.age;
        if (_timeTouch <= timeToHide) return;
        _work = false;
        if (canvasGroup.IsAlive()) canvasGroup.TweenFade(0f, FadeSeconds).OnComplete(_onHidden);
        else Destroy(gameObject);
    }
}

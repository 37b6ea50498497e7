using DuskQuarry.Engine;
using DuskQuarry.Engine.Input;
using DuskQuarry.Engine.Storage;
using DuskQuarry.Engine.UI;
using MonoScripts.Controllers;

namespace MonoScripts.UI;

/// <summary>
/// The steering hint: shown when the first game starts, it fades out once the player has dragged long
/// enough (each move adds the frame time times how long that touch has lasted, so one long drag counts
/// more than many short ones) and then removes itself. Once learned it is remembered in the prefs, so
/// it does not come back at a later start either.
/// </summary>
public class FingerTutorial : Behaviour
{
    public const float FadeSeconds = 1f;
    /// <summary>Prefs key set to 1 once the player has dragged long enough.</summary>
    public const string LearnedKey = "STEERING_HINT_LEARNED";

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

    /// <summary>True once the player has learned to steer, in this run or an earlier one.</summary>
    public static bool Learned => Prefs.GetInt(LearnedKey) == 1;

    public void OnGameStart()
    {
        if (Learned)
        {
            Destroy(gameObject);
            return;
        }
        _work = true;
        canvasGroup?.TweenFade(1f, FadeSeconds);
    }

    public void OnFingerMove(Finger finger)
    {
        if (!_work) return;
        _timeTouch += Time.deltaTime * finger.age;
        if (_timeTouch <= timeToHide) return;
        _work = false;
        Prefs.SetInt(LearnedKey, 1);
        if (canvasGroup.IsAlive()) canvasGroup.TweenFade(0f, FadeSeconds).OnComplete(_onHidden);
        else Destroy(gameObject);
    }
}

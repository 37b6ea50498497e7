using DuskQuarry.Engine;
using DuskQuarry.Engine.Storage;
using DuskQuarry.Engine.Tweens;
using DuskQuarry.Engine.UI;
using MonoScripts.Controllers;

namespace MonoScripts.UI;

/// <summary>
/// Says, the first night the player ever sees, why the pick stops: the miner cannot mine at night. It
/// fades in, stays a while, fades out, and is remembered so it is not shown again.
/// </summary>
public class NightHint : Behaviour
{
    public const string PREFS_KEY_SHOWN = "NightHintShown";
    public const float FadeSeconds = 0.6f;

    public CanvasGroup? canvasGroup;
    public float holdSeconds = 6f;

    private readonly Action _onSetNight;
    private Sequence? _show;

    public NightHint() => _onSetNight = OnSetNight;

    protected override void Awake() => canvasGroup?.TweenFade(0f, 0f);

    protected override void OnEnable() => TimeController.onSetNight += _onSetNight;

    protected override void OnDisable() => TimeController.onSetNight -= _onSetNight;

    protected override void OnDestroy() => _show?.Kill();

    public void OnSetNight()
    {
        if (Prefs.GetInt(PREFS_KEY_SHOWN, 0) != 0 || !canvasGroup.IsAlive()) return;
        Prefs.SetInt(PREFS_KEY_SHOWN, 1);
        _show?.Kill();
        _show = Tween.Sequence();
        _show.Append(canvasGroup.TweenFade(1f, FadeSeconds));
        _show.AppendInterval(holdSeconds);
        _show.Append(canvasGroup.TweenFade(0f, FadeSeconds));
    }
}

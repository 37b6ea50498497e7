using System.Globalization;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Tweens;
using DuskQuarry.Engine.UI;
using MonoScripts.Controllers;

namespace MonoScripts.UI;

/// <summary>
/// The loaded level's name, "Level 3: Dry Creek" (or "Tutorial"), after the designer's prefix: on the
/// title screen it says which level Start plays; as a banner it shows for a moment when a level starts.
/// </summary>
public class LevelTitle : Behaviour
{
    public const string TutorialName = "Tutorial";
    private const float FadeInSeconds = 0.4f, FadeOutSeconds = 0.6f;

    public Text? text;
    public string prefix = "";
    /// <summary>A banner, faded in at each game start and out after the hold through its object's canvas group; otherwise the text just stays.</summary>
    public bool banner;
    public float holdSeconds = 2.5f;
    /// <summary>The banner's anchored Y in a wide window (NaN: where it was made, as in a tall one).</summary>
    public float wideY = float.NaN;

    private readonly Action<int> _onLevelLoad;
    private readonly Action _onGameStart;
    private readonly Action _onDialBanner;
    private WideWindowY _y;
    private GameManager? _subscribed;
    private CanvasGroup? _group;

    public LevelTitle()
    {
        _onLevelLoad = Show;
        _onGameStart = OnGameStart;
        _onDialBanner = MakeWay;
    }

    /// <summary>What a level at this place in the list is called on screen (negative: the tutorial).</summary>
    public static string Title(int index, string? name)
    {
        if (index < 0) return TutorialName;
        string number = "Level " + (index + 1L).ToString(CultureInfo.InvariantCulture);
        return string.IsNullOrWhiteSpace(name) ? number : number + ": " + name;
    }

    /// <summary>The name of the level at this place in the list, from its template; empty when unknown.</summary>
    public static string? NameOf(LevelManagement levels, int index)
    {
        var level = index < 0 ? levels.tutorial : index < levels.Levels.Count ? levels.Levels[index] : null;
        return level?.LevelTemplate?.Name;
    }

    protected override void Awake()
    {
        if (!banner) return;
        _group = GetComponent<CanvasGroup>() ?? gameObject.AddComponent<CanvasGroup>();
        _group.alpha = 0f;
        _group.blocksRaycasts = false;
        var gm = GameManager.Instance;
        if (!gm.IsAlive()) return;
        gm.onGameStart += _onGameStart;
        _subscribed = gm;
        TimerUI.onBannerShown += _onDialBanner;
    }

    protected override void OnDestroy()
    {
        TimerUI.onBannerShown -= _onDialBanner;
        if (_subscribed != null) _subscribed.onGameStart -= _onGameStart;
        _subscribed = null;
    }

    protected override void OnEnable()
    {
        LevelManagement.onLevelLoad += _onLevelLoad;
        var levels = LevelManagement.Default;
        if (levels.IsAlive()) Show(levels.CurrentLevelIndex);
        // a banner on the play screen wakes as the game starts, after the start's own event has passed
        var gm = GameManager.Instance;
        if (banner && gm.IsAlive() && gm.CurState == GameManager.State.InHome) OnGameStart();
    }

    protected override void OnDisable() => LevelManagement.onLevelLoad -= _onLevelLoad;

    public void Show(int index)
    {
        var levels = LevelManagement.Default;
        if (text.IsAlive()) text.text = prefix + Title(index, levels.IsAlive() ? NameOf(levels, index) : null);
    }

    private void OnGameStart()
    {
        var levels = LevelManagement.Default;
        if (levels.IsAlive()) Show(levels.CurrentLevelIndex);
        if (_group == null) return;
        Place(_y.IsWide(this));
        Tween.Kill(_group);
        _group.alpha = 0f;
        _group.TweenFade(1f, FadeInSeconds);
        _group.TweenFade(0f, FadeOutSeconds).SetDelay(FadeInSeconds + holdSeconds);
    }

    internal void Place(bool wide) => _y.Place(transform, wideY, wide);

    // one banner at a time where they share a place: in a wide window the dial's banner shows where
    // this one does, so this one fades out for it (in a tall one it hangs below and both can show)
    private void MakeWay()
    {
        if (_group == null || _group.alpha <= 0f || !_y.IsWide(this)) return;
        Tween.Kill(_group);
        _group.TweenFade(0f, FadeOutSeconds);
    }
}

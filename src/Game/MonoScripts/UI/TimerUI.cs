using System.Numerics;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Tweens;
using DuskQuarry.Engine.UI;
using MonoScripts.Controllers;

namespace MonoScripts.UI;

/// <summary>
/// The day and night indicator: a moon dial that fills as the day passes, a header naming the time of
/// day, a blood moon at night, and banners that slide in for the first day and for every night. It only
/// listens to TimeController and animates its own elements.
/// </summary>
public class TimerUI : Behaviour
{
    private const float PulseScale = 1.12f;
    private const float PulseSeconds = 0.6f;
    private const float PunchSeconds = 1f;
    private const int PunchVibrato = 10;
    private const float PunchElasticity = 1f;
    private const float BloodMoonFadeSeconds = 1f;
    private const float DialEmptySeconds = 0.5f;
    private const float BannerSlideSeconds = 0.5f;
    private const float BannerScaleSeconds = 0.5f;
    private const float BannerHoldSeconds = 2f;

    private static readonly Vector3 Punch = new(0.3f, 0.3f, 0.3f);

    /// <summary>A day or night banner begins to show (other banners make way: one at a time).</summary>
    public static event Action? onBannerShown;

    static TimerUI() => StaticReset.Register(static () => onBannerShown = null);

    /// <summary>The indicator's container; slides down while a banner shows and is punched.</summary>
    public RectTransform? parent;
    /// <summary>Holds the images; pulses for the indicator's whole life.</summary>
    public Transform? imagesParent;
    public Image? sunImage;
    /// <summary>The dial: its fill is the elapsed part of the day.</summary>
    public Image? moonImage;
    public Image? bloodMoonImage;
    public Text? dayText;
    public Text? nightText;
    public Text? headerText;
    public string dayHeaderText = "";
    public string nightHeaderText = "";
    /// <summary>The container's anchored Y while a banner shows.</summary>
    public float anchorY;
    /// <summary>A banner's anchored Y in a wide window, where the container stays put (NaN: where it was made).</summary>
    public float wideBannerY = float.NaN;

    internal float _startAnchorY;
    internal bool _isFirstCall = true;
    internal Tween? _bit;

    // both banners are made at one place, so one remembered place serves them
    private WideWindowY _bannerY;
    private Action? _hideBloodMoon;
    // one banner at a time: a night falling while the day's banner shows takes its place
    private Tween? _bannerShow;
    private Text? _bannerShown;
    private Action? _hideDayText;
    private Action? _hideNightText;

    protected override void Start()
    {
        if (parent.IsAlive()) _startAnchorY = parent.anchoredPosition.Y;
        else Log.Warning($"TimerUI on '{name}': no container is set; the banners do not slide");
        if (imagesParent.IsAlive())
            _bit = imagesParent.TweenScale(PulseScale, PulseSeconds).SetEase(Ease.InBounce).SetLoops(-1, LoopType.Yoyo);
        TimeController.onSetDay += OnSetDay;
        TimeController.onTick += OnTick;
        TimeController.onSetNight += OnSetNight;
        if (bloodMoonImage.IsAlive()) bloodMoonImage.gameObject.SetActive(false);
    }

    // a wide window has the banner nearer the dial; a tall one where it was made
    internal void PlaceBanner(Text banner, bool wide) => _bannerY.Place(banner.transform, wideBannerY, wide);

    // the events are static and outlive the scene; a destroyed indicator must not be called
    protected override void OnDestroy()
    {
        TimeController.onSetDay -= OnSetDay;
        TimeController.onTick -= OnTick;
        TimeController.onSetNight -= OnSetNight;
        _bit?.Kill();
        _bit = null;
    }

    public void OnTick(float time, float targetTime)
    {
        if (_isFirstCall)
        {
            _isFirstCall = false;
            PunchScale(parent);
            ShowDayText();
        }
        if (moonImage.IsAlive()) moonImage.fillAmount = targetTime > 0f ? time / targetTime : 1f;
    }

    public void OnSetNight()
    {
        // the first day's banner is for a day that began as a day: a night that came first keeps it away
        _isFirstCall = false;
        if (bloodMoonImage.IsAlive())
        {
            bloodMoonImage.gameObject.SetActive(true);
            bloodMoonImage.TweenFade(0f, 0f);
            bloodMoonImage.TweenFade(1f, BloodMoonFadeSeconds);
        }
        PunchScale(parent);
        ShowNightText();
        if (headerText.IsAlive())
        {
            PunchScale(headerText.transform);
            headerText.text = nightHeaderText;
        }
    }

    public void OnSetDay()
    {
        if (bloodMoonImage.IsAlive())
            bloodMoonImage.TweenFade(0f, BloodMoonFadeSeconds).OnComplete(_hideBloodMoon ??= HideBloodMoon);
        if (headerText.IsAlive()) headerText.text = dayHeaderText;
    }

    internal void ShowDayText() => ShowBanner(dayText, _hideDayText ??= () => Hide(dayText));

    internal void ShowNightText() => ShowBanner(nightText, _hideNightText ??= () => Hide(nightText));

    private void ShowBanner(Text? banner, Action hide)
    {
        if (!banner.IsAlive()) return;
        if (_bannerShow != null && _bannerShow.IsActive && !ReferenceEquals(_bannerShown, banner))
        {
            _bannerShow.Kill();
            Hide(_bannerShown);
        }
        onBannerShown?.Invoke();
        var bannerTransform = banner.transform;
        bool wide = _bannerY.IsWide(parent);
        PlaceBanner(banner, wide);
        banner.gameObject.SetActive(true);
        bannerTransform.localScale = Vector3.Zero;

        var show = Tween.Sequence();
        // a wide window has no room between the dial and the miner: the banner shows under the dial where it is
        bool slides = parent.IsAlive() && !wide;
        if (slides) show.Append(parent!.TweenAnchorPosY(anchorY, BannerSlideSeconds));
        show.Append(bannerTransform.TweenScale(1f, BannerScaleSeconds));
        show.AppendInterval(BannerHoldSeconds);
        if (slides)
        {
            show.Append(parent!.TweenAnchorPosY(_startAnchorY, BannerSlideSeconds));
            show.Join(bannerTransform.TweenScale(0f, BannerScaleSeconds));
        }
        else
        {
            show.Append(bannerTransform.TweenScale(0f, BannerScaleSeconds));
        }
        show.OnComplete(hide);
        _bannerShow = show;
        _bannerShown = banner;
    }

    private void HideBloodMoon()
    {
        if (bloodMoonImage.IsAlive()) bloodMoonImage.gameObject.SetActive(false);
        if (moonImage.IsAlive()) moonImage.TweenFillAmount(0f, DialEmptySeconds);
    }

    private static void Hide(Text? banner)
    {
        if (banner.IsAlive()) banner.gameObject.SetActive(false);
    }

    private static void PunchScale(Transform? target)
    {
        if (target.IsAlive()) target.TweenPunchScale(Punch, PunchSeconds, PunchVibrato, PunchElasticity);
    }
}

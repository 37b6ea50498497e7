using DuskQuarry.Engine;
using DuskQuarry.Engine.Audio;
using DuskQuarry.Engine.Tweens;
using MonoScripts.Controllers;

namespace MonoScripts.Sound;

/// <summary>
/// The run's music: day music, a cross-fade to night music when night falls, and a jingle on a win or
/// a failure. One instance lives for the whole run; a second one removes itself at creation.
/// </summary>
public class AudioController : Behaviour
{
    public const float NightFadeSeconds = 1f;
    public const float QuickFadeSeconds = 0.5f;
    public const float WinJingleVolume = 0.2f;
    public const float FailJingleVolume = 1f;

    static AudioController() => StaticReset.Register(ResetStatics);

    private static void ResetStatics() => Intstance = null;

    /// <summary>The one live controller, set at creation.</summary>
    public static AudioController? Intstance { get; private set; }

    public AudioSource? soundSource;
    public AudioSource? dayMusicSource;
    public AudioSource? nightMusicSource;
    /// <summary>Plays the game's own cues (the miner's bites, the low-health warning) as effects.</summary>
    public AudioSource? effectSource;
    public AudioClip? winClip;
    public AudioClip? failClip;

    internal float _dayMusicVolume;
    internal float _nightMusicVolume;
    internal bool _isNight;

    // the manager subscribed to, so unsubscribing reaches it even if another one took over meanwhile
    private GameManager? _gameManager;

    protected override void Awake()
    {
        if (!Intstance.IsAlive())
        {
            // The game has a single scene, so there is no scene change to survive: nothing to mark.
            Intstance = this;
            if (dayMusicSource.IsAlive())
            {
                dayMusicSource.Play();
                _dayMusicVolume = dayMusicSource.volume;
            }
            if (nightMusicSource.IsAlive()) _nightMusicVolume = nightMusicSource.volume;
            RegisterEvents();
        }
        else if (Intstance != this)
        {
            Destroy(gameObject);
        }
    }

    // creation is the only place that subscribes: a controller enabled again stays deaf
    protected override void OnDisable() => UnregisterEvents();

    public void RegisterEvents()
    {
        GameManager.onStateChange += OnGameStateChange;
        _gameManager = GameManager.Instance;
        if (_gameManager.IsAlive())
        {
            _gameManager.onGameStart += OnGameStart;
            _gameManager.onGameResume += OnGameStart;
        }
        TimeController.onStateChange += OnTimeStateChange;
    }

    public void UnregisterEvents()
    {
        GameManager.onStateChange -= OnGameStateChange;
        if (_gameManager != null)
        {
            _gameManager.onGameStart -= OnGameStart;
            _gameManager.onGameResume -= OnGameStart;
            _gameManager = null;
        }
        TimeController.onStateChange -= OnTimeStateChange;
    }

    public void OnTimeStateChange(TimeController.State state)
    {
        // after a night only a game start brings the day music back
        if (_isNight) return;
        if (state == TimeController.State.Night)
        {
            Fade(dayMusicSource, 0f, NightFadeSeconds);
            Fade(nightMusicSource, _nightMusicVolume, NightFadeSeconds);
            PlayMusic(nightMusicSource);
            _isNight = true;
        }
        else
        {
            Fade(nightMusicSource, 0f, NightFadeSeconds);
            Fade(dayMusicSource, _dayMusicVolume, NightFadeSeconds);
            PlayMusic(dayMusicSource);
        }
    }

    /// <summary>Back to the day music, which has kept playing silently through the night.</summary>
    public void OnGameStart()
    {
        if (dayMusicSource.IsAlive()) Tween.Kill(dayMusicSource);
        Fade(dayMusicSource, _dayMusicVolume, QuickFadeSeconds);
        if (nightMusicSource.IsAlive()) Tween.Kill(nightMusicSource);
        Fade(nightMusicSource, 0f, QuickFadeSeconds);
        Fade(soundSource, 0f, QuickFadeSeconds);
        _isNight = false;
    }

    public void OnGameStateChange(GameManager.State state)
    {
        if (state != GameManager.State.Win && state != GameManager.State.Fail) return;
        bool win = state == GameManager.State.Win;
        Fade(dayMusicSource, 0f, QuickFadeSeconds);
        Fade(nightMusicSource, 0f, QuickFadeSeconds);
        if (soundSource.IsAlive())
        {
            soundSource.volume = 0f;
            soundSource.TweenVolume(win ? WinJingleVolume : FailJingleVolume, QuickFadeSeconds);
            soundSource.clip = win ? winClip : failClip;
            soundSource.Play();
        }
        // the fail clip times the night music's return after either jingle
        float delay = failClip?.length ?? 0f;
        Fade(nightMusicSource, _nightMusicVolume, QuickFadeSeconds)?.SetDelay(delay);
    }

    /// <summary>Plays a short cue over whatever else sounds; a missing clip or source is silence.</summary>
    public void PlayEffect(AudioClip? clip, float volume = 1f)
    {
        if (clip != null && effectSource.IsAlive()) effectSource.PlayOneShot(clip, volume);
    }

    private static Tween? Fade(AudioSource? source, float volume, float seconds)
        => source.IsAlive() ? source.TweenVolume(volume, seconds) : null;

    private static void PlayMusic(AudioSource? source)
    {
        if (source.IsAlive()) source.Play();
    }
}

using System.Collections;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Rendering;
using DuskQuarry.Engine.Tasks;
using DuskQuarry.Engine.Tweens;

namespace MonoScripts.Controllers;

/// <summary>
/// The time of day: runs the day countdown that GameManager starts, turns the game to night when it
/// runs out, and blends the night look in and out.
/// </summary>
public class TimeController : Behaviour
{
    public enum State
    {
        Day = 0,
        Night = 1,
    }

    public const float LookFadeSeconds = 3f;

    static TimeController() => StaticReset.Register(ResetStatics);

    private static void ResetStatics()
    {
        Instance = null!;
        onSetDay = null;
        onTick = null;
        onSetNight = null;
        onStateChange = null;
        CurrentState = State.Day;
    }

    public static TimeController Instance { get; private set; } = null!;

    public static event Action? onSetDay;
    /// <summary>Every step of the day countdown: elapsed and total seconds.</summary>
    public static event Action<float, float>? onTick;
    public static event Action? onSetNight;
    public static event Action<State>? onStateChange;

    public PostVolume? nightVolume;

    public static State CurrentState { get; set; } = State.Day;

    internal TaskHandle? _timer;

    protected override void Awake() => Instance = this;

    /// <summary>Starts a new countdown; one already running is not stopped, only its handle replaced.</summary>
    public void PlayTimer(float secondsToNight) => _timer = StartTask(NightTimerIE(secondsToNight));

    public void StopTimer()
    {
        if (_timer == null) return;
        StopTask(_timer);
        CurrentState = State.Day;
    }

    public void Day()
    {
        CurrentState = State.Day;
        onSetDay?.Invoke();
        FadeNightLook(0f);
        onStateChange?.Invoke(State.Day);
    }

    public void Night()
    {
        CurrentState = State.Night;
        var gm = GameManager.Instance;
        if (gm.IsAlive()) gm.CurState = GameManager.State.Night;
        onSetNight?.Invoke();
        onStateChange?.Invoke(State.Night);
        FadeNightLook(1f);
    }

    public IEnumerator NightTimerIE(float secondsToNight)
    {
        if (secondsToNight <= 0f)
        {
            // Night inside the first step would run while GameManager is still entering OutHome and be
            // overwritten by it; let that transition settle for a frame first.
            Log.Warning($"TimeController: a day of {secondsToNight} s is not positive; night falls next frame");
            onTick?.Invoke(0f, secondsToNight);
            yield return null;
        }
        float elapsed = 0f;
        while (elapsed < secondsToNight)
        {
            onTick?.Invoke(elapsed, secondsToNight);
            yield return null;
            elapsed += Time.deltaTime;
        }
        onTick?.Invoke(secondsToNight, secondsToNight);
        Night();
    }

    // Day and Night do not stop a fade still running from an earlier call; both run side by side.
    private void FadeNightLook(float weight)
    {
        var volume = nightVolume;
        if (!volume.IsAlive()) return;
        Tween.To(() => volume.weight, w => volume.weight = w, weight, LookFadeSeconds).SetTarget(volume);
    }
}

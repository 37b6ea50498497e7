namespace DuskQuarry.Engine;

/// <summary>Frame time, set by the world at the start of each frame.</summary>
public static class Time
{
    public const float MaxDeltaTime = 1f / 3f;
    public const float FixedDeltaTime = 0.02f;

    public static float deltaTime { get; internal set; }
    public static float unscaledDeltaTime { get; internal set; }
    public static float time { get; internal set; }
    public static float unscaledTime { get; internal set; }
    public static int frameCount { get; internal set; }
    private static float _timeScale = 1f;

    /// <summary>Game-time speed; a negative or non-finite value is refused (logged) and stops time instead.</summary>
    public static float timeScale
    {
        get => _timeScale;
        set
        {
            if (value >= 0f && float.IsFinite(value)) { _timeScale = value; return; }
            Log.Warning($"Time.timeScale {value} is not a usable speed; time stands still instead");
            _timeScale = 0f;
        }
    }
    public static float fixedDeltaTime => FixedDeltaTime;

    internal static void Reset()
    {
        deltaTime = 0; unscaledDeltaTime = 0; time = 0; unscaledTime = 0; frameCount = 0; _timeScale = 1f;
    }
}

/*
 * Holds the frame clock as static state shared by all callers; the setters are internal to the
 * engine, except that of timeScale, which any code may change.
 */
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
    public static float timeScale { get; set; } = 1f;
    public static float fixedDeltaTime => FixedDeltaTime;

    /// <summary>
    /// timeScale returns to 1, not 0 like the rest; being static, a scale left over would otherwise
    /// carry on past the reset.
    /// </summary>
    internal static void Reset()
    {
        deltaTime = 0; unscaledDeltaTime = 0; time = 0; unscaledTime = 0; frameCount = 0; timeScale = 1f;
    }
}

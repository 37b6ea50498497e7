namespace DuskQuarry.Engine.Tasks;

/// <summary>What a task step can wait on. The instances are immutable, so keep and reuse them.</summary>
public static class Wait
{
    private static readonly Dictionary<float, WaitSeconds> _seconds = new();

    /// <summary>Game time; 0 resumes next frame. Equal durations share one cached instance.</summary>
    public static WaitSeconds Seconds(float seconds)
    {
        // NaN would never be reached: treat it like 0 and say so
        if (float.IsNaN(seconds))
        {
            Log.Warning("Wait.Seconds(NaN) waits one frame");
            seconds = 0f;
        }
        if (!_seconds.TryGetValue(seconds, out var w))
        {
            w = new WaitSeconds(seconds);
            if (_seconds.Count < 4096) _seconds[seconds] = w;
        }
        return w;
    }

    public static WaitFrames Frames(int frames) => new(frames);

    private static readonly WaitUntil _nextFrame = new(static () => true);

    /// <summary>Resumes on the first frame (from the next) at which condition is true; no condition waits one frame.</summary>
    public static WaitUntil Until(Func<bool> condition)
    {
        if (condition != null) return new WaitUntil(condition);
        Log.Warning("Wait.Until without a condition waits one frame");
        return _nextFrame;
    }
}

public sealed class WaitSeconds(float seconds)
{
    public float Duration { get; } = seconds;
}

public sealed class WaitFrames(int frames)
{
    public int Count { get; } = frames;
}

public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}

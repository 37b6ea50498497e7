using System.Diagnostics;

namespace DuskQuarry.Engine;

/// <summary>
/// Where a frame's time goes, phase by phase, for the bench (off in the game: two branches a frame).
/// </summary>
internal static class FramePhases
{
    public static readonly string[] Names =
        ["start", "physics", "input", "update", "tasks", "navigation", "animation", "tweens+audio", "late update", "constraints+cameras", "end of frame"];

    public static bool Enabled;
    public static readonly long[] Ticks = new long[Names.Length];
    private static long _last;

    public static void Begin()
    {
        if (Enabled) _last = Stopwatch.GetTimestamp();
    }

    public static void Lap(int phase)
    {
        if (!Enabled) return;
        long now = Stopwatch.GetTimestamp();
        Ticks[phase] += now - _last;
        _last = now;
    }

    public static void Clear() => Array.Clear(Ticks);

    public static double Milliseconds(int phase) => Ticks[phase] * 1000.0 / Stopwatch.Frequency;
}

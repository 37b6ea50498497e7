/*
 * Splits a frame into back-to-back stretches: Begin marks the clock and the allocated bytes, and
 * each Lap charges what has passed since the last mark to its phase, then moves the mark. Totals
 * grow over frames until Clear. The byte count is per thread, so Begin and its Laps belong on one
 * thread.
 */
using System.Diagnostics;

namespace DuskQuarry.Engine;

/// <summary>
/// Where a frame's time and allocations go, phase by phase, for the bench (off in the game: two branches a frame).
/// </summary>
internal static class FramePhases
{
    /// <summary>
    /// A name's index is the phase number Lap takes. Keep this above the arrays sized from it, as
    /// static initialisers run in textual order.
    /// </summary>
    public static readonly string[] Names =
        ["start", "physics", "input", "update", "tasks", "navigation", "animation", "tweens+audio", "late update", "constraints+cameras", "end of frame"];

    public static bool Enabled;
    public static readonly long[] Ticks = new long[Names.Length];
    public static readonly long[] Bytes = new long[Names.Length];
    private static long _last, _lastBytes;

    public static void Begin()
    {
        if (!Enabled) return;
        _last = Stopwatch.GetTimestamp();
        _lastBytes = GC.GetAllocatedBytesForCurrentThread();
    }

    public static void Lap(int phase)
    {
        if (!Enabled) return;
        long now = Stopwatch.GetTimestamp();
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        Ticks[phase] += now - _last;
        Bytes[phase] += bytes - _lastBytes;
        _last = now;
        _lastBytes = bytes;
    }

    public static void Clear()
    {
        Array.Clear(Ticks);
        Array.Clear(Bytes);
    }

    /// <summary>
    /// Total since the last Clear, not per frame; at a Frequency of 10,000,000, 25,000 ticks give
    /// 2.5.
    /// </summary>
    public static double Milliseconds(int phase) => Ticks[phase] * 1000.0 / Stopwatch.Frequency;
}

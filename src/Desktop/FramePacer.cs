using System.Diagnostics;
using Raylib_cs;

namespace DuskQuarry.Desktop;

/// <summary>
/// Holds the window to its frame-rate cap by waiting after a frame is presented. The host paces itself
/// rather than through Raylib, so the time a frame was busy is known apart from the wait.
/// </summary>
internal sealed class FramePacer
{
    private readonly Func<double> _now;
    private readonly Action<double> _wait;
    private double _due = -1;

    public FramePacer() : this(Clock(), static seconds => Raylib.WaitTime(seconds)) { }

    /// <param name="now">seconds on a steady clock</param>
    /// <param name="wait">sleeps that many seconds</param>
    internal FramePacer(Func<double> now, Action<double> wait)
    {
        _now = now;
        _wait = wait;
    }

    private static Func<double> Clock()
    {
        var clock = Stopwatch.StartNew();
        return () => clock.Elapsed.TotalSeconds;
    }

    /// <param name="cap">frames a second; 0 or less runs free</param>
    public void Wait(int cap)
    {
        double now = _now();
        if (cap <= 0 || _due < 0) { _due = cap <= 0 ? -1 : now; return; }
        double due = _due + 1.0 / cap;
        // a frame that ran past its slot goes straight on and the beat starts again from it: waiting out
        // a whole further slot made a frame just over the slot twice as long, and rushing to catch up
        // would bunch the frames that follow
        if (due <= now) { _due = now; return; }
        _due = due;
        _wait(due - now);
    }
}

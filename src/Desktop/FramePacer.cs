using System.Diagnostics;
using Raylib_cs;

namespace DuskQuarry.Desktop;

/// <summary>
/// Holds the window to its frame-rate cap by waiting after a frame is presented. The host paces itself
/// rather than through Raylib, so the time a frame was busy is known apart from the wait.
/// </summary>
internal sealed class FramePacer
{
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private double _due;

    /// <param name="cap">frames a second; 0 or less runs free</param>
    public void Wait(int cap)
    {
        if (cap <= 0) { _due = 0; return; }
        double period = 1.0 / cap;
        double now = _clock.Elapsed.TotalSeconds;
        // a frame that ran long starts the beat again instead of rushing to catch up
        if (_due <= 0 || now - _due > period) _due = now;
        _due += period;
        if (_due > now) Raylib.WaitTime(_due - now);
    }
}

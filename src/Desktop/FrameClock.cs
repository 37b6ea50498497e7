using System.Diagnostics;

namespace DuskQuarry.Desktop;

/// <summary>Measures the host's work per frame (world tick plus drawing, without the wait for the next frame).</summary>
internal sealed class FrameClock
{
    private readonly Stopwatch _watch = new();
    private double _sumMs, _maxMs;
    private int _frames;
    private readonly double[] _samples = new double[4096];

    public void Begin() => _watch.Restart();

    public void End()
    {
        double ms = _watch.Elapsed.TotalMilliseconds;
        // the first frames upload meshes and fonts; keep them out of the steady-state figures
        if (++_frames <= 5) return;
        _sumMs += ms;
        if (ms > _maxMs) _maxMs = ms;
        _samples[(_frames - 6) % _samples.Length] = ms;
    }

    public string Summary()
    {
        int n = _frames - 5;
        if (n <= 0) return $"{_frames} frames";
        int kept = Math.Min(n, _samples.Length);
        var sorted = new double[kept];
        Array.Copy(_samples, sorted, kept);
        Array.Sort(sorted);
        double p95 = sorted[Math.Min(kept - 1, (int)(kept * 0.95))];
        return $"{_frames} frames; work per frame mean {_sumMs / n:0.00} ms, p95 {p95:0.00} ms, max {_maxMs:0.00} ms";
    }
}

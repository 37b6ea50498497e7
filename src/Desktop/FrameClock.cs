using System.Diagnostics;

namespace DuskQuarry.Desktop;

/// <summary>
/// Measures the host per frame: its work (world tick plus drawing, without waiting for the next frame),
/// the whole frame interval, and the managed memory allocated in steady state.
/// </summary>
internal sealed class FrameClock
{
    private const int WarmUpFrames = 10; // the first frames upload meshes and fonts
    private readonly Stopwatch _work = new();
    private readonly Stopwatch _interval = new();
    private readonly double[] _samples = new double[4096];
    private double _sumMs, _maxMs, _intervalMs;
    private int _frames;
    private long _allocStart;
    private long _worldAlloc, _worldStart, _allocEnd;

    public void Begin()
    {
        if (_frames == WarmUpFrames)
        {
            _allocStart = GC.GetAllocatedBytesForCurrentThread();
            _interval.Restart();
        }
        _work.Restart();
    }

    /// <summary>Brackets the world's tick, so the summary can tell the game's allocations from the host's own.</summary>
    public void BeginWorld() => _worldStart = GC.GetAllocatedBytesForCurrentThread();

    public void EndWorld()
    {
        if (_frames >= WarmUpFrames) _worldAlloc += GC.GetAllocatedBytesForCurrentThread() - _worldStart;
    }

    public void End()
    {
        double ms = _work.Elapsed.TotalMilliseconds;
        if (++_frames <= WarmUpFrames) return;
        int n = _frames - WarmUpFrames;
        _sumMs += ms;
        if (ms > _maxMs) _maxMs = ms;
        _samples[(n - 1) % _samples.Length] = ms;
        _intervalMs = _interval.Elapsed.TotalMilliseconds;
        _allocEnd = GC.GetAllocatedBytesForCurrentThread();
    }

    public string Summary()
    {
        int n = _frames - WarmUpFrames;
        if (n <= 1) return $"{_frames} frames";
        int kept = Math.Min(n, _samples.Length);
        var sorted = new double[kept];
        Array.Copy(_samples, sorted, kept);
        Array.Sort(sorted);
        double p95 = sorted[Math.Min(kept - 1, (int)(kept * 0.95))];
        // counted up to the last frame's end, so making this summary is not part of it
        long allocated = _allocEnd - _allocStart;
        long host = allocated - _worldAlloc;
        double interval = _intervalMs / (n - 1);
        return $"{_frames} frames; work per frame mean {_sumMs / n:0.00} ms, p95 {p95:0.00} ms, max {_maxMs:0.00} ms; "
             + $"frame interval {interval:0.00} ms ({1000.0 / Math.Max(interval, 1e-3):0} fps); allocated {allocated / n} bytes a frame "
             + $"(host {host / n}, game {_worldAlloc / n})";
    }
}

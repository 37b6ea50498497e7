using System.Diagnostics;

namespace DuskQuarry.Desktop;

/// <summary>
/// Measures the host per frame: its work (world tick plus drawing, before presenting), its busy time
/// (work plus presenting, which waits for the rasteriser; the frame-rate cap's wait is not in it), the
/// whole frame interval, and the managed memory allocated in steady state.
/// </summary>
internal sealed class FrameClock
{
    private const int WarmUpFrames = 10; // the first frames upload meshes and fonts
    private const int Kept = 8192;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly double[] _work = new double[Kept], _busy = new double[Kept], _intervals = new double[Kept];
    // the night's frames apart, since a day and its night differ several times over in cost
    private readonly double[] _nightIntervals = new double[Kept];
    private int _nightCount;
    private double _nightMs;
    private bool _lastWasNight;
    private double _begin, _lastBegin = -1, _workMs, _lastBusyMs;
    private double _sumWork, _maxWork, _measuredMs, _sumTick, _tickStart;
    private int _frames;
    private long _allocStart;
    private long _worldAlloc, _worldStart, _allocEnd;

    /// <summary>The last frame's busy time in milliseconds (work and presenting).</summary>
    public double LastBusyMs => _lastBusyMs;

    /// <summary>Frames seen so far, warm-up included.</summary>
    public int Frames => _frames;

    public void Begin()
    {
        _begin = _clock.Elapsed.TotalMilliseconds;
        if (_frames == WarmUpFrames) _allocStart = GC.GetAllocatedBytesForCurrentThread();
        if (_frames > WarmUpFrames && _lastBegin >= 0)
        {
            double interval = _begin - _lastBegin;
            _intervals[(_frames - WarmUpFrames - 1) % Kept] = interval;
            _measuredMs += interval;
            if (_lastWasNight)
            {
                _nightIntervals[_nightCount++ % Kept] = interval;
                _nightMs += interval;
            }
        }
        _lastBegin = _begin;
    }

    /// <summary>Brackets the world's tick, so the summary can tell the game's allocations from the host's own.</summary>
    public void BeginWorld()
    {
        _worldStart = GC.GetAllocatedBytesForCurrentThread();
        _tickStart = _clock.Elapsed.TotalMilliseconds;
    }

    public void EndWorld()
    {
        if (_frames < WarmUpFrames) return;
        _worldAlloc += GC.GetAllocatedBytesForCurrentThread() - _worldStart;
        _sumTick += _clock.Elapsed.TotalMilliseconds - _tickStart;
    }

    /// <summary>The frame is drawn; presenting comes next.</summary>
    public void EndWork()
    {
        _workMs = _clock.Elapsed.TotalMilliseconds - _begin;
        if (_frames >= WarmUpFrames) _allocEnd = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>The frame is on screen; what follows is the cap's wait.</summary>
    /// <param name="night">the frame showed the night (its grade had weight)</param>
    public void Presented(bool night = false)
    {
        _lastWasNight = night && _frames >= WarmUpFrames;
        _lastBusyMs = _clock.Elapsed.TotalMilliseconds - _begin;
        if (++_frames <= WarmUpFrames) return;
        int i = (_frames - WarmUpFrames - 1) % Kept;
        _work[i] = _workMs;
        _busy[i] = _lastBusyMs;
        _sumWork += _workMs;
        if (_workMs > _maxWork) _maxWork = _workMs;
    }

    public string Summary()
    {
        int n = _frames - WarmUpFrames;
        if (n <= 1) return $"{_frames} frames";
        // intervals run from one frame's start to the next, so the last frame has none
        int intervals = Math.Min(n - 1, Kept);
        var interval = Sorted(_intervals, intervals);
        var work = Sorted(_work, Math.Min(n, Kept));
        var busy = Sorted(_busy, Math.Min(n, Kept));
        double meanInterval = _measuredMs / Math.Max(1, n - 1);
        // counted up to the last frame's drawing, so making this summary is not part of it
        long allocated = _allocEnd - _allocStart;
        long host = allocated - _worldAlloc;
        return $"{_frames} frames; {1000.0 / Math.Max(meanInterval, 1e-3):0.0} fps; frame time p50 {P(interval, 0.5):0.00} ms, "
             + $"p95 {P(interval, 0.95):0.00} ms, p99 {P(interval, 0.99):0.00} ms; busy (work and presenting) p50 {P(busy, 0.5):0.00} ms, "
             + $"p95 {P(busy, 0.95):0.00} ms; work per frame mean {_sumWork / n:0.00} ms (world tick {_sumTick / n:0.00} ms), p95 {P(work, 0.95):0.00} ms, "
             + $"max {_maxWork:0.00} ms; "
             + $"allocated {allocated / n} bytes a frame (host {host / n}, game {_worldAlloc / n}){NightSummary()}";
    }

    private string NightSummary()
    {
        if (_nightCount < 2) return "";
        var night = Sorted(_nightIntervals, Math.Min(_nightCount, Kept));
        return $"; at night {_nightCount} frames, {1000.0 * _nightCount / Math.Max(_nightMs, 1e-3):0.0} fps, frame time p50 {P(night, 0.5):0.00} ms, "
             + $"p95 {P(night, 0.95):0.00} ms, p99 {P(night, 0.99):0.00} ms";
    }

    private static double[] Sorted(double[] samples, int count)
    {
        var sorted = new double[count];
        Array.Copy(samples, sorted, count);
        Array.Sort(sorted);
        return sorted;
    }

    private static double P(double[] sorted, double q) => sorted.Length == 0 ? 0 : sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * q))];
}

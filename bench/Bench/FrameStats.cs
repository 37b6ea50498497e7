using System.Diagnostics;

namespace Bench;

/// <summary>Times frames and counts bytes allocated per frame on this thread.</summary>
public sealed class FrameStats
{
    private readonly List<double> _ms = new();
    private readonly List<long> _bytes = new();
    private readonly List<double> _cpu = new();

    public void Measure(Action frame)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        double c0 = ThreadClock.Milliseconds;
        // The wall clock is read innermost, so the cost of the other two readings stays out of the
        // milliseconds.
        long t0 = Stopwatch.GetTimestamp();
        frame();
        long t1 = Stopwatch.GetTimestamp();
        _cpu.Add(ThreadClock.Milliseconds - c0);
        _bytes.Add(GC.GetAllocatedBytesForCurrentThread() - before);
        _ms.Add((t1 - t0) * 1000.0 / Stopwatch.Frequency);
    }

    /// <summary>The median thread CPU time of a frame, the figure least moved by a busy machine.</summary>
    public double MedianCpuMs => _cpu.OrderBy(x => x).ElementAt(_cpu.Count / 2);

    public string Report()
    {
        // At least one sample must exist, or the indexing below throws. With an even count the
        // median is the upper middle sample: index 2 of 4.
        var ms = _ms.OrderBy(x => x).ToList();
        var bytes = _bytes.OrderBy(x => x).ToList();
        var cpu = _cpu.OrderBy(x => x).ToList();
        return $"frames {ms.Count}: median {ms[ms.Count / 2]:F3} ms, worst {ms[^1]:F3} ms (thread CPU median {cpu[cpu.Count / 2]:F3} ms, worst {cpu[^1]:F3} ms); " +
               $"allocated per frame median {bytes[bytes.Count / 2]} B, worst {bytes[^1]} B, total {bytes.Sum()} B";
    }
}

using System.Runtime.InteropServices;

namespace Bench;

/// <summary>
/// CPU time this thread has run, in milliseconds (Linux; elsewhere NaN). On a shared, busy machine a
/// frame's wall time includes waiting for a core; its CPU time does not.
/// </summary>
public static class ThreadClock
{
    private const int ThreadCpuTime = 3;

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out TimeSpec time);

    private static readonly bool Available = OperatingSystem.IsLinux() && Probe();

    public static double Milliseconds
    {
        get
        {
            if (!Available || ClockGetTime(ThreadCpuTime, out var t) != 0) return double.NaN;
            return t.Seconds * 1000.0 + t.Nanoseconds / 1e6;
        }
    }

    private static bool Probe()
    {
        try { return ClockGetTime(ThreadCpuTime, out _) == 0; }
        catch (DllNotFoundException) { return false; }
        catch (EntryPointNotFoundException) { return false; }
    }
}

using System.Diagnostics;

namespace DuskQuarry.Desktop;

/// <summary>Time since the process started, for the launch-to-first-frame figure.</summary>
internal static class LaunchClock
{
    public static double SinceLaunchMs()
    {
        using var self = Process.GetCurrentProcess();
        return (DateTime.UtcNow - self.StartTime.ToUniversalTime()).TotalMilliseconds;
    }
}

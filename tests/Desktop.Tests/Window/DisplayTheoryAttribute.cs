namespace DuskQuarry.Desktop.Tests.Window;

/// <summary>A table of cases that needs a (virtual) screen; it skips itself when there is no DISPLAY.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        if (!OperatingSystem.IsWindows() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "needs a display (run under xvfb-run)";
    }
}

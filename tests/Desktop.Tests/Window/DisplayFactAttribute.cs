namespace DuskQuarry.Desktop.Tests.Window;

/// <summary>A test that needs a (virtual) screen; it skips itself when there is no DISPLAY.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (!OperatingSystem.IsWindows() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "needs a display (run under xvfb-run)";
    }
}

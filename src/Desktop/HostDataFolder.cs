namespace DuskQuarry.Desktop;

/// <summary>Where saves, prefs, the log and the window size live for this run.</summary>
internal static class HostDataFolder
{
    public static string Resolve(string? dataDir)
    {
        // Stand-in until the engine's storage resolves the folder itself.
        if (!string.IsNullOrWhiteSpace(dataDir)) return Path.GetFullPath(dataDir);
        string? env = Environment.GetEnvironmentVariable("DUSKQUARRY_DATA");
        if (!string.IsNullOrWhiteSpace(env)) return Path.GetFullPath(env);
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "DuskQuarry");
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg)) return Path.Combine(xdg, "dusk-quarry");
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share", "dusk-quarry");
    }
}

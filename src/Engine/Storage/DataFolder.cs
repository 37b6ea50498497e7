namespace DuskQuarry.Engine.Storage;

/// <summary>Where saves, prefs and the log live.</summary>
public static class DataFolder
{
    public const string EnvironmentVariable = "DUSKQUARRY_DATA";

    /// <summary>
    /// The --data-dir option if given, else DUSKQUARRY_DATA, else the user's data folder:
    /// %APPDATA%\DuskQuarry on Windows, $XDG_DATA_HOME/dusk-quarry or ~/.local/share/dusk-quarry elsewhere.
    /// </summary>
    public static string Resolve(string? dataDirOption)
        => Resolve(dataDirOption, Environment.GetEnvironmentVariable, OperatingSystem.IsWindows(),
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
            Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData));

    internal static string Resolve(string? dataDirOption, Func<string, string?> environment, bool windows,
        string home, string appData)
    {
        if (!string.IsNullOrWhiteSpace(dataDirOption)) return Path.GetFullPath(dataDirOption);
        var fromEnvironment = environment(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment)) return Path.GetFullPath(fromEnvironment);
        if (windows) return Path.Combine(appData, "DuskQuarry");
        // a relative XDG_DATA_HOME is invalid and ignored
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "dusk-quarry");
        return Path.Combine(home, ".local", "share", "dusk-quarry");
    }
}

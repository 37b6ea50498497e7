using System.Reflection;

namespace DuskQuarry.Engine;

public static class Application
{
    /// <summary>The build's version (every assembly carries the one from the repo's VERSION file).</summary>
    public static string version { get; } =
        typeof(Application).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";

    /// <summary>Frames per second the host aims for; -1 means as fast as the platform allows.</summary>
    public static int targetFrameRate { get; set; } = -1;
    public static bool isPlaying { get; internal set; }
    public static bool quitRequested { get; private set; }
    /// <summary>Folder for saves, prefs and the log; set by the host before the world starts.</summary>
    public static string persistentDataPath { get; set; } = "";

    public static void Quit() => quitRequested = true;

    internal static void Reset()
    {
        targetFrameRate = -1;
        quitRequested = false;
    }
}

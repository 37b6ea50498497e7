using System.Reflection;

namespace DuskQuarry.Desktop.Replays;

/// <summary>The build's version as replays name it: a replay plays back only on the build that recorded it.</summary>
internal static class GameVersion
{
    public static readonly string Current =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(GameVersion).Assembly.GetName().Version?.ToString() ?? "unknown";
}

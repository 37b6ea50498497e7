using DuskQuarry.Autopilot;
using DuskQuarry.Content.Scene;
using DuskQuarry.Content.Scene.Parts;
using DuskQuarry.Desktop.Demo;

namespace DuskQuarry.Desktop;

/// <summary>The one place that decides which scene a run builds; the host has set up storage before.</summary>
internal static class SceneChoice
{
    public const int HeavyNightTowers = 12, HeavyNightProjectiles = 40;

    public static string Build(HostOptions options) => Build(options, out _);

    /// <param name="parts">the main scene's parts; null for the demo</param>
    public static string Build(HostOptions options, out SceneParts? parts)
    {
        parts = null;
        if (options.Demo)
        {
            DemoScene.Build();
            return "demo";
        }
        parts = MainScene.Build(options.Bot);
        if (parts.Part<AutopilotPart>().Seat is { } seat) Pilot.Board(seat, options.BotStyle);
        if (options.Night is int zombies)
        {
            NightStress.Begin(parts, zombies, HeavyNightTowers, HeavyNightProjectiles);
            return "night";
        }
        return "main";
    }
}

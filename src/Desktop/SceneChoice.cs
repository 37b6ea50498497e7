using DuskQuarry.Desktop.Demo;

namespace DuskQuarry.Desktop;

/// <summary>The one place that decides which scene a run builds.</summary>
internal static class SceneChoice
{
    public static string Build(HostOptions options)
    {
        if (options.Demo)
        {
            DemoScene.Build();
            return "demo";
        }
        // The game's main scene goes here once Content has one, e.g. MainScene.Build(options.Bot).
        PlaceholderScene.Build();
        return "placeholder";
    }
}

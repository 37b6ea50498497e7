using DuskQuarry.Content.Scene;
using DuskQuarry.Desktop.Demo;

namespace DuskQuarry.Desktop;

/// <summary>The one place that decides which scene a run builds; the host has set up storage before.</summary>
internal static class SceneChoice
{
    public static string Build(HostOptions options)
    {
        if (options.Demo)
        {
            DemoScene.Build();
            return "demo";
        }
        MainScene.Build(options.Bot);
        return "main";
    }
}

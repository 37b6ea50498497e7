using DuskQuarry.Content.Scene;
using DuskQuarry.Desktop.Demo;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Storage;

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
        // the saves and the remembered level live in the run's data folder
        if (!string.IsNullOrEmpty(Application.persistentDataPath)) StorageSystem.Configure(Application.persistentDataPath);
        MainScene.Build(options.Bot);
        return "main";
    }
}

using DuskQuarry.Engine;
using MonoScripts.Other;

namespace DuskQuarry.Content.Scene.Parts;

/// <summary>The frame-rate cap and the store/ads stand-in, awake before the level loads.</summary>
public sealed class StartupPart
{
    public required GameObject Root { get; init; }

    public static StartupPart Build(SceneContext scene)
    {
        var startup = new GameObject("Startup");
        startup.AddComponent<TargetFrameRate>();
        startup.AddComponent<VonuSDKManager>();
        return new StartupPart { Root = startup };
    }
}

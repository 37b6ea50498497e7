using System.Numerics;
using DuskQuarry.Content.Levels;
using DuskQuarry.Content.Look;
using DuskQuarry.Content.Models;
using DuskQuarry.Content.Sounds;
using DuskQuarry.Content.Templates;
using DuskQuarry.Content.UI;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Audio;
using DuskQuarry.Engine.Navigation;
using DuskQuarry.Engine.Physics;
using DuskQuarry.Engine.UI;
using Game.Characters;
using Game.Presentation.Bot;
using MonoScripts.Controllers;
using MonoScripts.Objects;
using MonoScripts.Other;
using MonoScripts.Sound;
using MonoScripts.UI;
using ScriptableScripts;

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

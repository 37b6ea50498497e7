using DuskQuarry.Engine;
using Game.Core;
using DuskQuarry.Engine.Physics;
using MonoScripts.Controllers;

namespace DuskQuarry.Content.Scene.Parts;

/// <summary>
/// The night's referee: the wave controller that starts each level's waves at nightfall and calls the
/// win. Zombies do not meet each other in the physics, so a crowd's bite zones see only the miner and
/// the buildings (their agents keep them apart).
/// </summary>
public sealed class WavesPart
{
    public required WaveController Controller { get; init; }

    public static WavesPart Build(SceneContext scene)
    {
        Layers.SetCollision(GameLayers.Enemy, GameLayers.Enemy, false);
        var controller = new GameObject("Wave Controller").AddComponent<WaveController>();
        return new WavesPart { Controller = controller };
    }
}

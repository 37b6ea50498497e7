using DuskQuarry.Content.Sounds;
using DuskQuarry.Content.Tuning;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Audio;
using DuskQuarry.Engine.Physics;
using Game.Core;
using MonoScripts.Controllers;

namespace DuskQuarry.Content.Scene.Parts;

/// <summary>
/// The night's referee: the wave controller that starts each level's waves at nightfall and calls the
/// win. In the physics zombies meet neither each other, the miner's body nor trigger zones, and their
/// bite zones (on a layer of their own) meet only the miner and buildings: a crowd costs no contacts among itself, its
/// agents keep it apart, and the miner walks through the horde (bitten as it goes) instead of being jammed.
/// </summary>
public sealed class WavesPart
{
    public required WaveController Controller { get; init; }

    public static WavesPart Build(SceneContext scene)
    {
        Layers.SetCollision(GameLayers.Enemy, GameLayers.Enemy, false);
        Layers.SetCollision(GameLayers.Enemy, GameLayers.Player, false);
        // nor the zones on the trigger layer: an empty tower pad's zone is tagged as a building, and a body
        // standing in it would hold the zombie to a bite it can never start
        Layers.SetCollision(GameLayers.Enemy, GameLayers.Trigger, false);
        // a bite zone meets only what it may bite
        for (int layer = 0; layer < 32; layer++)
            Layers.SetCollision(GameLayers.EnemyReach, layer, layer == GameLayers.Player || layer == GameLayers.Building || layer == GameLayers.Gate);
        var controller = new GameObject("Wave Controller").AddComponent<WaveController>();
        var horn = controller.gameObject.AddComponent<AudioSource>();
        horn.playOnAwake = false;
        horn.volume = AudioTuning.WaveStartVolume;
        controller.onWaveStart += () => horn.PlayOneShot(GameClips.WaveStart);
        return new WavesPart { Controller = controller };
    }
}

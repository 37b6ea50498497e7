using System.Numerics;
using DuskQuarry.Content.Models;
using DuskQuarry.Content.Sounds;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Audio;
using DuskQuarry.Engine.Rendering;

namespace DuskQuarry.Content.Look;

/// <summary>
/// The night's bursts. Hits and cannonball landings are pooled and go back when they have played; a
/// zombie carries its own death dust and replays it, so a battle makes no new objects once warmed up.
/// </summary>
public static class NightBursts
{
    public static Template<ParticleEffect> CannonImpact() => new("Cannon Impact", BuildCannonImpact);

    /// <summary>
    /// A spray of dark green muck where a shot goes in: placed at the zombie's feet, it bursts at chest
    /// height, and goes back to the pool when it has played.
    /// </summary>
    public static Template<ParticleEffect> ZombieHit() => new("Zombie Hit", () =>
    {
        var burst = new GameObject("Zombie Hit").AddComponent<ParticleEffect>();
        burst.offset = new Vector3(0f, 1.1f, 0f);
        burst.count = 10;
        burst.lifetime = 0.4f;
        burst.speed = 3.2f;
        burst.size = 0.13f;
        burst.endSize = 0.35f;
        burst.spread = 75f;
        burst.gravity = 9f;
        burst.color = new Color(0.33f, 0.52f, 0.18f, 1f);
        burst.endColor = new Color(0.22f, 0.3f, 0.1f, 0f);
        return burst;
    });

    /// <summary>Grey-brown dust thrown up when a zombie falls for good.</summary>
    public static ParticleEffect ZombieDust(Transform parent)
    {
        var burst = Reusable("Death Dust", parent, new Vector3(0f, 0.1f, 0.6f));
        burst.count = 16;
        burst.lifetime = 0.9f;
        burst.speed = 1.8f;
        burst.size = 0.3f;
        burst.endSize = 2.2f;
        burst.spread = 88f;
        burst.gravity = 0.6f;
        burst.color = new Color(0.55f, 0.5f, 0.42f, 0.85f);
        burst.endColor = new Color(0.5f, 0.48f, 0.44f, 0f);
        return burst;
    }

    /// <summary>The orange flash and smoke at a cannon's muzzle, for its launch.</summary>
    public static ParticleEffect MuzzleFlash(Transform parent, Vector3 localPosition)
    {
        var burst = Reusable("Muzzle Flash", parent, localPosition);
        burst.count = 12;
        burst.lifetime = 0.35f;
        burst.speed = 2.5f;
        burst.size = 0.22f;
        burst.endSize = 2.5f;
        burst.spread = 35f;
        burst.gravity = -1f;
        burst.color = new Color(1f, 0.72f, 0.3f, 1f);
        burst.endColor = new Color(0.45f, 0.43f, 0.42f, 0f);
        return burst;
    }

    private static ParticleEffect Reusable(string name, Transform parent, Vector3 localPosition)
    {
        var burst = Shapes.Node(name, parent, localPosition).AddComponent<ParticleEffect>();
        burst.playOnEnable = false;
        burst.destroyOnFinish = false;
        return burst;
    }

    // earth and a flash thrown up, smoke that hangs longest (it takes the object away when done), the thud
    private static ParticleEffect BuildCannonImpact()
    {
        var go = new GameObject("Cannon Impact");
        var smoke = go.AddComponent<ParticleEffect>();
        smoke.count = 14;
        smoke.lifetime = 1.1f;
        smoke.speed = 2f;
        smoke.size = 0.5f;
        smoke.endSize = 2.6f;
        smoke.spread = 80f;
        smoke.gravity = -0.4f;
        smoke.color = new Color(0.42f, 0.4f, 0.38f, 0.85f);
        smoke.endColor = new Color(0.5f, 0.5f, 0.5f, 0f);

        var earth = Shapes.Node("Earth", go.transform, Vector3.Zero).AddComponent<ParticleEffect>();
        earth.count = 18;
        earth.lifetime = 0.7f;
        earth.speed = 6f;
        earth.size = 0.16f;
        earth.endSize = 0.6f;
        earth.spread = 40f;
        earth.gravity = 14f;
        earth.destroyOnFinish = false;
        earth.color = Palette.Dirt;
        earth.endColor = Palette.WoodDark.WithAlpha(0f);

        var flash = Shapes.Node("Flash", go.transform, new Vector3(0f, 0.2f, 0f)).AddComponent<ParticleEffect>();
        flash.count = 8;
        flash.lifetime = 0.25f;
        flash.speed = 4f;
        flash.size = 0.4f;
        flash.endSize = 2f;
        flash.spread = 90f;
        flash.gravity = 0f;
        flash.destroyOnFinish = false;
        flash.color = new Color(1f, 0.8f, 0.35f, 1f);
        flash.endColor = new Color(1f, 0.4f, 0.1f, 0f);

        var sound = go.AddComponent<AudioSource>();
        sound.clip = GameClips.Blast;
        sound.volume = 0.8f;
        sound.playOnAwake = true;
        return smoke;
    }
}

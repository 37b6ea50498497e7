using DuskQuarry.Content.Sounds;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Audio;
using DuskQuarry.Engine.Rendering;

namespace DuskQuarry.Content.Look;

/// <summary>
/// The bursts a building throws when it goes up (a puff of sawdust with gold sparks and the build chime)
/// and when it is torn down (chunks of timber and stone in a cloud, with the crash). Each carries its own
/// sound, so whoever spawns the effect needs nothing else; the burst outlives its sound.
/// </summary>
public static class BuildingEffects
{
    public static Template<ParticleEffect> Build() => new("Build Effect", BuildBuild);
    public static Template<ParticleEffect> Destroy() => new("Destroy Effect", BuildDestroy);

    private static ParticleEffect BuildBuild()
    {
        var go = new GameObject("Build Effect");
        var dust = go.AddComponent<ParticleEffect>();
        dust.count = 22;
        dust.lifetime = 0.8f;
        dust.speed = 3.4f;
        dust.size = 0.32f;
        dust.endSize = 1.6f;
        dust.spread = 85f;
        dust.gravity = 3f;
        dust.color = new Color(0.95f, 0.88f, 0.72f, 0.9f);
        dust.endColor = new Color(0.9f, 0.84f, 0.7f, 0f);

        var sparks = new GameObject("Sparks").AddComponent<ParticleEffect>();
        sparks.transform.SetParent(go.transform, false);
        sparks.transform.localPosition = new System.Numerics.Vector3(0f, 0.6f, 0f);
        sparks.count = 16;
        sparks.lifetime = 0.7f;
        sparks.speed = 5f;
        sparks.size = 0.14f;
        sparks.endSize = 0.3f;
        sparks.spread = 40f;
        sparks.gravity = 7f;
        sparks.color = Palette.Ore;
        sparks.endColor = Palette.OreDeep.WithAlpha(0f);

        Sound(go, GameClips.Build, 0.8f);
        return dust;
    }

    private static ParticleEffect BuildDestroy()
    {
        var go = new GameObject("Destroy Effect");
        var cloud = go.AddComponent<ParticleEffect>();
        cloud.count = 18;
        cloud.lifetime = 1.1f;
        cloud.speed = 2.2f;
        cloud.size = 0.5f;
        cloud.endSize = 2.2f;
        cloud.spread = 90f;
        cloud.gravity = 0.5f;
        cloud.color = new Color(0.55f, 0.5f, 0.45f, 0.85f);
        cloud.endColor = new Color(0.4f, 0.38f, 0.36f, 0f);

        var chunks = new GameObject("Chunks").AddComponent<ParticleEffect>();
        chunks.transform.SetParent(go.transform, false);
        chunks.transform.localPosition = new System.Numerics.Vector3(0f, 0.7f, 0f);
        chunks.count = 20;
        chunks.lifetime = 0.9f;
        chunks.speed = 6f;
        chunks.size = 0.22f;
        chunks.endSize = 0.8f;
        chunks.spread = 70f;
        chunks.gravity = 16f;
        chunks.color = Palette.WoodDark;
        chunks.endColor = Palette.StoneDark.WithAlpha(0.2f);

        Sound(go, GameClips.Destroy, 0.9f);
        return cloud;
    }

    private static void Sound(GameObject go, AudioClip clip, float volume)
    {
        var source = go.AddComponent<AudioSource>();
        source.clip = clip;
        source.volume = volume;
        source.playOnAwake = true;
    }
}

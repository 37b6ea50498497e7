/*
 * Wraps a builder in a template; the builder returns the particle component of a new object, set
 * up as a short burst.
 */
using DuskQuarry.Engine;
using DuskQuarry.Engine.Rendering;

namespace DuskQuarry.Content.Look;

/// <summary>The puff of grit a stone throws up when the pick hits it.</summary>
public static class Dust
{
    public static Template<ParticleEffect> StoneHit() => new("Stone Dust", BuildStoneHit);

    private static ParticleEffect BuildStoneHit()
    {
        var go = new GameObject("Stone Dust");
        var burst = go.AddComponent<ParticleEffect>();
        burst.count = 14;
        burst.lifetime = 0.55f;
        burst.speed = 3.2f;
        burst.size = 0.2f;
        burst.endSize = 0.5f;
        burst.spread = 70f;
        burst.gravity = 6f;
        burst.color = new Color(0.86f, 0.82f, 0.74f, 0.95f);
        // Alpha falls from 0.95 to 0 over the lifetime, so the grains fade out while they grow
        // from 0.2 to 0.5.
        burst.endColor = new Color(0.8f, 0.76f, 0.7f, 0f);
        return burst;
    }
}

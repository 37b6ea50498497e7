/*
 * Drives the demo's effects from game time on each update; any target left null is skipped.
 */
using DuskQuarry.Engine;
using DuskQuarry.Engine.Audio;
using DuskQuarry.Engine.Rendering;

namespace DuskQuarry.Desktop.Demo;

/// <summary>Replays a particle burst with a pop, and sweeps the night look in and out.</summary>
internal sealed class DemoEffects : Behaviour
{
    public ParticleEffect? burst;
    public PostVolume? night;
    public AudioSource? audio;
    public AudioClip? pop;
    public float burstEvery = 1.2f;
    public float nightPeriod = 8f;
    private float _nextBurst = 1.15f;

    protected override void Update()
    {
        // Runs from 0 to 1 and back: with a period of 8, weight is 0 at 0 s and 1 at 4 s.
        if (night != null) night.weight = 0.5f - 0.5f * MathF.Cos(Time.time * MathF.Tau / nightPeriod);
        if (burst == null || Time.time < _nextBurst) return;
        // Stepping from the planned time, not the current one, keeps late frames from adding
        // drift.
        _nextBurst += burstEvery;
        burst.Play();
        if (audio != null && pop != null) audio.PlayOneShot(pop, 0.5f);
    }
}

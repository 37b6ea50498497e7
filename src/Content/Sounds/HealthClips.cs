/*
 * Synthesises the low-health cue on the first read of Low, then gives later readers the same clip.
 */
using DuskQuarry.Engine.Audio;
using static DuskQuarry.Content.Sounds.Synth;

namespace DuskQuarry.Content.Sounds;

/// <summary>The miner's health cues: the low-health warning, two falling beeps over a heartbeat.</summary>
public static class HealthClips
{
    private static readonly Lazy<AudioClip> _low = new(() => AudioClip.Create("Low Health", LowHealth(), SampleRate));

    public static AudioClip Low => _low.Value;

    public static float[] LowHealth()
    {
        // The last note needs 0.62 + 0.08 + 0.12 release = 0.82 s, so a longer tail needs a longer
        // buffer.
        var b = Buffer(0.9f);
        Note(b, 0f, 0.12f, Hz(76), 0.45f, Wave.Square, attack: 0.004f, release: 0.05f);
        Note(b, 0.18f, 0.16f, Hz(71), 0.45f, Wave.Square, attack: 0.004f, release: 0.08f);
        // Pitches here are plain hertz, not MIDI notes passed through Hz.
        Note(b, 0.45f, 0.08f, 70f, 0.8f, Wave.Sine, attack: 0.003f, release: 0.1f, slide: -0.4f);
        Note(b, 0.62f, 0.08f, 62f, 0.7f, Wave.Sine, attack: 0.003f, release: 0.12f, slide: -0.4f);
        return Normalise(b, 0.7f);
    }
}

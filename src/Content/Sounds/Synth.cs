namespace DuskQuarry.Content.Sounds;

/// <summary>Small additive synthesiser: notes with an envelope, mixed into mono float buffers.</summary>
public static class Synth
{
    public const int SampleRate = 22050;

    /// <summary>Noise is white whatever the frequency; Rumble is noise darkened below the note's frequency.</summary>
    public enum Wave { Sine, Triangle, Square, Saw, Noise, Rumble }

    /// <summary>Frequency of a MIDI note number (69 = A4 = 440 Hz).</summary>
    public static float Hz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    public static float[] Buffer(float seconds) => new float[(int)(seconds * SampleRate)];

    /// <summary>Adds one note with attack/decay/sustain/release; seed drives the noise so output is fixed.</summary>
    public static void Note(float[] buffer, float start, float duration, float hz, float volume, Wave wave,
        float attack = 0.01f, float release = 0.08f, float sustain = 0.7f, float decay = 0.1f, float slide = 0f,
        uint seed = 1)
    {
        int s0 = (int)(start * SampleRate);
        int total = (int)((duration + release) * SampleRate);
        float phase = 0f;
        uint noise = seed * 2654435761u + 1u;
        float low = 0f;
        float smoothing = 1f - MathF.Exp(-MathF.Tau * MathF.Max(hz, 1f) / SampleRate);
        for (int i = 0; i < total; i++)
        {
            int idx = s0 + i;
            if (idx < 0) continue;
            if (idx >= buffer.Length) break;
            float t = i / (float)SampleRate;
            float env = Envelope(t, duration, attack, decay, sustain, release);
            float f = hz * (1f + slide * t / MathF.Max(duration, 1e-3f));
            phase += f / SampleRate;
            phase -= MathF.Floor(phase);
            float v = wave switch
            {
                Wave.Sine => MathF.Sin(phase * MathF.Tau),
                Wave.Triangle => 1f - 4f * MathF.Abs(phase - 0.5f),
                Wave.Square => phase < 0.5f ? 0.6f : -0.6f,
                Wave.Saw => 2f * phase - 1f,
                Wave.Rumble => low += smoothing * (NextNoise(ref noise) - low),
                _ => NextNoise(ref noise),
            };
            buffer[idx] += v * env * volume;
        }
    }

    private static float Envelope(float t, float duration, float attack, float decay, float sustain, float release)
    {
        if (t < attack) return t / attack;
        if (t < attack + decay) return 1f - (1f - sustain) * (t - attack) / decay;
        if (t < duration) return sustain;
        float r = 1f - (t - duration) / release;
        return r > 0 ? sustain * r : 0f;
    }

    private static float NextNoise(ref uint state)
    {
        state ^= state << 13; state ^= state >> 17; state ^= state << 5;
        return (state & 0xFFFF) / 32767.5f - 1f;
    }

    /// <summary>Scales the buffer so its loudest sample is at peak, and fades the last few ms to avoid clicks.</summary>
    public static float[] Normalise(float[] buffer, float peak = 0.8f)
    {
        float max = 0f;
        foreach (var v in buffer) max = MathF.Max(max, MathF.Abs(v));
        if (max > 1e-6f)
        {
            float k = peak / max;
            for (int i = 0; i < buffer.Length; i++) buffer[i] *= k;
        }
        int fade = Math.Min(buffer.Length, SampleRate / 100);
        for (int i = 0; i < fade; i++) buffer[buffer.Length - 1 - i] *= i / (float)fade;
        return buffer;
    }
}

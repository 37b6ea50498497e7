namespace DuskQuarry.Content.Sounds;

/// <summary>
/// Small synthesiser: notes with an envelope, mixed into mono float buffers. Square and saw waves are
/// band-limited (polyBLEP) so they do not alias; noise is filtered to the band around its note; every
/// envelope ends in silence smoothly, however short the note.
/// </summary>
public static class Synth
{
    public const int SampleRate = 22050;

    /// <summary>
    /// Noise is a band of noise around the note's frequency (a low note is a thud, a high one a hiss);
    /// Rumble is noise darkened below the note's frequency.
    /// </summary>
    public enum Wave { Sine, Triangle, Square, Saw, Noise, Rumble }

    /// <summary>Frequency of a MIDI note number (69 = A4 = 440 Hz).</summary>
    public static float Hz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    public static float[] Buffer(float seconds) => new float[(int)(seconds * SampleRate)];

    /// <summary>
    /// Adds one note with attack/decay/sustain/release; seed drives the noise so output is fixed. A note
    /// shorter than its attack and decay squeezes both into its length, and the release always starts
    /// from the level the note has reached, so nothing jumps.
    /// </summary>
    public static void Note(float[] buffer, float start, float duration, float hz, float volume, Wave wave,
        float attack = 0.01f, float release = 0.08f, float sustain = 0.7f, float decay = 0.1f, float slide = 0f,
        uint seed = 1, float q = 0.9f)
    {
        int s0 = (int)(start * SampleRate);
        duration = MathF.Max(duration, 1f / SampleRate);
        release = MathF.Max(release, 0.004f);
        attack = MathF.Max(attack, 0.0005f);
        if (attack + decay > duration)
        {
            float k = duration / (attack + decay);
            attack *= k;
            decay *= k;
        }
        int total = (int)((duration + release) * SampleRate);
        double phase = 0;
        uint noise = seed * 2654435761u + 1u;
        var filter = wave == Wave.Noise ? Biquad.BandPass(hz, q) : Biquad.LowPass(MathF.Max(hz, 20f), 0.6f);
        // a band of noise is quieter than the white noise it comes from by about the band's share
        float bandGain = wave == Wave.Noise ? MathF.Min(8f, MathF.Sqrt(SampleRate / (2f * MathF.Max(hz / q, 1f)))) : 1.6f;
        float endLevel = AttackDecay(duration, attack, decay, sustain);
        for (int i = 0; i < total; i++)
        {
            int idx = s0 + i;
            if (idx < 0) continue;
            if (idx >= buffer.Length) break;
            float t = i / (float)SampleRate;
            float env = t < duration ? AttackDecay(t, attack, decay, sustain) : endLevel * Release((t - duration) / release);
            float f = hz * (1f + slide * MathF.Min(t, duration) / duration);
            float dt = f / SampleRate;
            phase += dt;
            phase -= Math.Floor(phase);
            float p = (float)phase;
            float v = wave switch
            {
                Wave.Sine => MathF.Sin(p * MathF.Tau),
                Wave.Triangle => 1f - 4f * MathF.Abs(p - 0.5f),
                Wave.Square => 0.6f * Square(p, dt),
                Wave.Saw => Saw(p, dt),
                _ => bandGain * filter.Next(NextNoise(ref noise)),
            };
            buffer[idx] += v * env * volume;
        }
    }

    /// <summary>
    /// A struck partial: a sine that starts in a millisecond and dies away exponentially with the given
    /// time constant, faded to nothing over its last stretch. Bells, coins and plucks are a few of these.
    /// </summary>
    public static void Ping(float[] buffer, float start, float hz, float volume, float decay, float slide = 0f)
    {
        int s0 = (int)(start * SampleRate);
        float length = decay * 6f;
        int total = (int)(length * SampleRate);
        double phase = 0;
        for (int i = 0; i < total; i++)
        {
            int idx = s0 + i;
            if (idx < 0) continue;
            if (idx >= buffer.Length) break;
            float t = i / (float)SampleRate;
            float env = MathF.Min(1f, t / 0.001f) * MathF.Exp(-t / decay) * Release(MathF.Max(0f, (t - length * 0.7f) / (length * 0.3f)));
            phase += hz * (1f + slide * t / length) / SampleRate;
            phase -= Math.Floor(phase);
            buffer[idx] += MathF.Sin((float)phase * MathF.Tau) * env * volume;
        }
    }

    private static float AttackDecay(float t, float attack, float decay, float sustain)
    {
        if (t < attack) return Smooth(t / attack);
        if (t < attack + decay) return 1f - (1f - sustain) * Smooth((t - attack) / decay);
        return sustain;
    }

    // 1 at r = 0 down to 0 at r = 1 along half a cosine: no corner at either end
    private static float Release(float r) => r >= 1f ? 0f : 0.5f + 0.5f * MathF.Cos(MathF.PI * MathF.Max(r, 0f));

    private static float Smooth(float x) => x * x * (3f - 2f * x);

    // polyBLEP: the naive wave's jumps replaced by a band-limited step two samples wide
    private static float Blep(float t, float dt)
    {
        if (t < dt) { t /= dt; return t + t - t * t - 1f; }
        if (t > 1f - dt) { t = (t - 1f) / dt; return t * t + t + t + 1f; }
        return 0f;
    }

    private static float Saw(float p, float dt) => 2f * p - 1f - Blep(p, dt);

    private static float Square(float p, float dt)
    {
        float v = p < 0.5f ? 1f : -1f;
        float half = p + 0.5f;
        return v + Blep(p, dt) - Blep(half - MathF.Floor(half), dt);
    }

    private static float NextNoise(ref uint state)
    {
        state ^= state << 13; state ^= state >> 17; state ^= state << 5;
        return (state & 0xFFFF) / 32767.5f - 1f;
    }

    /// <summary>Runs a buffer through a low-pass filter (a whole clip darkened, a mix's second instrument).</summary>
    public static void LowPass(float[] buffer, float hz, float q = 0.7f)
    {
        var f = Biquad.LowPass(hz, q);
        for (int i = 0; i < buffer.Length; i++) buffer[i] = f.Next(buffer[i]);
    }

    /// <summary>Scales the buffer so its loudest sample is at peak, and fades the first and last few ms so it starts and ends in silence.</summary>
    public static float[] Normalise(float[] buffer, float peak = 0.8f)
    {
        float max = 0f;
        foreach (var v in buffer) max = MathF.Max(max, MathF.Abs(v));
        if (max > 1e-6f)
        {
            float k = peak / max;
            for (int i = 0; i < buffer.Length; i++) buffer[i] *= k;
        }
        int fade = Math.Min(buffer.Length / 2, SampleRate / 100);
        for (int i = 0; i < fade; i++)
        {
            float g = Smooth(i / (float)fade);
            buffer[buffer.Length - 1 - i] *= g;
        }
        int lead = Math.Min(buffer.Length / 2, SampleRate / 1000);
        for (int i = 0; i < lead; i++) buffer[i] *= i / (float)lead;
        return buffer;
    }

    /// <summary>A two-pole filter (the cookbook biquads), for shaping noise.</summary>
    private struct Biquad
    {
        private float _b0, _b1, _b2, _a1, _a2, _x1, _x2, _y1, _y2;

        public static Biquad BandPass(float hz, float q)
        {
            Coefficients(hz, q, out float cos, out float alpha);
            return Make(alpha, 0f, -alpha, 1f + alpha, -2f * cos, 1f - alpha);
        }

        public static Biquad LowPass(float hz, float q)
        {
            Coefficients(hz, q, out float cos, out float alpha);
            return Make((1f - cos) / 2f, 1f - cos, (1f - cos) / 2f, 1f + alpha, -2f * cos, 1f - alpha);
        }

        private static void Coefficients(float hz, float q, out float cos, out float alpha)
        {
            float w = MathF.Tau * Math.Clamp(hz, 10f, SampleRate * 0.45f) / SampleRate;
            cos = MathF.Cos(w);
            alpha = MathF.Sin(w) / (2f * MathF.Max(q, 0.1f));
        }

        private static Biquad Make(float b0, float b1, float b2, float a0, float a1, float a2)
            => new() { _b0 = b0 / a0, _b1 = b1 / a0, _b2 = b2 / a0, _a1 = a1 / a0, _a2 = a2 / a0 };

        public float Next(float x)
        {
            float y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
            _x2 = _x1; _x1 = x; _y2 = _y1; _y1 = y;
            return y;
        }
    }
}

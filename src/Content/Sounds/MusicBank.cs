using static DuskQuarry.Content.Sounds.Synth;

namespace DuskQuarry.Content.Sounds;

/// <summary>
/// The day and night music, written as sections of bars over chords in A minor: a tune made of a few
/// motifs that come back varied, a bass, a second instrument (a plucked harp by day, a bell at night)
/// and soft drums. Each piece is one loop; the notes that ring past its end are folded back onto its
/// start, so the loop has no seam.
/// </summary>
public static class MusicBank
{
    private const int Rest = -99, Hold = -98;

    // a bar of eight steps; each value is a step of the scale above the chord's root (0 2 4 are the chord)
    private static readonly int[][] Motifs =
    {
        new[] { 0, Rest, 2, 4, 4, 2, 0, Rest },
        new[] { 4, 5, 4, 2, 0, Rest, 2, Rest },
        new[] { 7, Rest, 6, 4, 5, 4, 2, Rest },
        new[] { 2, 4, 2, 0, -1, 0, Rest, Rest },
        new[] { 4, Hold, Hold, 2, 0, Hold, Rest, Rest },
        new[] { 7, Hold, 9, 7, 6, 4, Hold, Rest },
        new[] { Rest, Rest, Rest, Rest, Rest, Rest, Rest, Rest },
    };

    // chords as the scale step of their root: A minor is 0, C 2, D 3, E 4, F 5, G 6
    private readonly record struct Bar(int Chord, int Motif, int Lift, bool Harp, bool Drums, bool Pad);

    private static Bar[] DaySong()
    {
        var bars = new List<Bar>();
        int[] verse = { 0, 5, 2, 6, 0, 5, 6, 4 };
        int[] chorus = { 5, 6, 0, 0, 5, 6, 2, 2 };
        int[] bridge = { 3, 0, 5, 6, 3, 0, 4, 4 };
        int[] verseTune = { 0, 1, 3, 4, 0, 1, 2, 4 };
        int[] chorusTune = { 2, 1, 5, 4, 2, 3, 5, 4 };
        int[] bridgeTune = { 6, 4, 6, 3, 6, 1, 6, 4 };
        for (int i = 0; i < 8; i++) bars.Add(new Bar(verse[i], verseTune[i], 0, false, i >= 4, false));
        for (int i = 0; i < 8; i++) bars.Add(new Bar(chorus[i], chorusTune[i], 0, true, true, false));
        // the verse again, the tune a third higher on its second half, the harp with it
        for (int i = 0; i < 8; i++) bars.Add(new Bar(verse[i], verseTune[(i + 1) % 8], i >= 4 ? 2 : 0, true, true, false));
        // a quieter bridge: the harp leads, the tune answers every other bar
        for (int i = 0; i < 8; i++) bars.Add(new Bar(bridge[i], bridgeTune[i], 0, true, i >= 6, true));
        return bars.ToArray();
    }

    private static Bar[] NightSong()
    {
        var bars = new List<Bar>();
        int[] dread = { 0, 0, 5, 4, 3, 0, 4, 4 };
        int[] tune = { 6, 4, 0, 3, 6, 1, 4, 3 };
        for (int i = 0; i < 6; i++) bars.Add(new Bar(dread[i], 6, 0, false, true, true));
        for (int i = 0; i < 6; i++) bars.Add(new Bar(dread[(i + 2) % 8], tune[i], -7, true, true, false));
        for (int i = 0; i < 6; i++) bars.Add(new Bar(dread[(i + 4) % 8], tune[(i + 2) % 8], -5, true, i % 2 == 0, true));
        return bars.ToArray();
    }

    /// <summary>Midi note of a step of A natural minor counted from A3.</summary>
    private static int Scale(int step)
    {
        int[] minor = { 0, 2, 3, 5, 7, 8, 10 };
        int octave = (int)Math.Floor(step / 7.0);
        return 57 + 12 * octave + minor[step - octave * 7];
    }

    /// <summary>Day music: 32 bars of 2 s (64 s) - verse, chorus, verse varied, bridge.</summary>
    public static float[] Day()
    {
        const float step = 0.25f;
        var bars = DaySong();
        float length = bars.Length * 8 * step;
        var b = Buffer(length + 3f);
        for (int bar = 0; bar < bars.Length; bar++)
        {
            var x = bars[bar];
            float t0 = bar * 8 * step;
            foreach (var (k, held, note) in Tune(x))
            {
                Note(b, t0 + k * step, step * (held - 0.2f), Hz(note), 0.3f, Wave.Triangle, attack: 0.01f, release: 0.08f);
                Note(b, t0 + k * step, step * (held - 0.2f), Hz(note) * 2f, 0.04f, Wave.Sine, attack: 0.02f, release: 0.06f);
            }
            // bass on the beats one and three, a fifth between in the chorus
            int root = Scale(x.Chord) - 12;
            Note(b, t0, step * 3.6f, Hz(root), 0.32f, Wave.Sine, attack: 0.02f, release: 0.1f);
            Note(b, t0 + 4 * step, step * 3.6f, Hz(x.Drums ? Scale(x.Chord + 4) - 12 : root), 0.28f, Wave.Sine, attack: 0.02f, release: 0.1f);
            Note(b, t0, step * 3.6f, Hz(root) * 2f, 0.05f, Wave.Triangle, attack: 0.02f, release: 0.1f);
            if (x.Harp)
            {
                int[] rise = { 0, 2, 4, 7, 9, 7, 4, 2 };
                for (int k = 0; k < 8; k++)
                {
                    float hz = Hz(Scale(x.Chord + rise[k]));
                    Ping(b, t0 + k * step, hz, 0.14f, 0.18f);
                    Ping(b, t0 + k * step, hz * 2f, 0.03f, 0.08f);
                }
            }
            if (x.Pad)
                foreach (int s in new[] { 0, 2, 4 })
                    Note(b, t0, 8 * step - 0.1f, Hz(Scale(x.Chord + s)), 0.06f, Wave.Triangle, attack: 0.4f, release: 0.4f, sustain: 1f);
            if (x.Drums)
            {
                for (int beat = 0; beat < 4; beat += 2)
                    Note(b, t0 + beat * 2 * step, 0.06f, 90f, 0.35f, Wave.Sine, attack: 0.002f, release: 0.12f, slide: -0.5f);
                for (int k = 1; k < 8; k += 2)
                    Note(b, t0 + k * step, 0.015f, 5000f, 0.08f, Wave.Noise, attack: 0.002f, release: 0.03f, q: 2f, seed: (uint)(bar * 8 + k + 1));
            }
        }
        return Loop(b, length, 0.6f);
    }

    /// <summary>Night music: 18 bars of 2.4 s (43.2 s) - dread, the tune over it, the tune lower and sparser.</summary>
    public static float[] Night()
    {
        const float step = 0.3f;
        var bars = NightSong();
        float length = bars.Length * 8 * step;
        var b = Buffer(length + 3f);
        for (int bar = 0; bar < bars.Length; bar++)
        {
            var x = bars[bar];
            float t0 = bar * 8 * step;
            int root = Scale(x.Chord) - 24;
            // a dark pulse: a soft saw on every step, accented on the beat
            for (int k = 0; k < 8; k++)
                Note(b, t0 + k * step, step * 0.7f, Hz(root), k % 2 == 0 ? 0.22f : 0.14f, Wave.Saw, attack: 0.01f, release: 0.08f);
            Note(b, t0, 8 * step - 0.1f, Hz(root), 0.3f, Wave.Sine, attack: 0.05f, release: 0.2f, sustain: 0.9f);
            if (x.Pad)
                foreach (int s in new[] { 0, 2, 4 })
                    Note(b, t0, 8 * step - 0.1f, Hz(Scale(x.Chord + s) - 12), 0.07f, Wave.Square, attack: 0.5f, release: 0.5f, sustain: 1f);
            foreach (var (k, held, note) in Tune(x))
                Note(b, t0 + k * step, step * (held + 0.4f), Hz(note), 0.16f, Wave.Square, attack: 0.03f, release: 0.15f);
            if (x.Harp)
            {
                Ping(b, t0, Hz(Scale(x.Chord + 7)), 0.18f, 0.5f);
                Ping(b, t0, Hz(Scale(x.Chord + 7)) * 2.76f, 0.03f, 0.2f);
                Ping(b, t0 + 5 * step, Hz(Scale(x.Chord + 9)), 0.12f, 0.4f);
            }
            if (x.Drums)
            {
                Note(b, t0, 0.12f, 60f, 0.6f, Wave.Sine, attack: 0.002f, release: 0.1f, slide: -0.5f);
                Note(b, t0 + 3 * step, 0.12f, 60f, 0.45f, Wave.Sine, attack: 0.002f, release: 0.1f, slide: -0.5f);
                Note(b, t0 + 4 * step, 0.04f, 180f, 0.4f, Wave.Noise, attack: 0.002f, release: 0.12f, q: 0.9f, seed: (uint)(bar + 90));
            }
        }
        LowPass(b, 3000f);
        return Loop(b, length, 0.6f);
    }

    /// <summary>The bar's tune as notes: the step each starts on, the steps it is held for and its pitch.</summary>
    private static IEnumerable<(int Step, int Held, int Note)> Tune(Bar x)
    {
        var motif = Motifs[x.Motif];
        for (int k = 0; k < 8; k++)
        {
            if (motif[k] == Rest || motif[k] == Hold) continue;
            int held = 1;
            while (k + held < 8 && motif[k + held] == Hold) held++;
            yield return (k, held, Scale(x.Chord + motif[k] + x.Lift + 7));
        }
    }

    /// <summary>Folds what rings past the loop's end back onto its start and scales the loop to its peak.</summary>
    private static float[] Loop(float[] rendered, float seconds, float peak)
    {
        int n = (int)(seconds * SampleRate);
        var loop = new float[n];
        for (int i = 0; i < rendered.Length; i++) loop[i % n] += rendered[i];
        float max = 0f;
        foreach (var v in loop) max = MathF.Max(max, MathF.Abs(v));
        if (max > 1e-6f) for (int i = 0; i < n; i++) loop[i] *= peak / max;
        return loop;
    }
}

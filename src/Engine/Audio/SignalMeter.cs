namespace DuskQuarry.Engine.Audio;

/// <summary>
/// Measures mono sample buffers the way an ear with a meter would: peak, loudness, how much of the
/// energy is above a frequency, and clicks. Used by the sound checks and the spectrogram tool.
/// </summary>
public static class SignalMeter
{
    /// <summary>A click: where it is and what kind of fault it looks like.</summary>
    public readonly record struct Click(int Sample, string Kind);

    public static float Peak(ReadOnlySpan<float> s)
    {
        float max = 0f;
        foreach (var v in s) max = MathF.Max(max, MathF.Abs(v));
        return max;
    }

    public static float Rms(ReadOnlySpan<float> s)
    {
        if (s.IsEmpty) return 0f;
        double sum = 0;
        foreach (var v in s) sum += (double)v * v;
        return (float)Math.Sqrt(sum / s.Length);
    }

    public static float Decibels(float level) => 20f * MathF.Log10(MathF.Max(level, 1e-9f));

    /// <summary>
    /// The loudest stretch of the buffer: RMS over windows of the given length, the highest one. Two
    /// jingles of different length compare fairly on this where whole-clip RMS would favour the shorter.
    /// </summary>
    public static float LoudestRms(ReadOnlySpan<float> s, int window)
    {
        if (s.Length <= window) return Rms(s);
        float best = 0f;
        for (int start = 0; start + window <= s.Length; start += window / 4)
            best = MathF.Max(best, Rms(s.Slice(start, window)));
        return best;
    }

    /// <summary>
    /// Loudness as a level: the RMS of the 400 ms blocks (overlapping by three quarters) that are not
    /// near silence, those more than 10 dB under the sound's own mean left out, as broadcast meters gate.
    /// A short jingle and a long piece of music compare fairly on it, pauses not counting against either.
    /// </summary>
    public static float Loudness(ReadOnlySpan<float> s, int sampleRate)
    {
        int block = Math.Max(1, sampleRate * 2 / 5);
        var powers = new List<double>();
        for (int start = 0; start + block <= s.Length || (start == 0 && s.Length > 0); start += block / 4)
        {
            var part = s.Slice(start, Math.Min(block, s.Length - start));
            double p = 0;
            foreach (var v in part) p += (double)v * v;
            p /= part.Length;
            if (p > 1e-7) powers.Add(p); // above -70 dBFS
        }
        if (powers.Count == 0) return 0f;
        double mean = powers.Average();
        var loud = powers.Where(p => p >= mean * 0.1).ToList();
        return (float)Math.Sqrt(loud.Average());
    }

    /// <summary>The share (0..1) of the buffer's energy above hz, from a Hann-windowed spectrum per 1024-sample frame.</summary>
    public static float EnergyShareAbove(ReadOnlySpan<float> s, int sampleRate, float hz)
    {
        const int size = 1024;
        var re = new float[size];
        var im = new float[size];
        double above = 0, total = 0;
        int cut = (int)MathF.Ceiling(hz * size / sampleRate);
        for (int start = 0; start < s.Length; start += size / 2)
        {
            Frame(s, start, re, im);
            Fft(re, im);
            for (int k = 1; k < size / 2; k++)
            {
                double e = (double)re[k] * re[k] + (double)im[k] * im[k];
                total += e;
                if (k >= cut) above += e;
            }
        }
        return total <= 0 ? 0f : (float)(above / total);
    }

    /// <summary>Fills re with a Hann-windowed frame of s from start (zeros past the end) and clears im.</summary>
    public static void Frame(ReadOnlySpan<float> s, int start, float[] re, float[] im)
    {
        int n = re.Length;
        for (int i = 0; i < n; i++)
        {
            int j = start + i;
            float w = 0.5f - 0.5f * MathF.Cos(MathF.Tau * i / (n - 1));
            re[i] = j >= 0 && j < s.Length ? s[j] * w : 0f;
            im[i] = 0f;
        }
    }

    /// <summary>In-place radix-2 FFT; the length must be a power of two.</summary>
    public static void Fft(float[] re, float[] im)
    {
        int n = re.Length;
        for (int i = 1, j = 0; i < n; i++)
        {
            int bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            if (i < j) { (re[i], re[j]) = (re[j], re[i]); (im[i], im[j]) = (im[j], im[i]); }
        }
        for (int len = 2; len <= n; len <<= 1)
        {
            double angle = -2 * Math.PI / len;
            for (int i = 0; i < n; i += len)
            {
                for (int k = 0; k < len / 2; k++)
                {
                    float wr = (float)Math.Cos(angle * k), wi = (float)Math.Sin(angle * k);
                    int a = i + k, b = a + len / 2;
                    float xr = re[b] * wr - im[b] * wi, xi = re[b] * wi + im[b] * wr;
                    re[b] = re[a] - xr; im[b] = im[a] - xi;
                    re[a] += xr; im[a] += xi;
                }
            }
        }
    }

    /// <summary>
    /// Clicks, three kinds:
    /// an "edge": the buffer starts or ends away from silence (it clicks when played, or at its loop);
    /// a "cut": the 20 ms after a point are 12 dB below the 2 ms before it (a sound stopped dead; 20 ms
    /// holds a whole period of the lowest note, so a slow wave's zero crossing is no cut);
    /// a "step": a jump in the waveform's third difference (which a smooth tone keeps small and a step makes large) over three times anything
    /// within 25 ms before it and 10 ms after - a level that drops in one sample, which a tone never does by itself
    /// (band-limited edges of square and saw waves repeat every period, so they stay inside the window).
    /// Quiet stretches (below -40 dBFS) are not judged: a click there is not heard.
    /// </summary>
    public static List<Click> FindClicks(ReadOnlySpan<float> s, int sampleRate, bool loops = false)
    {
        var clicks = new List<Click>();
        if (s.Length < 4) return clicks;
        const float floor = 0.01f;
        if (loops)
        {
            // the loop's seam is a step like any other: judge the end run into the start
            int seam = Math.Min(s.Length / 2, sampleRate / 20);
            var joined = new float[seam * 2];
            s[^seam..].CopyTo(joined);
            s[..seam].CopyTo(joined.AsSpan(seam));
            foreach (var c in FindClicks(joined, sampleRate))
                if (c.Kind != "edge") clicks.Add(new Click((c.Sample - seam + s.Length) % s.Length, "seam " + c.Kind));
        }
        else
        {
            if (MathF.Abs(s[0]) > floor) clicks.Add(new Click(0, "edge"));
            if (MathF.Abs(s[^1]) > floor) clicks.Add(new Click(s.Length - 1, "edge"));
        }

        int span = Math.Max(2, sampleRate / 500);
        // the last 20 ms are judged by the edge check alone: what is left there is the sound's own ending
        for (int n = span; n + span * 10 <= s.Length; n++)
        {
            float before = Peak(s.Slice(n - span, span));
            if (before < floor * 5) continue;
            float after = Peak(s.Slice(n, span * 10));
            if (after < before * 0.25f) { clicks.Add(new Click(n, "cut")); n += span; }
        }

        int window = sampleRate / 40;
        var d3 = new float[s.Length];
        for (int n = 1; n + 2 < s.Length; n++) d3[n] = MathF.Abs(s[n + 2] - 3f * s[n + 1] + 3f * s[n] - s[n - 1]);
        var ahead = SlidingMax(d3, window - 2);
        // ahead, only the next 10 ms: a second fault soon after (two partials cut one after the other) must not hide the first
        var soon = SlidingMax(d3, sampleRate / 100);
        for (int n = 1; n + 1 < s.Length; n++)
        {
            if (d3[n] < floor * 3) continue;
            float left = n - window >= 0 ? ahead[n - window] : MaxOf(d3, 0, n - 3);
            float right = n + 3 < s.Length ? soon[n + 3] : 0f;
            if (d3[n] > 3f * left && d3[n] > 3f * right)
            {
                clicks.Add(new Click(n, "step"));
                n += 3;
            }
        }
        return clicks;
    }

    // m[i] = the largest of a[i .. i + width - 1] (cut short at the end), by a monotonic queue
    private static float[] SlidingMax(float[] a, int width)
    {
        var m = new float[a.Length];
        var queue = new int[a.Length];
        int head = 0, tail = 0;
        for (int i = a.Length - 1; i >= 0; i--)
        {
            while (tail > head && a[queue[tail - 1]] <= a[i]) tail--;
            queue[tail++] = i;
            while (queue[head] > i + width - 1) head++;
            m[i] = a[queue[head]];
        }
        return m;
    }

    private static float MaxOf(float[] a, int from, int to)
    {
        from = Math.Max(from, 0);
        to = Math.Min(to, a.Length - 1);
        float max = 0f;
        for (int i = from; i <= to; i++) max = MathF.Max(max, a[i]);
        return max;
    }
}

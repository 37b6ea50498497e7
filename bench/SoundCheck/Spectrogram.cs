/*
 * Builds the picture in one RGB array, three bytes a pixel with the top row first, and encodes it
 * as a PNG by hand. Write fills it column by column, with SignalMeter doing the transform and Heat
 * the colours, then draws the frequency lines over the result. Png compresses the rows, and Chunk
 * wraps each section in its length and checksum.
 */
using System.IO.Compression;
using DuskQuarry.Engine.Audio;

namespace SoundCheck;

/// <summary>
/// A clip's spectrogram as a PNG: time left to right, frequency (0 to half the sample rate) bottom to
/// top, level from black (-90 dB) through blue and red to yellow-white (0 dB), with the waveform under it.
/// </summary>
public static class Spectrogram
{
    /// <summary>
    /// The width is fixed whatever the clip's length, so past 640 x 512 = 327,680 samples the
    /// windows no longer touch and some sound falls between columns.
    /// </summary>
    private const int Fft = 512, Height = 256, WaveHeight = 80, Columns = 640;
    private const float FloorDb = -90f;

    public static void Write(AudioClip clip, string path)
    {
        var s = clip.samples;
        int width = Columns;
        int height = Height + WaveHeight;
        var rgb = new byte[width * height * 3];
        var re = new float[Fft];
        var im = new float[Fft];
        // a full-scale sine reads 0 dB: the Hann window halves its amplitude, the FFT adds Fft/2
        float reference = Fft / 4f;
        for (int x = 0; x < width; x++)
        {
            // The product is taken as a long because 640 times the sample count overflows an int
            // beyond about 3.3 million samples.
            int centre = (int)((long)x * s.Length / width);
            // The window is centred on the column, so it starts at -256 for the first one and runs
            // past the end near the last.
            SignalMeter.Frame(s, centre - Fft / 2, re, im);
            SignalMeter.Fft(re, im);
            for (int y = 0; y < Height; y++)
            {
                // Maps rows 0 to 255 onto bins 1 to 255, leaving out the constant offset in bin 0;
                // rows 0 and 1 share bin 1.
                int bin = 1 + y * (Fft / 2 - 1) / Height;
                float mag = MathF.Sqrt(re[bin] * re[bin] + im[bin] * im[bin]) / reference;
                float db = SignalMeter.Decibels(mag);
                // -90 dB gives 0, -45 dB 0.5 and 0 dB 1; the row is flipped because low
                // frequencies belong at the bottom.
                Heat(Math.Clamp(1f - db / FloorDb, 0f, 1f), rgb, ((Height - 1 - y) * width + x) * 3);
            }
            // the waveform: min and max of the samples under this column
            int from = (int)((long)x * s.Length / width), to = Math.Max(from + 1, (int)((long)(x + 1) * s.Length / width));
            // Starting both at 0 makes the bar reach from the zero line even when the samples all
            // lie on one side of it.
            float lo = 0f, hi = 0f;
            for (int i = from; i < to && i < s.Length; i++) { lo = MathF.Min(lo, s[i]); hi = MathF.Max(hi, s[i]); }
            for (int y = 0; y < WaveHeight; y++)
            {
                float v = 1f - 2f * y / (WaveHeight - 1);
                int o = ((Height + y) * width + x) * 3;
                bool on = v <= hi && v >= lo;
                // True for the two outermost rows at each edge, which mark full scale in dark red
                // unless the waveform covers them.
                bool full = MathF.Abs(MathF.Abs(v) - 1f) < 0.03f;
                rgb[o] = (byte)(on ? 120 : full ? 90 : 24);
                rgb[o + 1] = (byte)(on ? 220 : full ? 30 : 24);
                rgb[o + 2] = (byte)(on ? 140 : full ? 30 : 28);
            }
        }
        // a grey line every 2 kHz
        for (float khz = 2000f; khz < clip.sampleRate / 2f; khz += 2000f)
        {
            // The variable holds hertz: at 44100 Hz, 2000 lands 23 rows up, on row 232.
            int y = Height - 1 - (int)(khz / (clip.sampleRate / 2f) * Height);
            for (int x = 0; x < width; x += 3) { int o = (y * width + x) * 3; rgb[o] = rgb[o + 1] = rgb[o + 2] = 110; }
        }
        File.WriteAllBytes(path, Png(rgb, width, height));
    }

    /// <summary>
    /// Blue rises first, red from a third and green from two thirds: 0.5 gives (127, 0, 255) and 1
    /// gives white.
    /// </summary>
    private static void Heat(float t, byte[] rgb, int o)
    {
        float r = Math.Clamp(3f * t - 1f, 0f, 1f), g = Math.Clamp(3f * t - 2f, 0f, 1f), b = Math.Clamp(t < 0.5f ? 2f * t : 2f - 2f * t + g, 0f, 1f);
        rgb[o] = (byte)(255 * r);
        rgb[o + 1] = (byte)(255 * g);
        rgb[o + 2] = (byte)(255 * b);
    }

    private static byte[] Png(byte[] rgb, int width, int height)
    {
        using var raw = new MemoryStream();
        // The stream must be closed before raw is read, since closing writes the end of the
        // compressed data; leaveOpen keeps raw usable.
        using (var z = new ZLibStream(raw, CompressionLevel.Optimal, leaveOpen: true))
        {
            for (int y = 0; y < height; y++)
            {
                // Each PNG row begins with a filter byte; 0 means the pixels are stored
                // unfiltered.
                z.WriteByte(0);
                z.Write(rgb, y * width * 3, width * 3);
            }
        }
        using var png = new MemoryStream();
        png.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        var ihdr = new byte[13];
        BigEndian(ihdr, 0, width);
        BigEndian(ihdr, 4, height);
        ihdr[8] = 8; // bits per channel
        ihdr[9] = 2; // RGB
        Chunk(png, "IHDR", ihdr);
        Chunk(png, "IDAT", raw.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    private static void Chunk(Stream png, string type, byte[] data)
    {
        var head = new byte[8];
        BigEndian(head, 0, data.Length);
        for (int i = 0; i < 4; i++) head[4 + i] = (byte)type[i];
        png.Write(head);
        png.Write(data);
        // The checksum covers the type and the data but not the length. Crc leaves out the final
        // inversion so that the two calls can be chained.
        uint crc = Crc(Crc(0xFFFFFFFFu, head.AsSpan(4)), data) ^ 0xFFFFFFFFu;
        var tail = new byte[4];
        BigEndian(tail, 0, (int)crc);
        png.Write(tail);
    }

    private static uint Crc(uint crc, ReadOnlySpan<byte> data)
    {
        foreach (var b in data)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
        }
        return crc;
    }

    private static void BigEndian(byte[] a, int o, int v)
    {
        a[o] = (byte)(v >> 24); a[o + 1] = (byte)(v >> 16); a[o + 2] = (byte)(v >> 8); a[o + 3] = (byte)v;
    }
}

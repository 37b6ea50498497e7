using System.Runtime.InteropServices;
using DuskQuarry.Engine.Audio;

namespace DuskQuarry.Desktop.Audio;

/// <summary>A clip's samples as 16-bit PCM in native memory: raw for a Raylib wave, or as a whole WAV file for a music stream.</summary>
internal static unsafe class WaveData
{
    public const int HeaderSize = 44;

    public static short ToPcm(float v)
    {
        if (float.IsNaN(v)) return 0;
        v = Math.Clamp(v, -1f, 1f);
        return (short)MathF.Round(v * 32767f);
    }

    /// <summary>Raw samples; free with NativeMemory.Free.</summary>
    public static short* Pcm(AudioClip clip)
    {
        var s = clip.samples;
        var data = (short*)NativeMemory.Alloc((nuint)Math.Max(1, s.Length), sizeof(short));
        for (int i = 0; i < s.Length; i++) data[i] = ToPcm(s[i]);
        return data;
    }

    /// <summary>A mono 16-bit WAV file in memory; free with NativeMemory.Free.</summary>
    public static byte* WavFile(AudioClip clip, out int size)
    {
        var s = clip.samples;
        int dataBytes = s.Length * 2;
        size = HeaderSize + dataBytes;
        var p = (byte*)NativeMemory.Alloc((nuint)size);
        var span = new Span<byte>(p, size);
        WriteHeader(span, clip.sampleRate, dataBytes);
        var pcm = (short*)(p + HeaderSize);
        for (int i = 0; i < s.Length; i++) pcm[i] = ToPcm(s[i]);
        return p;
    }

    public static void WriteHeader(Span<byte> h, int sampleRate, int dataBytes)
    {
        "RIFF"u8.CopyTo(h);
        BitConverter.TryWriteBytes(h[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(h[8..]);
        "fmt "u8.CopyTo(h[12..]);
        BitConverter.TryWriteBytes(h[16..], 16);             // fmt chunk size
        BitConverter.TryWriteBytes(h[20..], (short)1);       // PCM
        BitConverter.TryWriteBytes(h[22..], (short)1);       // mono
        BitConverter.TryWriteBytes(h[24..], sampleRate);
        BitConverter.TryWriteBytes(h[28..], sampleRate * 2); // bytes per second
        BitConverter.TryWriteBytes(h[32..], (short)2);       // block align
        BitConverter.TryWriteBytes(h[34..], (short)16);      // bits per sample
        "data"u8.CopyTo(h[36..]);
        BitConverter.TryWriteBytes(h[40..], dataBytes);
    }
}

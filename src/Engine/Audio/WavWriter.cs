namespace DuskQuarry.Engine.Audio;

/// <summary>
/// Writes mono 16-bit PCM to a WAV file as it comes; the header's sizes are filled in on Dispose. Samples
/// are clamped to -1..1 (a value past that would wrap around in 16 bits).
/// </summary>
public sealed class WavWriter : IDisposable
{
    public const int HeaderSize = 44;

    private readonly Stream _stream;
    private readonly int _sampleRate;
    private readonly byte[] _chunk = new byte[4096 * 2];
    private long _dataBytes;

    public WavWriter(Stream stream, int sampleRate)
    {
        _stream = stream;
        _sampleRate = sampleRate;
        Span<byte> header = stackalloc byte[HeaderSize];
        WriteHeader(header, sampleRate, 0);
        _stream.Write(header);
    }

    /// <summary>Samples written so far.</summary>
    public long sampleCount => _dataBytes / 2;

    public static short ToPcm(float v)
    {
        if (float.IsNaN(v)) return 0;
        return (short)MathF.Round(Math.Clamp(v, -1f, 1f) * 32767f);
    }

    public void Write(ReadOnlySpan<float> samples)
    {
        while (!samples.IsEmpty)
        {
            int n = Math.Min(samples.Length, _chunk.Length / 2);
            for (int i = 0; i < n; i++) BitConverter.TryWriteBytes(_chunk.AsSpan(i * 2), ToPcm(samples[i]));
            _stream.Write(_chunk, 0, n * 2);
            _dataBytes += n * 2;
            samples = samples[n..];
        }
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

    /// <summary>Reads a file this writer made back as samples in -1..1 (for checks and tools).</summary>
    public static float[] Read(string path, out int sampleRate)
    {
        var bytes = File.ReadAllBytes(path);
        if (bytes.Length < HeaderSize || !bytes.AsSpan(0, 4).SequenceEqual("RIFF"u8))
            throw new InvalidDataException($"{path} is not a WAV file");
        sampleRate = BitConverter.ToInt32(bytes, 24);
        int count = (bytes.Length - HeaderSize) / 2;
        var samples = new float[count];
        for (int i = 0; i < count; i++) samples[i] = BitConverter.ToInt16(bytes, HeaderSize + i * 2) / 32767f;
        return samples;
    }

    public void Dispose()
    {
        Span<byte> header = stackalloc byte[HeaderSize];
        WriteHeader(header, _sampleRate, (int)Math.Min(_dataBytes, int.MaxValue - 36));
        _stream.Flush();
        if (_stream.CanSeek)
        {
            _stream.Position = 0;
            _stream.Write(header);
        }
        _stream.Dispose();
    }
}

namespace DuskQuarry.Engine.Audio;

/// <summary>A mono sound held as samples in -1..1.</summary>
public sealed class AudioClip
{
    private static int _nextId;

    public string name { get; }
    /// <summary>Unique per clip, for the host's cache of uploaded sounds.</summary>
    public int id { get; }
    public float[] samples { get; }
    public int sampleRate { get; }
    public int channels => 1;
    public int sampleCount => samples.Length;
    /// <summary>Seconds.</summary>
    public float length => (float)samples.Length / sampleRate;

    private AudioClip(string name, float[] samples, int sampleRate)
    {
        this.name = name;
        id = Interlocked.Increment(ref _nextId);
        this.samples = samples;
        this.sampleRate = sampleRate;
    }

    /// <summary>Wraps samples (not copied) as a clip; a bad rate logs and falls back to 22050 Hz.</summary>
    public static AudioClip Create(string name, float[]? samples, int sampleRate)
    {
        if (samples == null)
        {
            Log.Warning($"Audio clip '{name}' has no samples; it is silent");
            samples = Array.Empty<float>();
        }
        if (sampleRate <= 0)
        {
            Log.Warning($"Audio clip '{name}' has sample rate {sampleRate}; using 22050");
            sampleRate = 22050;
        }
        return new AudioClip(name, samples, sampleRate);
    }

    public override string ToString() => $"{name} ({length:0.###} s)";
}

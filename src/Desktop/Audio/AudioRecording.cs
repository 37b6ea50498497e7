using DuskQuarry.Engine;
using DuskQuarry.Engine.Audio;

namespace DuskQuarry.Desktop.Audio;

/// <summary>
/// A headless run's sound: the game plays through the mixing device, as in the window, and each
/// frame's share of the mix goes into a WAV file. Disposing closes the file and puts the silent device back.
/// </summary>
internal sealed class AudioRecording : IDisposable
{
    private readonly WavWriter _writer;
    private readonly MixingAudioDevice _device;
    private readonly string _path;

    private AudioRecording(WavWriter writer, MixingAudioDevice device, string path)
    {
        _writer = writer;
        _device = device;
        _path = path;
    }

    /// <summary>Starts recording into path; null, with an error logged, when the file cannot be made.</summary>
    public static AudioRecording? Open(string path)
    {
        FileStream file;
        try { file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"the sound cannot be written to '{path}': {e.Message}");
            return null;
        }
        var device = new MixingAudioDevice();
        var writer = new WavWriter(file, device.mixer.sampleRate);
        AudioSystem.device = device;
        device.Record(writer.Write);
        return new AudioRecording(writer, device, path);
    }

    public void Dispose()
    {
        _device.Record(null);
        AudioSystem.device = new SilentAudioDevice();
        try
        {
            long samples = _writer.sampleCount;
            _writer.Dispose();
            Log.Info($"sound: {samples / (float)_device.mixer.sampleRate:0.0} s written to {Path.GetFullPath(_path)}");
            // what went into the mix, so a run can be checked for its events without listening to it
            var played = _device.started.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => $"{p.Key} x{p.Value}");
            Log.Info($"sound: clips started: {string.Join(", ", played)}");
        }
        catch (IOException e)
        {
            Log.Error($"the sound file '{_path}' could not be finished: {e.Message}");
        }
    }
}

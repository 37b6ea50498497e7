using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Audio;
using Raylib_cs;

namespace DuskQuarry.Desktop.Audio;

/// <summary>
/// Real sound through Raylib: the sound card plays one stream, the game's own mix (the mixing device
/// underneath keeps the engine's clock and fills the mix). The card's thread pulls samples from the
/// mixer as it needs them, so the sound does not stutter when a frame runs long.
/// </summary>
internal sealed unsafe class RaylibAudioDevice : MixingAudioDevice, IDisposable
{
    // about 23 ms a buffer at 22050 Hz: short enough that a sound follows its cause
    private const int BufferFrames = 512;

    private static RaylibAudioDevice? _playing;
    private static long _pulled;
    private AudioStream _stream;

    private RaylibAudioDevice() { }

    /// <summary>Opens Raylib's audio device; null (with a log line) when there is no sound card.</summary>
    public static RaylibAudioDevice? TryOpen()
    {
        AlsaErrors.Silence();
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            Log.Warning("no audio device could be opened; the game runs silent");
            return null;
        }
        var device = new RaylibAudioDevice();
        Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        device._stream = Raylib.LoadAudioStream((uint)device.mixer.sampleRate, 32, 1);
        if (!Raylib.IsAudioStreamValid(device._stream))
        {
            Log.Warning("the sound card refused the game's sound stream; the game runs silent");
            Raylib.CloseAudioDevice();
            return null;
        }
        _playing = device;
        Raylib.SetAudioStreamCallback(device._stream, &Fill);
        Raylib.PlayAudioStream(device._stream);
        return device;
    }

    // called on the sound card's thread; nothing may escape into native code
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill(void* buffer, uint frames)
    {
        var output = new Span<float>(buffer, (int)frames);
        try
        {
            var device = _playing;
            if (device != null) device.mixer.Render(output);
            else output.Clear();
            Interlocked.Add(ref _pulled, frames);
        }
        catch (Exception)
        {
            output.Clear();
        }
    }

    /// <summary>Kept for the host's frame: the card's thread pulls the mix, so there is nothing to feed.</summary>
    public void Pump() { }

    /// <summary>Holds every voice while the host's pause veil is up (the mix fades out and back in).</summary>
    public void SetHostPaused(bool paused) => mixer.held = paused;

    public void Dispose()
    {
        Reset();
        if (_playing == this)
        {
            Raylib.StopAudioStream(_stream);
            _playing = null;
            Raylib.UnloadAudioStream(_stream);
            Log.Info($"sound: the sound card played {Interlocked.Read(ref _pulled) / (float)mixer.sampleRate:0.0} s of the mix");
        }
        Raylib.CloseAudioDevice();
    }
}

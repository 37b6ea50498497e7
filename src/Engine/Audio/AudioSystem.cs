namespace DuskQuarry.Engine.Audio;

/// <summary>The audio device in use and the master volume. The host sets device once at start-up.</summary>
public static class AudioSystem
{
    private static IAudioDevice _device = new SilentAudioDevice();
    private static float _masterVolume = 1f;
    private static float _musicVolume = 1f, _effectsVolume = 1f;

    static AudioSystem() => StaticReset.Register(Reset);

    /// <summary>Defaults to a silent device; setting null restores that. Kept across world resets.</summary>
    public static IAudioDevice device
    {
        get => _device;
        set
        {
            _device.Reset();
            _device = value ?? new SilentAudioDevice();
        }
    }

    /// <summary>0..1, multiplied into every source's volume.</summary>
    public static float masterVolume
    {
        get => _masterVolume;
        set
        {
            float v = MathX.Clamp01(value);
            if (v == _masterVolume) return;
            _masterVolume = v;
            _device.MasterVolumeChanged(v);
        }
    }

    /// <summary>0..1, multiplied into the volume of every source in the channel (the player's settings).</summary>
    public static float GetChannelVolume(AudioChannel channel) => channel == AudioChannel.Music ? _musicVolume : _effectsVolume;

    public static void SetChannelVolume(AudioChannel channel, float volume)
    {
        float v = float.IsFinite(volume) ? MathX.Clamp01(volume) : 1f;
        ref float slot = ref channel == AudioChannel.Music ? ref _musicVolume : ref _effectsVolume;
        if (v == slot) return;
        slot = v;
        // every voice's effective volume may have changed, as with the master volume
        _device.MasterVolumeChanged(_masterVolume);
    }

    internal static void Step(float unscaledDt) => _device.Update(unscaledDt);

    private static void Reset()
    {
        _device.Reset();
        _masterVolume = 1f;
        _musicVolume = _effectsVolume = 1f;
    }
}

namespace DuskQuarry.Engine.Audio;

/// <summary>
/// What plays sound. Each AudioSource maps to one voice of the device (the host: one Raylib sound or
/// stream per source); one-shots are fire-and-forget. The device is the truth for play state and time:
/// AudioSource.isPlaying and time ask it. A host device can derive from SilentAudioDevice and call the
/// base methods to keep the engine's clock while it plays real sound.
/// </summary>
public interface IAudioDevice
{
    /// <summary>Starts the source's clip from source time t (0 after Play, the paused time after UnPause).</summary>
    void Play(AudioSource source, float startTime);
    void Stop(AudioSource source);
    void Pause(AudioSource source);
    /// <summary>Volume, pitch, mute or loop of the source changed; read source.effectiveVolume and pitch.</summary>
    void SourceChanged(AudioSource source);
    /// <summary>Plays clip once over whatever the source plays, at this volume (already includes master) and pitch.</summary>
    void PlayOneShot(AudioSource source, AudioClip clip, float volume, float pitch);
    bool IsPlaying(AudioSource source);
    bool IsPaused(AudioSource source);
    float GetTime(AudioSource source);
    void SetTime(AudioSource source, float time);
    /// <summary>The master volume changed; every voice's effective volume changed with it.</summary>
    void MasterVolumeChanged(float masterVolume);
    /// <summary>The source is destroyed; forget its voice.</summary>
    void Release(AudioSource source);
    /// <summary>Advances playback by real (unscaled) seconds; called once per frame.</summary>
    void Update(float dt);
    /// <summary>A new world starts: stop and forget everything.</summary>
    void Reset();
}

namespace DuskQuarry.Engine.Audio;

/// <summary>
/// Plays one clip at a time (plus any number of one-shots) through AudioSystem.device. isPlaying and
/// time are the device's view of the main clip; one-shots do not count.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private AudioClip? _clip;
    private float _volume = 1f;
    private float _pitch = 1f;
    private bool _loop;
    private bool _mute;
    private AudioChannel _channel;

    public AudioClip? clip
    {
        get => _clip;
        set
        {
            if (_clip == value) return;
            if (isPlaying || isPaused) Stop();
            _clip = value;
        }
    }

    /// <summary>0..1.</summary>
    public float volume
    {
        get => _volume;
        set { float v = MathX.Clamp01(value); if (v == _volume) return; _volume = v; Changed(); }
    }

    /// <summary>Playback rate; 1 is normal, 2 an octave up. Clamped to -3..3 (negative plays as silence).</summary>
    public float pitch
    {
        get => _pitch;
        set { float v = Math.Clamp(value, -3f, 3f); if (v == _pitch) return; _pitch = v; Changed(); }
    }

    public bool loop
    {
        get => _loop;
        set { if (value == _loop) return; _loop = value; Changed(); }
    }

    public bool mute
    {
        get => _mute;
        set { if (value == _mute) return; _mute = value; Changed(); }
    }

    /// <summary>The volume group it plays in (effects unless set).</summary>
    public AudioChannel channel
    {
        get => _channel;
        set { if (value == _channel) return; _channel = value; Changed(); }
    }

    /// <summary>Plays the clip when the source is enabled.</summary>
    public bool playOnAwake { get; set; } = true;

    /// <summary>What the device should output: volume × master × its channel's volume, or 0 when muted.</summary>
    public float effectiveVolume => _mute ? 0f : _volume * AudioSystem.masterVolume * AudioSystem.GetChannelVolume(_channel);

    public bool isPlaying => AudioSystem.device.IsPlaying(this);
    public bool isPaused => AudioSystem.device.IsPaused(this);

    /// <summary>Seconds into the clip; setting seeks (clamped to the clip).</summary>
    public float time
    {
        get => AudioSystem.device.GetTime(this);
        set => AudioSystem.device.SetTime(this, value);
    }

    /// <summary>The clip of the last one-shot and how many were started, for tests and debugging.</summary>
    public AudioClip? lastOneShot { get; private set; }
    public int oneShotCount { get; private set; }

    /// <summary>Plays the clip from its start (restarting it if it plays already).</summary>
    public void Play()
    {
        if (_clip == null)
        {
            Log.Warning($"AudioSource on '{name}' has no clip to play");
            return;
        }
        if (!CanPlay()) return;
        AudioSystem.device.Play(this, 0f);
    }

    // like a real speaker, a switched-off source makes no sound
    private bool CanPlay()
    {
        if (isActiveAndEnabled) return true;
        Log.Warning($"AudioSource on '{name}' is disabled or inactive and cannot play");
        return false;
    }

    public void Stop() => AudioSystem.device.Stop(this);

    public void Pause() => AudioSystem.device.Pause(this);

    /// <summary>Resumes a paused clip where it stopped.</summary>
    public void UnPause()
    {
        if (!isPaused || _clip == null || !CanPlay()) return;
        AudioSystem.device.Play(this, time);
    }

    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot == null)
        {
            Log.Warning($"AudioSource on '{name}': PlayOneShot without a clip");
            return;
        }
        if (!CanPlay()) return;
        lastOneShot = oneShot;
        oneShotCount++;
        if (_mute) return;
        AudioSystem.device.PlayOneShot(this, oneShot, effectiveVolume * MathF.Max(0f, volumeScale), _pitch);
    }

    private void Changed()
    {
        if (isPlaying || isPaused) AudioSystem.device.SourceChanged(this);
    }

    protected internal override void OnEnable()
    {
        if (playOnAwake && _clip != null) Play();
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnDestroy() => AudioSystem.device.Release(this);
}

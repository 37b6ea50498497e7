namespace DuskQuarry.Engine.Audio;

/// <summary>
/// The device that really makes the sound: it keeps the engine's clock like the silent device and
/// plays every source through the game's own mix (AudioMixer). A host either pulls the mix from a
/// sound card's thread, or - with Record - has each frame's share of it rendered as the frame advances
/// and handed on (the headless run writes it to a WAV file).
/// Every one-shot varies a little in pitch and level (drawn from the looks-only stream), so an effect
/// that repeats never sounds like one sample played again.
/// </summary>
public class MixingAudioDevice : SilentAudioDevice
{
    /// <summary>Pitch and level spread of a one-shot: up to 3 % either way in pitch, down to 85 % in level.</summary>
    public const float PitchSpread = 0.03f, QuietestShare = 0.85f;

    private readonly Dictionary<AudioSource, int> _keys = new();
    private readonly Dictionary<string, int> _started = new();
    private int _nextKey;
    private Action<ReadOnlySpan<float>>? _record;
    private float[] _frame = new float[1024];
    private double _owed;

    public MixingAudioDevice(int sampleRate = 22050) => mixer = new AudioMixer(sampleRate);

    public AudioMixer mixer { get; }

    /// <summary>How often each clip (by name) was started since the last reset: what went into the mix.</summary>
    public IReadOnlyDictionary<string, int> started => _started;

    private void Count(AudioClip clip) => _started[clip.name] = _started.GetValueOrDefault(clip.name) + 1;

    /// <summary>Renders the mix as the engine's clock advances and hands each frame's samples to record (null stops).</summary>
    public void Record(Action<ReadOnlySpan<float>>? record)
    {
        _record = record;
        _owed = 0;
    }

    // the source's voice in the mix, if it has one, follows what the source does
    private void StopVoice(AudioSource s)
    {
        if (_keys.TryGetValue(s, out int k)) mixer.Stop(k);
    }

    private void Retune(AudioSource s, int k) => mixer.Set(k, Level(s), s.pitch, s.loop);

    private int KeyOf(AudioSource s)
    {
        if (!_keys.TryGetValue(s, out int k)) _keys[s] = k = ++_nextKey;
        return k;
    }

    private static float Level(AudioSource s) => s.pitch <= 0f ? 0f : s.effectiveVolume;

    public override void Play(AudioSource source, float startTime)
    {
        base.Play(source, startTime);
        var clip = source.clip;
        if (clip == null || clip.samples.Length == 0) return;
        Count(clip);
        mixer.Play(KeyOf(source), clip, startTime, Level(source), source.pitch, source.loop);
    }

    public override void Stop(AudioSource source)
    {
        base.Stop(source);
        StopVoice(source);
    }

    public override void Pause(AudioSource source)
    {
        base.Pause(source);
        if (_keys.TryGetValue(source, out int k)) mixer.Pause(k);
    }

    public override void SourceChanged(AudioSource source)
    {
        base.SourceChanged(source);
        if (_keys.TryGetValue(source, out int k)) Retune(source, k);
    }

    public override void PlayOneShot(AudioSource source, AudioClip clip, float volume, float pitch)
    {
        base.PlayOneShot(source, clip, volume, pitch);
        Count(clip);
        float p = pitch * (1f + LooksRandom.Range(-PitchSpread, PitchSpread));
        float v = volume * LooksRandom.Range(QuietestShare, 1f);
        mixer.PlayOneShot(clip, MathX.Clamp01(v), p);
    }

    /// <summary>A sound of the host's own (a pause menu click) that is heard while the game's mix is held.</summary>
    public void PlayUnheld(AudioClip clip, float volume)
    {
        Count(clip);
        mixer.PlayOneShot(clip, MathX.Clamp01(volume), 1f, unheld: true);
    }

    public override void SetTime(AudioSource source, float time)
    {
        base.SetTime(source, time);
        if (IsPlaying(source) && _keys.TryGetValue(source, out int k)) mixer.Seek(k, GetTime(source));
    }

    public override void MasterVolumeChanged(float masterVolume)
    {
        base.MasterVolumeChanged(masterVolume);
        foreach (var (source, k) in _keys) Retune(source, k);
    }

    public override void Release(AudioSource source)
    {
        base.Release(source);
        if (_keys.Remove(source, out int k)) mixer.Stop(k);
    }

    protected override void Finished(AudioSource source)
    {
        base.Finished(source);
        StopVoice(source);
    }

    public override void Update(float dt)
    {
        base.Update(dt);
        if (_record == null || dt <= 0f) return;
        _owed += dt * mixer.sampleRate;
        int n = (int)_owed;
        _owed -= n;
        if (n > _frame.Length) _frame = new float[Math.Max(n, _frame.Length * 2)];
        var span = _frame.AsSpan(0, n);
        mixer.Render(span);
        _record(span);
    }

    public override void Reset()
    {
        base.Reset();
        _keys.Clear();
        mixer.Clear();
    }
}

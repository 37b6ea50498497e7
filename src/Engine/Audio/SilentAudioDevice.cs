/*
 * Tracks play state and time per source without producing sound. Voices are kept in _voices,
 * created on demand by Play or SetTime, while _playing lists those whose playing flag is set, so
 * Update skips idle ones. Play, Stop, Pause and Update must therefore change flag and list
 * together. One-shots only count down in their own list, so stopping a source leaves them running.
 */
namespace DuskQuarry.Engine.Audio;

/// <summary>
/// Plays nothing but keeps time like a real device: a playing voice advances by dt × pitch; a
/// non-looping one stops at its clip's end, a looping one wraps. One-shots count as playing for
/// their clip's length.
/// </summary>
public class SilentAudioDevice : IAudioDevice
{
    private sealed class Voice
    {
        public AudioSource source = null!;
        public bool playing;
        public bool paused;
        public float time;
    }

    private struct OneShot
    {
        public AudioClip clip;
        public float remaining;
    }

    private readonly Dictionary<AudioSource, Voice> _voices = new();
    private readonly List<Voice> _playing = new(32);
    private readonly List<OneShot> _oneShots = new(32);

    /// <summary>One-shots still sounding.</summary>
    public int oneShotsPlaying => _oneShots.Count;

    private Voice VoiceOf(AudioSource s)
    {
        if (!_voices.TryGetValue(s, out var v)) _voices[s] = v = new Voice { source = s };
        return v;
    }

    public virtual void Play(AudioSource source, float startTime)
    {
        var v = VoiceOf(source);
        v.time = startTime;
        v.paused = false;
        // Restarting a playing voice must not list it twice, or Update would advance it twice per
        // call.
        if (!v.playing) { v.playing = true; _playing.Add(v); }
    }

    public virtual void Stop(AudioSource source)
    {
        if (!_voices.TryGetValue(source, out var v)) return;
        v.time = 0;
        v.paused = false;
        if (v.playing) { v.playing = false; _playing.Remove(v); }
    }

    /// <summary>
    /// Unlike Stop, keeps the time, which AudioSource.UnPause reads and hands back to Play.
    /// </summary>
    public virtual void Pause(AudioSource source)
    {
        if (!_voices.TryGetValue(source, out var v) || !v.playing) return;
        v.playing = false;
        v.paused = true;
        _playing.Remove(v);
    }

    public virtual void SourceChanged(AudioSource source) { }

    public virtual void PlayOneShot(AudioSource source, AudioClip clip, float volume, float pitch)
    {
        // The floor keeps the division finite and positive: a 1 s clip lasts 0.5 s at pitch 2 and
        // 100 s at pitch 0 or below.
        float rate = MathF.Max(pitch, 0.01f);
        _oneShots.Add(new OneShot { clip = clip, remaining = clip.length / rate });
    }

    public bool IsPlaying(AudioSource source) => _voices.TryGetValue(source, out var v) && v.playing;
    public bool IsPaused(AudioSource source) => _voices.TryGetValue(source, out var v) && v.paused;
    public float GetTime(AudioSource source) => _voices.TryGetValue(source, out var v) ? v.time : 0f;

    public virtual void SetTime(AudioSource source, float time)
    {
        float length = source.clip?.length ?? 0f;
        // Seeks idle voices too, without starting them; with no clip the time becomes 0.
        VoiceOf(source).time = Math.Clamp(time, 0f, length);
    }

    public virtual void MasterVolumeChanged(float masterVolume) { }

    public virtual void Release(AudioSource source)
    {
        if (!_voices.Remove(source, out var v)) return;
        if (v.playing) _playing.Remove(v);
    }

    public virtual void Update(float dt)
    {
        // Runs backwards so that RemoveAt does not make the loop skip a voice.
        for (int i = _playing.Count - 1; i >= 0; i--)
        {
            var v = _playing[i];
            var s = v.source;
            var clip = s.clip;
            float length = clip?.length ?? 0f;
            v.time += dt * MathF.Max(s.pitch, 0f);
            if (v.time < length) continue;
            // The remainder keeps the overshoot: 2.3 s into a 2 s loop continues at 0.3 s. An
            // empty clip ends even when looping, as a remainder by 0 would be NaN.
            if (s.loop && length > 0f)
            {
                v.time %= length;
                continue;
            }
            v.time = 0f;
            v.playing = false;
            _playing.RemoveAt(i);
            Finished(s);
        }
        for (int i = _oneShots.Count - 1; i >= 0; i--)
        {
            var o = _oneShots[i];
            // OneShot is a struct, so this changes a copy that must be written back below.
            o.remaining -= dt;
            if (o.remaining <= 0f) _oneShots.RemoveAt(i);
            else _oneShots[i] = o;
        }
    }

    /// <summary>Called when a non-looping voice reaches its clip's end.</summary>
    protected virtual void Finished(AudioSource source) { }

    public virtual void Reset()
    {
        _voices.Clear();
        _playing.Clear();
        _oneShots.Clear();
    }
}

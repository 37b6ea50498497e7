/*
 * Plays the engine's sounds through Raylib, while the base class keeps time and play state and the
 * overrides bring the native voices into line with it. Each source that has played a clip owns a
 * Voice, which may hold a sound alias, a music stream or both; samples are kept per clip in
 * ClipData and shared by voices and one-shots. Streams also need Pump every frame. Aliases borrow
 * a clip's sound and streams read its WAV bytes, so voices must be unloaded before clip data is
 * freed, the order Dispose follows.
 */
using System.Runtime.InteropServices;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Audio;
using Raylib_cs;

namespace DuskQuarry.Desktop.Audio;

/// <summary>
/// Real sound through Raylib. The silent device underneath keeps the engine's clock and play state;
/// this one mirrors it: a looping source plays as a music stream (seamless loops, seeking), anything else
/// as a sound alias of its clip, and one-shots from a small pool of aliases per clip.
/// </summary>
internal sealed unsafe class RaylibAudioDevice : SilentAudioDevice, IDisposable
{
    private const int OneShotVoicesPerClip = 6;

    /// <summary>
    /// Native data for one clip id. The sound is loaded on first use, the WAV copy only when the
    /// clip first loops, and both stay until Dispose.
    /// </summary>
    private sealed class ClipData
    {
        public Sound sound;
        /// <summary>
        /// Unmanaged, and null until first streamed. Raylib reads from this memory while a stream
        /// plays, so it must outlive every stream opened on it.
        /// </summary>
        public byte* wav;
        public int wavSize;
        public readonly List<Sound> oneShots = new(OneShotVoicesPerClip);
        public int nextOneShot;
    }

    /// <summary>
    /// After a loop toggle both the alias and the stream can be loaded; streaming tells which one
    /// is in use.
    /// </summary>
    private sealed class Voice
    {
        public AudioClip? clip;
        public Sound alias;
        public bool hasAlias;
        public Music music;
        public bool hasMusic;
        public bool streaming; // playing through the music stream
        public bool paused;
    }

    private readonly Dictionary<int, ClipData> _clips = new();
    private readonly Dictionary<AudioSource, Voice> _voices = new();
    /// <summary>
    /// Voices with a loaded stream, for Pump to walk. PlayStream adds a voice when it loads one and
    /// Unload takes it out.
    /// </summary>
    private readonly List<Voice> _streams = new(8);
    private bool _hostPaused;

    /// <summary>Opens Raylib's audio device; null (with a log line) when there is no sound card.</summary>
    public static RaylibAudioDevice? TryOpen()
    {
        // Must come before the device opens, since the search for a sound card is what makes ALSA
        // print.
        AlsaErrors.Silence();
        Raylib.InitAudioDevice();
        if (Raylib.IsAudioDeviceReady()) return new RaylibAudioDevice();
        Log.Warning("no audio device could be opened; the game runs silent");
        return null;
    }

    private ClipData DataOf(AudioClip clip)
    {
        if (_clips.TryGetValue(clip.id, out var d)) return d;
        d = new ClipData();
        var pcm = WaveData.Pcm(clip);
        var wave = new Wave { SampleCount = (uint)clip.samples.Length, SampleRate = (uint)clip.sampleRate, SampleSize = 16, Channels = 1, Data = pcm };
        // Raylib copies the samples, so pcm can be freed at once. An empty clip keeps a default
        // Sound, which Dispose recognises by its zero FrameCount.
        d.sound = clip.samples.Length > 0 ? Raylib.LoadSoundFromWave(wave) : default;
        NativeMemory.Free(pcm);
        _clips[clip.id] = d;
        return d;
    }

    private Voice VoiceOf(AudioSource source)
    {
        if (!_voices.TryGetValue(source, out var v)) _voices[source] = v = new Voice();
        return v;
    }

    public override void Play(AudioSource source, float startTime)
    {
        base.Play(source, startTime);
        var clip = source.clip;
        if (clip == null || clip.samples.Length == 0) return;
        var v = VoiceOf(source);
        // Alias and stream are tied to one clip, so a new clip drops both. Unload also clears
        // paused, so the new clip starts instead of resuming.
        if (v.clip != clip) { Unload(v); v.clip = clip; }
        bool resume = v.paused;
        v.paused = false;
        if (source.loop) PlayStream(v, clip, startTime, resume);
        else PlaySound(v, clip, resume);
        // Comes last because the alias or stream may only just have been created, and needs its
        // volume and pitch.
        Apply(source, v);
    }

    private void PlayStream(Voice v, AudioClip clip, float startTime, bool resume)
    {
        if (v.hasAlias) Raylib.StopSound(v.alias);
        if (!v.hasMusic)
        {
            var d = DataOf(clip);
            if (d.wav == null) d.wav = WaveData.WavFile(clip, out d.wavSize);
            v.music = Raylib.LoadMusicStreamFromMemory((sbyte*)Ext, d.wav, d.wavSize);
            // hasMusic stays false here, so the next looping Play tries to load again.
            if (!Raylib.IsMusicValid(v.music)) { Log.Warning($"could not stream '{clip.name}'"); return; }
            v.music.Looping = true;
            v.hasMusic = true;
            _streams.Add(v);
        }
        // Only a voice paused as a stream can resume as one; a sound that was paused and then set
        // to loop starts afresh at startTime.
        if (resume && v.streaming) Raylib.ResumeMusicStream(v.music);
        else
        {
            Raylib.StopMusicStream(v.music);
            Raylib.PlayMusicStream(v.music);
            // Wraps times past the end: 6 s into a 2.5 s clip seeks to 1 s.
            if (startTime > 0f) Raylib.SeekMusicStream(v.music, startTime % clip.length);
        }
        v.streaming = true;
    }

    private static readonly byte* Ext = (byte*)Marshal.StringToHGlobalAnsi(".wav");

    private void PlaySound(Voice v, AudioClip clip, bool resume)
    {
        // Stopped but kept loaded, so switching back to looping needs no reload.
        if (v.hasMusic) Raylib.StopMusicStream(v.music);
        v.streaming = false;
        if (!v.hasAlias)
        {
            v.alias = Raylib.LoadSoundAlias(DataOf(clip).sound);
            v.hasAlias = true;
        }
        if (resume) Raylib.ResumeSound(v.alias);
        else
        {
            Raylib.StopSound(v.alias);
            Raylib.PlaySound(v.alias);
        }
    }

    private static void Apply(AudioSource source, Voice v)
    {
        // Raylib gets no pitch below 0.01, so a source at zero or negative pitch is muted instead:
        // pitch 0 gives volume 0 and pitch 0.01.
        float volume = source.pitch <= 0f ? 0f : source.effectiveVolume;
        float pitch = MathF.Max(source.pitch, 0.01f);
        if (v.hasAlias) { Raylib.SetSoundVolume(v.alias, volume); Raylib.SetSoundPitch(v.alias, pitch); }
        if (v.hasMusic) { Raylib.SetMusicVolume(v.music, volume); Raylib.SetMusicPitch(v.music, pitch); }
    }

    public override void Stop(AudioSource source)
    {
        base.Stop(source);
        if (!_voices.TryGetValue(source, out var v)) return;
        v.paused = false;
        if (v.hasAlias) Raylib.StopSound(v.alias);
        if (v.hasMusic) Raylib.StopMusicStream(v.music);
    }

    public override void Pause(AudioSource source)
    {
        // Read before the base call changes it. A source that was not playing must not be marked
        // paused, or its next Play would resume instead of start.
        bool wasPlaying = IsPlaying(source);
        base.Pause(source);
        if (!wasPlaying || !_voices.TryGetValue(source, out var v)) return;
        v.paused = true;
        if (v.streaming) Raylib.PauseMusicStream(v.music);
        else if (v.hasAlias) Raylib.PauseSound(v.alias);
    }

    public override void SourceChanged(AudioSource source)
    {
        base.SourceChanged(source);
        if (!_voices.TryGetValue(source, out var v)) return;
        // a loop switched on or off while playing moves the voice between sound and stream
        if (IsPlaying(source) && v.streaming != source.loop) Play(source, GetTime(source));
        else Apply(source, v);
    }

    /// <summary>
    /// One-shots belong to the clip's pool, not to the source's Voice, and their volume and pitch
    /// are set once, as they start.
    /// </summary>
    public override void PlayOneShot(AudioSource source, AudioClip clip, float volume, float pitch)
    {
        base.PlayOneShot(source, clip, volume, pitch);
        if (clip.samples.Length == 0 || pitch <= 0f) return;
        var d = DataOf(clip);
        Sound s;
        // The pool fills to six aliases before any is reused, even if earlier ones have finished.
        if (d.oneShots.Count < OneShotVoicesPerClip)
        {
            s = Raylib.LoadSoundAlias(d.sound);
            d.oneShots.Add(s);
        }
        else
        {
            // reuse a finished voice, else cut the oldest
            int pick = -1;
            for (int i = 0; i < d.oneShots.Count && pick < 0; i++)
                if (!Raylib.IsSoundPlaying(d.oneShots[i])) pick = i;
            // With all six busy, the index walks 0 to 5 and round again, so cuts are spread over
            // the pool.
            if (pick < 0) { pick = d.nextOneShot; d.nextOneShot = (d.nextOneShot + 1) % d.oneShots.Count; }
            s = d.oneShots[pick];
        }
        Raylib.SetSoundVolume(s, Math.Clamp(volume, 0f, 1f));
        Raylib.SetSoundPitch(s, MathF.Max(pitch, 0.01f));
        Raylib.StopSound(s);
        Raylib.PlaySound(s);
    }

    public override void SetTime(AudioSource source, float time)
    {
        base.SetTime(source, time);
        // Takes the time back from the base, so the stream follows the engine's clock.
        if (_voices.TryGetValue(source, out var v) && v.streaming) Raylib.SeekMusicStream(v.music, GetTime(source));
    }

    public override void MasterVolumeChanged(float masterVolume)
    {
        base.MasterVolumeChanged(masterVolume);
        foreach (var (source, v) in _voices) Apply(source, v);
    }

    public override void Release(AudioSource source)
    {
        base.Release(source);
        // Only the voice goes; the clip's data stays for other sources.
        if (_voices.Remove(source, out var v)) Unload(v);
    }

    protected override void Finished(AudioSource source)
    {
        base.Finished(source);
        if (_voices.TryGetValue(source, out var v) && v.hasAlias) Raylib.StopSound(v.alias);
    }

    /// <summary>Keeps the music streams fed; the host calls this every frame, paused or not.</summary>
    public void Pump()
    {
        if (_hostPaused) return;
        for (int i = 0; i < _streams.Count; i++)
            if (_streams[i].streaming) Raylib.UpdateMusicStream(_streams[i].music);
    }

    /// <summary>Holds every voice while the host's pause veil is up.</summary>
    public void SetHostPaused(bool paused)
    {
        if (paused == _hostPaused) return;
        _hostPaused = paused;
        foreach (var (source, v) in _voices)
        {
            // Leaves out sources that are not playing, so lifting the veil does not start them.
            // The paused flag is untouched, as it records the game's own pauses.
            if (!IsPlaying(source)) continue;
            if (paused)
            {
                if (v.streaming) Raylib.PauseMusicStream(v.music); else if (v.hasAlias) Raylib.PauseSound(v.alias);
            }
            else
            {
                if (v.streaming) Raylib.ResumeMusicStream(v.music); else if (v.hasAlias) Raylib.ResumeSound(v.alias);
            }
        }
    }

    private void Unload(Voice v)
    {
        if (v.hasAlias) { Raylib.StopSound(v.alias); Raylib.UnloadSoundAlias(v.alias); v.hasAlias = false; }
        // Leaving _streams matters: Pump would otherwise update an unloaded stream.
        if (v.hasMusic) { Raylib.StopMusicStream(v.music); Raylib.UnloadMusicStream(v.music); v.hasMusic = false; _streams.Remove(v); }
        v.streaming = false;
        v.paused = false;
    }

    /// <summary>
    /// Clip data and one-shot aliases survive a reset, so later plays reuse them.
    /// </summary>
    public override void Reset()
    {
        base.Reset();
        foreach (var v in _voices.Values) Unload(v);
        _voices.Clear();
    }

    public void Dispose()
    {
        Reset();
        foreach (var d in _clips.Values)
        {
            // Aliases share the sample data of d.sound, so they go first; the WAV bytes can go
            // because Reset has closed the streams.
            foreach (var s in d.oneShots) Raylib.UnloadSoundAlias(s);
            if (d.sound.FrameCount > 0) Raylib.UnloadSound(d.sound);
            if (d.wav != null) NativeMemory.Free(d.wav);
        }
        _clips.Clear();
        Raylib.CloseAudioDevice();
    }
}

namespace DuskQuarry.Engine.Audio;

/// <summary>
/// The game's own mix, one mono bus: every playing clip summed at its volume and pitch, then a master
/// limiter and a soft clip, so no sum reaches full scale however many sounds stack up. Copies of one
/// clip started together are lowered; each clip has a few voices and the mix a fixed number, and when
/// they run out the quietest, oldest copy fades out over a few milliseconds instead of being cut.
/// Every volume change glides over a few milliseconds, so a fade or a stop never clicks.
/// Thread-safe: the game calls it from its frame, a sound card's thread pulls Render.
/// </summary>
public sealed class AudioMixer
{
    /// <summary>Voices sounding at once, and copies of one clip among them.</summary>
    public const int MaxVoices = 32, CopiesPerClip = 4;
    /// <summary>
    /// The bus: the sum is taken down by Headroom first (one sound at full volume then still has room
    /// for a second), the limiter holds it at LimiterThreshold, and the soft clip above that bends it
    /// towards ClipCeiling (1 dB under full scale) without ever reaching it.
    /// </summary>
    public const float Headroom = 0.6f, LimiterThreshold = 0.6f, ClipCeiling = 0.89f;

    // voices fading out after being dropped still sound for a moment: spare slots for them
    private const int Slots = MaxVoices + 16;
    // a change of volume glides over 5 ms; a stop, a pause or a dropped voice dies away over about 25 ms
    // (exponentially, 40 dB in 23 ms), which the ear takes for an ending, not a click
    private const float GlideSeconds = 0.005f, StopSeconds = 0.025f, StackSeconds = 0.05f;

    private struct Voice
    {
        public AudioClip? clip;
        public double position;  // in the clip's samples
        public float rate;       // clip samples per output sample
        public float gain, target, glide;
        public int key;          // the source of a main voice; 0 for a one-shot
        public bool loop, paused, ending;
        public bool unheld;      // sounds while the mix is held (the pause menu's own clicks)
        public long started;
    }

    private readonly Voice[] _voices = new Voice[Slots];
    private float[] _unheld = new float[512];
    private readonly object _lock = new();
    private float _limiterGain = 1f, _master = 1f;
    private bool _held;
    private long _clock;

    public AudioMixer(int sampleRate = 22050) => this.sampleRate = sampleRate > 0 ? sampleRate : 22050;

    public int sampleRate { get; }

    /// <summary>Voices sounding now (those fading out included).</summary>
    public int voiceCount
    {
        get { lock (_lock) { int n = 0; foreach (ref var v in _voices.AsSpan()) if (v.clip != null) n++; return n; } }
    }

    /// <summary>While held (the game paused) the mix fades to silence and every voice keeps its place.</summary>
    public bool held
    {
        get => _held;
        set { lock (_lock) _held = value; }
    }

    /// <summary>Starts (or restarts) the main clip of a source at a time in seconds.</summary>
    public void Play(int key, AudioClip clip, float startTime, float volume, float pitch, bool loop)
    {
        lock (_lock)
        {
            int i = Find(key);
            if (i >= 0)
            {
                ref var old = ref _voices[i];
                if (old.paused && old.clip == clip)
                {
                    // resumed where it was paused
                    old.paused = false;
                    old.target = volume;
                    old.rate = Rate(clip, pitch);
                    old.loop = loop;
                    return;
                }
                Drop(ref old);
            }
            int slot = FreeSlot(volume);
            if (slot < 0) return;
            _voices[slot] = new Voice
            {
                clip = clip, key = key, loop = loop, rate = Rate(clip, pitch), target = volume, gain = 0f,
                glide = 1f / (GlideSeconds * sampleRate), position = Math.Max(0f, startTime) * clip.sampleRate, started = _clock,
            };
            // a clip started from its beginning starts at its own first sample; one resumed mid-way glides in
            if (startTime <= 0f) _voices[slot].gain = volume;
        }
    }

    /// <summary>A source's new volume, pitch or looping.</summary>
    public void Set(int key, float volume, float pitch, bool loop)
    {
        lock (_lock)
        {
            int i = Find(key);
            if (i < 0) return;
            ref var v = ref _voices[i];
            v.target = volume;
            v.rate = Rate(v.clip!, pitch);
            v.loop = loop;
        }
    }

    public void Stop(int key)
    {
        lock (_lock)
        {
            int i = Find(key);
            if (i >= 0) Drop(ref _voices[i]);
        }
    }

    public void Pause(int key)
    {
        lock (_lock)
        {
            int i = Find(key);
            if (i < 0) return;
            ref var v = ref _voices[i];
            v.paused = true;
        }
    }

    public void Seek(int key, float time)
    {
        lock (_lock)
        {
            int i = Find(key);
            if (i < 0) return;
            // a jump: the old place fades out, the new one fades in
            var v = _voices[i];
            Drop(ref _voices[i]);
            int slot = FreeSlot(v.target);
            if (slot < 0) return;
            v.position = Math.Max(0f, time) * v.clip!.sampleRate;
            v.gain = 0f;
            v.ending = false;
            _voices[slot] = v;
        }
    }

    /// <summary>Plays a clip once. Copies of the same clip started within 50 ms of each other are lowered, each more.</summary>
    /// <param name="unheld">heard even while the mix is held: the sounds of the pause menu itself</param>
    public void PlayOneShot(AudioClip clip, float volume, float pitch, bool unheld = false)
    {
        if (clip.samples.Length == 0 || volume <= 0f || pitch <= 0f) return;
        lock (_lock)
        {
            int copies = 0, stacked = 0, quietest = -1;
            float quietestScore = float.MaxValue;
            for (int i = 0; i < Slots; i++)
            {
                ref var v = ref _voices[i];
                if (v.clip != clip || v.ending || v.key != 0) continue;
                copies++;
                if (_clock - v.started < StackSeconds * sampleRate) stacked++;
                float score = Score(ref v);
                if (score < quietestScore) { quietestScore = score; quietest = i; }
            }
            volume /= 1f + stacked;
            if (copies >= CopiesPerClip && quietest >= 0) Drop(ref _voices[quietest]);
            int slot = FreeSlot(volume);
            if (slot < 0) return;
            _voices[slot] = new Voice
            {
                clip = clip, rate = Rate(clip, pitch), gain = volume, target = volume,
                glide = 1f / (GlideSeconds * sampleRate), started = _clock, unheld = unheld,
            };
        }
    }

    /// <summary>Stops everything at once (a new world).</summary>
    public void Clear()
    {
        lock (_lock)
        {
            Array.Clear(_voices);
            _limiterGain = 1f;
        }
    }

    /// <summary>Mixes the next output.Length samples of the bus into output (overwriting it).</summary>
    public void Render(Span<float> output)
    {
        lock (_lock)
        {
            output.Clear();
            if (_unheld.Length < output.Length) _unheld = new float[output.Length];
            var unheld = _unheld.AsSpan(0, output.Length);
            unheld.Clear();
            // held and faded out, the game's voices keep their places until it goes on
            bool silent = _held && _master <= 0f;
            float masterStep = 1f / (StopSeconds * sampleRate), masterFade = MathF.Exp(-5f / (StopSeconds * sampleRate));
            for (int i = 0; i < Slots; i++)
            {
                ref var v = ref _voices[i];
                if (v.clip == null) continue;
                if (v.unheld) MixVoice(ref v, unheld);
                else if (!silent) MixVoice(ref v, output);
            }
            float release = 1f - MathF.Exp(-1f / (0.15f * sampleRate));
            float attack = 1f - MathF.Exp(-1f / (0.001f * sampleRate));
            for (int n = 0; n < output.Length; n++)
            {
                _master = _held ? (_master > 1e-4f ? _master * masterFade : 0f) : MathF.Min(1f, _master + masterStep);
                float x = (output[n] * _master + unheld[n]) * Headroom;
                float level = MathF.Abs(x);
                float want = level > LimiterThreshold ? LimiterThreshold / level : 1f;
                _limiterGain += (want < _limiterGain ? attack : release) * (want - _limiterGain);
                output[n] = SoftClip(x * _limiterGain);
            }
            _clock += output.Length;
        }
    }

    private void MixVoice(ref Voice v, Span<float> output)
    {
        var s = v.clip!.samples;
        int length = s.Length;
        // a voice that stops or pauses dies away exponentially: no corner where it reaches silence
        float fade = MathF.Exp(-5f / (StopSeconds * sampleRate));
        for (int n = 0; n < output.Length; n++)
        {
            if (v.ending || v.paused)
            {
                v.gain *= fade;
                if (v.gain < 1e-4f)
                {
                    if (v.ending) { v = default; return; }
                    // paused: keep the place
                    v.gain = 0f;
                    return;
                }
            }
            else if (v.gain < v.target) v.gain = MathF.Min(v.target, v.gain + v.glide);
            else if (v.gain > v.target) v.gain = MathF.Max(v.target, v.gain - v.glide);
            int i = (int)v.position;
            if (i >= length)
            {
                if (!v.loop || length == 0) { v = default; return; }
                v.position -= length * Math.Floor(v.position / length);
                i = (int)v.position;
            }
            float frac = (float)(v.position - i);
            float next = i + 1 < length ? s[i + 1] : v.loop ? s[0] : 0f;
            output[n] += (s[i] + (next - s[i]) * frac) * v.gain;
            v.position += v.rate;
        }
    }

    /// <summary>Below the limiter's level the signal passes; above it bends smoothly towards the ceiling, never reaching it.</summary>
    public static float SoftClip(float x)
    {
        float a = MathF.Abs(x);
        if (a <= LimiterThreshold) return x;
        float room = ClipCeiling - LimiterThreshold;
        float over = (a - LimiterThreshold) / room;
        return MathF.Sign(x) * (LimiterThreshold + room * over / (1f + over));
    }

    private float Rate(AudioClip clip, float pitch) => MathF.Max(pitch, 0.01f) * clip.sampleRate / sampleRate;

    // how much a voice still matters: its level times the share of it left to play
    private static float Score(ref Voice v)
    {
        if (v.loop) return float.MaxValue;
        float left = 1f - (float)(v.position / Math.Max(1, v.clip!.samples.Length));
        return v.target * MathF.Max(0f, left);
    }

    private void Drop(ref Voice v)
    {
        if (v.key != 0 && v.paused) { v = default; return; }
        v.ending = true;
        v.key = 0;
        v.target = 0f;
    }

    private int Find(int key)
    {
        for (int i = 0; i < Slots; i++)
            if (_voices[i].clip != null && _voices[i].key == key && !_voices[i].ending) return i;
        return -1;
    }

    /// <summary>A free slot; when the mix is full the least of the sounding voices fades out for it (or, if the new one is quieter still, it is not played).</summary>
    private int FreeSlot(float volume)
    {
        int sounding = 0, free = -1, least = -1;
        float leastScore = float.MaxValue;
        for (int i = 0; i < Slots; i++)
        {
            ref var v = ref _voices[i];
            if (v.clip == null) { if (free < 0) free = i; continue; }
            if (v.ending) continue;
            sounding++;
            float score = Score(ref v);
            if (v.key == 0 && score < leastScore) { leastScore = score; least = i; }
        }
        if (sounding >= MaxVoices)
        {
            if (least < 0 || leastScore > volume) return -1;
            Drop(ref _voices[least]);
        }
        if (free >= 0) return free;
        // every slot busy with voices fading out: end the quietest of those now (it is nearly silent)
        int quietest = 0;
        for (int i = 1; i < Slots; i++) if (_voices[i].gain < _voices[quietest].gain) quietest = i;
        _voices[quietest] = default;
        return quietest;
    }
}

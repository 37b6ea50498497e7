/*
 * Drives the music controller, AudioSourceRandom and PlayRandomSound on a headless host and checks
 * what the sources play and how loud they are. Build makes a controller with a day, a night and a
 * jingle source. The tests then raise day and night on the time controller, or change the game
 * manager's state, and step simulated time until the volume tweens have run. AtNight is the shared
 * starting point for tests that need the night music settled. The remaining tests call the random
 * helpers directly and need neither the game state nor a music controller.
 */
using DuskQuarry.Engine;
using DuskQuarry.Engine.Audio;
using DuskQuarry.Engine.Tweens;
using DuskQuarry.Game.Tests.Core;
using MonoScripts.Controllers;
using MonoScripts.Sound;

namespace DuskQuarry.Game.Tests.Presentation;

public class AudioTests
{
    /// <summary>
    /// Samples per second for the made-up clips, kept low because only their length matters here.
    /// </summary>
    private const int Rate = 100;
    /// <summary>
    /// Day and night levels differ, so a controller that swapped them or restored the wrong one
    /// would fail the volume checks.
    /// </summary>
    private const float DayVolume = 0.5f, NightVolume = 0.6f, FailSeconds = 1.5f;

    /// <summary>
    /// xUnit builds a new instance of the class per test case, and field initialisers run before
    /// the constructor body, so a fresh host is in place before the manager and time controller are
    /// created.
    /// </summary>
    private readonly HeadlessHost _host = new();
    private readonly GameManager _gm;
    private readonly TimeController _time;

    public AudioTests()
    {
        _gm = GameFixture.Manager.Instantiate();
        _time = new GameObject("time").AddComponent<TimeController>();
        _gm.timeController = _time;
    }

    /// <summary>
    /// Silent clip whose sample count sets its length: 1.5 seconds at 100 samples a second gives
    /// 150 zeros. The cast drops any part sample.
    /// </summary>
    private static AudioClip Clip(string name, float seconds) => AudioClip.Create(name, new float[(int)(seconds * Rate)], Rate);

    private static AudioSource Source(Transform parent, string name, float volume, bool loop)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        var source = go.AddComponent<AudioSource>();
        // With play-on-awake off, a source that is heard was started by the code under test.
        source.playOnAwake = false;
        source.volume = volume;
        source.loop = loop;
        return source;
    }

    /// <summary>
    /// The sources, clips and volumes are set inside the template's factory, so they belong to the
    /// design that Instantiate brings to life. The volumes given here are the levels the controller
    /// must return to after its fades.
    /// </summary>
    private static AudioController Build(string name = "audio") => new Template<AudioController>(name, () =>
    {
        var go = new GameObject(name);
        var audio = go.AddComponent<AudioController>();
        audio.dayMusicSource = Source(go.transform, "day", DayVolume, loop: true);
        audio.dayMusicSource.clip = Clip("day music", 10f);
        audio.nightMusicSource = Source(go.transform, "night", NightVolume, loop: true);
        audio.nightMusicSource.clip = Clip("night music", 10f);
        audio.soundSource = Source(go.transform, "jingles", 1f, loop: false);
        audio.winClip = Clip("win", 0.5f);
        audio.failClip = Clip("fail", FailSeconds);
        return audio;
    }).Instantiate();

    /// <summary>A game started and the night music fully in.</summary>
    private AudioController AtNight()
    {
        var audio = Build();
        _gm.StartGame();
        // Lets the fades begun by the start finish, so they cannot overlap those of the night
        // event below.
        _host.RunSeconds(0.6f);
        _time.Night();
        // The night cross-fade takes about a second; the extra tenth leaves both volumes at their
        // end values.
        _host.RunSeconds(1.1f);
        return audio;
    }

    [Fact]
    public void Creation_starts_the_day_music_and_a_second_controller_removes_itself_unheard()
    {
        var audio = Build();
        Assert.Same(audio, AudioController.Intstance);
        Assert.True(audio.dayMusicSource!.isPlaying);
        Assert.False(audio.nightMusicSource!.isPlaying);
        Assert.Equal((DayVolume, NightVolume), (audio._dayMusicVolume, audio._nightMusicVolume));

        // The first controller keeps the static instance. The second must be silent at once,
        // although its object is gone only after the next step.
        var second = Build("second");
        Assert.False(second.dayMusicSource!.isPlaying);
        _gm.StartGame();
        // Raised before the step, while the second controller still exists, to prove that it does
        // not react even then.
        _time.Night();
        Assert.False(second._isNight);
        Assert.True(audio._isNight);
        _host.Step();
        Assert.True(second.gameObject.IsDestroyed);
        Assert.Same(audio, AudioController.Intstance);

        // A new host must clear the static instance, or one test's controller would leak into the
        // next.
        _ = new HeadlessHost();
        Assert.Null(AudioController.Intstance);
    }

    [Fact]
    public void At_night_the_day_music_fades_out_while_the_night_music_starts_and_fades_in_within_a_second()
    {
        var audio = Build();
        var (day, night) = (audio.dayMusicSource!, audio.nightMusicSource!);
        _gm.StartGame();
        _host.RunSeconds(0.6f);
        Assert.Equal((DayVolume, 0f), (day.volume, night.volume));

        _time.Night();
        Assert.True(night.isPlaying);
        var days = new List<float>();
        var nights = new List<float>();
        // 62 frames at the host's default frame time run just past the one-second fade, so the
        // last samples are the settled levels.
        for (int i = 0; i < 62; i++)
        {
            _host.Step();
            days.Add(day.volume);
            nights.Add(night.volume);
        }
        for (int i = 1; i < days.Count; i++)
        {
            Assert.True(days[i] <= days[i - 1], $"day rose at frame {i}");
            Assert.True(nights[i] >= nights[i - 1], $"night fell at frame {i}");
        }
        // About halfway through, both volumes must be strictly between their ends, which rules out
        // a jump that the rise and fall checks above would accept.
        Assert.InRange(days[29], 0.01f, DayVolume - 0.01f);
        Assert.InRange(nights[29], 0.01f, NightVolume - 0.01f);
        Assert.Equal(0f, days[^1], 0.0001f);
        Assert.Equal(NightVolume, nights[^1], 0.0001f);
        Assert.True(day.isPlaying, "the day music plays on, silent");
    }

    /// <summary>
    /// Once night has come, another night event and a day event must both be ignored; the way back
    /// to day is a game start or resume.
    /// </summary>
    [Theory]
    [InlineData(TimeController.State.Night)]
    [InlineData(TimeController.State.Day)]
    public void At_night_a_further_time_event_changes_nothing(TimeController.State state)
    {
        var audio = AtNight();
        var (day, night) = (audio.dayMusicSource!, audio.nightMusicSource!);
        // Positions only grow here: the clips loop after 10 seconds and the test stays under 3, so
        // a smaller position later would mean a restart, not a wrap.
        float dayTime = day.time, nightTime = night.time;

        if (state == TimeController.State.Night) _time.Night();
        else _time.Day();

        Assert.False(Tween.IsTweening(day));
        Assert.False(Tween.IsTweening(night));
        _host.RunSeconds(1.1f);
        Assert.Equal((0f, NightVolume), (day.volume, night.volume));
        Assert.True(day.time > dayTime && night.time > nightTime, "a music restarted");
        Assert.True(audio._isNight);
    }

    [Fact]
    public void A_day_event_by_day_silences_the_night_music_and_plays_the_day_music_from_its_start()
    {
        var audio = Build();
        var (day, night) = (audio.dayMusicSource!, audio.nightMusicSource!);
        // Moves the day music about two seconds in, so that a position below 0.1 after the event
        // proves a rewind.
        _host.RunSeconds(2f);
        _time.Day();
        Assert.True(day.time < 0.1f);
        _host.RunSeconds(1.1f);
        Assert.Equal((DayVolume, 0f), (day.volume, night.volume));
        Assert.False(audio._isNight);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_game_start_or_resume_brings_the_running_day_music_back_and_the_next_night_fades_again(bool resume)
    {
        var audio = AtNight();
        var (day, night, sound) = (audio.dayMusicSource!, audio.nightMusicSource!, audio.soundSource!);
        // Raises the jingle source from silence so that its fade to 0 can be seen.
        sound.volume = 0.7f;
        float dayTime = day.time;

        if (resume) _gm.ResumeGame();
        else _gm.StartGame();

        // The flag must drop within the call itself, before any frame runs, so that a following
        // night event is accepted.
        Assert.False(audio._isNight);
        _host.RunSeconds(0.55f);
        Assert.Equal((DayVolume, 0f, 0f), (day.volume, night.volume, sound.volume));
        Assert.True(day.time > dayTime, "the day music restarted");

        _time.Night();
        _host.RunSeconds(1.1f);
        Assert.Equal((0f, NightVolume), (day.volume, night.volume));
    }

    /// <summary>
    /// Both jingles fade in from 0 to their own level, 0.2 for the win and 1 for the fail.
    /// </summary>
    [Theory]
    [InlineData(GameManager.State.Win, "win", 0.2f)]
    [InlineData(GameManager.State.Fail, "fail", 1f)]
    public void An_end_fades_the_music_out_plays_its_jingle_and_brings_the_night_music_back_after_the_fail_clip(
        GameManager.State end, string clip, float jingleVolume)
    {
        var audio = AtNight();
        var (day, night, sound) = (audio.dayMusicSource!, audio.nightMusicSource!, audio.soundSource!);

        _gm.CurState = end;
        Assert.Equal(clip, sound.clip!.name);
        Assert.True(sound.isPlaying);
        Assert.Equal(0f, sound.volume);

        _host.RunSeconds(0.55f);
        Assert.Equal(jingleVolume, sound.volume, 0.0001f);
        Assert.Equal((0f, 0f), (day.volume, night.volume));

        // the win jingle is shorter, yet the night music waits for the fail clip's length either way
        _host.RunSeconds(FailSeconds - 0.55f - 0.05f);
        Assert.Equal(0f, night.volume);
        // By now 1.45 seconds have passed since the end, just short of the fail clip's 1.5. This
        // run reaches 2.05, which covers the start of the return and its fade of about half a
        // second.
        _host.RunSeconds(0.6f);
        Assert.Equal(NightVolume, night.volume, 0.0001f);
        Assert.Equal(0f, day.volume);
        Assert.True(night.isPlaying);
    }

    [Fact]
    public void A_start_right_after_a_win_cancels_the_night_musics_return()
    {
        var audio = AtNight();
        _gm.CurState = GameManager.State.Win;
        // Stops well inside the 1.5-second wait, so the night music's return is still pending when
        // the game starts again.
        _host.RunSeconds(0.2f);
        _gm.StartGame();
        // Runs 2.5 seconds, past the moment the return was due, so a return left uncancelled would
        // lift the night volume above 0.
        _host.RunSeconds(FailSeconds + 1f);
        Assert.Equal((DayVolume, 0f, 0f), (audio.dayMusicSource!.volume, audio.nightMusicSource!.volume, audio.soundSource!.volume));
    }

    [Fact]
    public void A_controller_disabled_once_stays_deaf_when_enabled_again()
    {
        var audio = Build();
        // Switching off drops the controller's reactions for good; switching on again does not
        // restore them, so none of the three events below may have an effect.
        audio.enabled = false;
        audio.enabled = true;
        _gm.StartGame();
        _time.Night();
        _gm.CurState = GameManager.State.Win;
        Assert.False(audio._isNight);
        Assert.False(Tween.IsTweening(audio.nightMusicSource!));
        Assert.False(audio.soundSource!.isPlaying);
    }

    [Theory]
    [InlineData(true, 0.9f, 1.1f)]
    [InlineData(true, 1.2f, 0.8f)] // the ends may come either way round
    [InlineData(false, 0.3f, 0.7f)]
    [InlineData(false, 0.5f, 0.5f)]
    public void Random_pitch_and_volume_stay_between_their_ends_and_play_nothing(bool pitch, float a, float b)
    {
        var go = new GameObject("hit");
        var source = go.AddComponent<AudioSource>();
        source.clip = Clip("hit", 0.2f);
        (source.volume, source.pitch) = (0.4f, 1.5f);
        var random = go.AddComponent<AudioSourceRandom>();
        if (pitch) (random.pitchA, random.pitchB) = (a, b);
        else (random.volumeA, random.volumeB) = (a, b);

        // Starting min at the largest float and max at the smallest makes the first draw replace
        // both.
        float lo = MathF.Min(a, b), hi = MathF.Max(a, b), min = float.MaxValue, max = float.MinValue;
        for (int i = 0; i < 300; i++)
        {
            if (pitch) random.RandomPitch();
            else random.RandomVolume();
            float v = pitch ? source.pitch : source.volume;
            (min, max) = (MathF.Min(min, v), MathF.Max(max, v));
        }
        Assert.InRange(min, lo, hi);
        Assert.InRange(max, lo, hi);
        // With ends 0.9 and 1.1 the 300 draws must span at least 0.16. With equal ends the
        // required span is 0, so a constant result passes.
        Assert.True(max - min >= (hi - lo) * 0.8f, "the draws do not spread over the range");
        // The property that was not drawn must keep its starting value: volume 0.4 in the pitch
        // cases, pitch 1.5 in the volume cases.
        Assert.Equal(pitch ? 0.4f : 1.5f, pitch ? source.volume : source.pitch);
        Assert.False(source.isPlaying);
        Assert.Equal(0, source.oneShotCount);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(5)]
    public void Random_sounds_never_open_with_the_first_clip_nor_repeat_one_and_play_over_the_source(int n)
    {
        var clips = new AudioClip[n];
        for (int i = 0; i < n; i++) clips[i] = Clip($"clip {i}", 0.1f);
        var loop = Clip("loop", 5f);
        var played = new HashSet<AudioClip>();
        for (int seed = 1; seed <= 20; seed++)
        {
            // Seeds the stream for looks and sounds, so each of the 20 runs can be repeated.
            LooksRandom.Seed(seed);
            var go = new GameObject($"sound {seed}");
            var source = go.AddComponent<AudioSource>();
            (source.clip, source.loop) = (loop, true);
            // A looping clip is already running, to show that random sounds are laid over it as
            // one-shots and do not replace it.
            source.Play();
            var sounds = go.AddComponent<PlayRandomSound>();
            sounds.audioClips = clips;
            Assert.True(source.isPlaying);

            sounds.Play();
            // A single clip leaves no choice, so only then may the first clip open.
            if (n == 1) Assert.Same(clips[0], source.lastOneShot);
            else Assert.NotSame(clips[0], source.lastOneShot);
            for (int k = 0; k < 30; k++)
            {
                var last = source.lastOneShot;
                int next = sounds.NextIndex();
                // The next index is one past the current one and wraps: with three clips, index 2
                // is followed by 0.
                Assert.Equal((sounds._currentClipIndex + 1) % n, next);
                // Asking twice must give the same answer, since only Play moves the index on.
                Assert.Equal(next, sounds.NextIndex());
                sounds.Play();
                played.Add(source.lastOneShot!);
                if (n > 1) Assert.NotSame(last, source.lastOneShot);
                Assert.Same(clips[sounds._currentClipIndex], source.lastOneShot);
            }
            // One opening play plus the 30 in the loop.
            Assert.Equal(31, source.oneShotCount);
            Assert.True(source.isPlaying);
            Assert.Same(loop, source.clip);
        }
        Assert.Equal(n, played.Count);
    }

    [Fact]
    public void Random_sounds_without_clips_log_and_play_nothing()
    {
        var log = new CaptureLogSink();
        // The log is shared static state, so the sink is removed in the finally block even when an
        // assertion throws.
        Log.AddSink(log);
        try
        {
            var go = new GameObject("empty");
            var source = go.AddComponent<AudioSource>();
            var sounds = go.AddComponent<PlayRandomSound>();
            sounds.Play();
            Assert.Equal(0, source.oneShotCount);
            // Without clips there is no length to wrap by, and NextIndex must still answer 0
            // instead of throwing.
            Assert.Equal(0, sounds.NextIndex());
            Assert.True(log.Contains(LogLevel.Warning, "no clips"));
        }
        finally
        {
            Log.RemoveSink(log);
        }
    }
}

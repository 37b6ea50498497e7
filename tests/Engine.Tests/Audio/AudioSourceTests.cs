/*
 * Checks that audio sources keep correct play state, time and volume when no sound is really
 * produced. A new headless host gives each test a fresh audio system with a silent device, so it
 * must come before any source is made. Playback time moves only when the host steps, which makes
 * the expected positions plain sums of frame time and pitch. Master and channel volumes are global
 * state, and creating another host is what puts them back to full.
 */
using DuskQuarry.Engine.Audio;

namespace DuskQuarry.Engine.Tests.Audio;

public class AudioSourceTests
{
    // one second of silence at 100 samples per second keeps the arithmetic plain
    private static AudioClip Clip(float seconds = 1f, string name = "clip") => AudioClip.Create(name, new float[(int)(seconds * 100)], 100);

    /// <summary>
    /// Sets the source up on an inactive object, so that clip, loop and playOnAwake are in place
    /// before it is first enabled. On an active object the default playOnAwake would take effect
    /// before it could be turned off. A null clip is allowed and gives a source with nothing to
    /// play.
    /// </summary>
    private static AudioSource Source(AudioClip? clip, bool loop = false)
    {
        var go = new GameObject("speaker");
        go.SetActive(false);
        var s = go.AddComponent<AudioSource>();
        s.playOnAwake = false;
        s.clip = clip;
        s.loop = loop;
        go.SetActive(true);
        return s;
    }

    /// <summary>
    /// Time advances by seconds times pitch: 0.4 s at pitch 2 gives 0.8. A source that runs past
    /// the end stops and rewinds to 0, as 0.6 s at pitch 2 would be 1.2 of a 1 s clip. A looping
    /// one wraps: 2.5 s at pitch 0.5 is 1.25, which leaves 0.25.
    /// </summary>
    [Theory]
    // loop, pitch, seconds run, playing after, time after
    [InlineData(false, 1f, 0.5f, true, 0.5f)]
    [InlineData(false, 1f, 1.2f, false, 0f)]
    [InlineData(true, 1f, 1.25f, true, 0.25f)]
    [InlineData(false, 2f, 0.4f, true, 0.8f)]
    [InlineData(false, 2f, 0.6f, false, 0f)]
    [InlineData(true, 0.5f, 2.5f, true, 0.25f)]
    public void A_silent_source_keeps_play_state_and_time_like_a_real_one(bool loop, float pitch, float seconds, bool playing, float time)
    {
        // Each run length in the data is a whole number of 0.05 s frames, so no expected time
        // depends on how a partial frame is rounded.
        var host = new HeadlessHost(frameTime: 0.05f);
        var s = Source(Clip(), loop);
        s.pitch = pitch;
        Assert.False(s.isPlaying);
        s.Play();
        Assert.True(s.isPlaying);
        host.RunSeconds(seconds);
        Assert.Equal(playing, s.isPlaying);
        Assert.Equal(time, s.time, 3);
    }

    [Fact]
    public void Pause_keeps_the_time_stop_rewinds_and_disabling_stops()
    {
        var host = new HeadlessHost(frameTime: 0.1f);
        var s = Source(Clip(2f));
        s.Play();
        host.Step(5);
        s.Pause();
        // These five frames must not count: the time stays at 0.5, and the two frames after
        // UnPause bring it to 0.7.
        host.Step(5);
        Assert.False(s.isPlaying);
        Assert.True(s.isPaused);
        Assert.Equal(0.5f, s.time, 3);
        s.UnPause();
        host.Step(2);
        Assert.Equal(0.7f, s.time, 3);
        // Play on a source that is already playing starts over from 0 instead of going on.
        s.Play();
        Assert.Equal(0f, s.time);
        // A position past the end is pulled back to the clip's length, here 2 s.
        s.time = 5f;
        Assert.Equal(2f, s.time);
        s.Stop();
        Assert.Equal(0f, s.time);
        s.Play();
        s.enabled = false;
        Assert.False(s.isPlaying);
    }

    [Fact]
    public void One_shots_sound_over_the_clip_without_changing_its_state()
    {
        var host = new HeadlessHost(frameTime: 0.1f);
        // The cast gives access to the count of sounding one-shots and fails if the host installed
        // another kind of device.
        var device = (SilentAudioDevice)AudioSystem.device;
        var s = Source(Clip());
        var jingle = Clip(0.3f, "jingle");
        s.PlayOneShot(jingle, 0.5f);
        Assert.False(s.isPlaying);
        Assert.Same(jingle, s.lastOneShot);
        Assert.Equal(1, device.oneShotsPlaying);
        // 0.4 s outlasts the 0.3 s jingle, so the device must have let go of it by itself.
        host.Step(4);
        Assert.Equal(0, device.oneShotsPlaying);
    }

    [Fact]
    public void Play_on_awake_starts_at_enable_and_a_missing_clip_or_a_switched_off_source_is_a_warning_not_a_crash()
    {
        // Created only for its effect on the global world; no frame is stepped, since playing
        // begins as soon as the object is activated.
        new HeadlessHost();
        var log = new CaptureLogSink();
        Log.AddSink(log);
        try
        {
            var go = new GameObject("music");
            go.SetActive(false);
            var s = go.AddComponent<AudioSource>();
            s.clip = Clip();
            go.SetActive(true);
            Assert.True(s.isPlaying);
            var empty = Source(null);
            empty.Play();
            Assert.False(empty.isPlaying);
            Assert.True(log.Contains(LogLevel.Warning, "no clip"));
            // With the object off, both kinds of playing are refused with a warning, and nothing
            // may be left counted as sounding.
            go.SetActive(false);
            s.Play();
            s.PlayOneShot(Clip());
            Assert.False(s.isPlaying);
            Assert.Equal(0, s.oneShotCount);
            Assert.True(log.Contains(LogLevel.Warning, "cannot play"));
        }
        finally { Log.RemoveSink(log); }
    }

    [Fact]
    public void Volume_is_clamped_and_the_device_hears_master_and_mute()
    {
        new HeadlessHost();
        var s = Source(Clip());
        s.volume = 1.5f;
        Assert.Equal(1f, s.volume);
        s.volume = 0.5f;
        AudioSystem.masterVolume = 0.5f;
        // Source volume times master volume: 0.5 * 0.5 = 0.25.
        Assert.Equal(0.25f, s.effectiveVolume);
        s.mute = true;
        Assert.Equal(0f, s.effectiveVolume);
        new HeadlessHost();
        Assert.Equal(1f, AudioSystem.masterVolume);
    }

    [Fact]
    public void Music_and_effects_follow_their_own_channel_volume_and_a_new_world_restores_them()
    {
        new HeadlessHost();
        var music = Source(Clip());
        music.channel = AudioChannel.Music;
        // Left on its default channel, which is Effects: the channel change to -1 below silences
        // it.
        var effect = Source(Clip());
        AudioSystem.SetChannelVolume(AudioChannel.Music, 0.25f);
        AudioSystem.SetChannelVolume(AudioChannel.Effects, float.NaN); // nonsense keeps full volume
        Assert.Equal(0.25f, music.effectiveVolume);
        Assert.Equal(1f, effect.effectiveVolume);
        // A negative volume counts as 0, unlike NaN, which leaves the channel at full.
        AudioSystem.SetChannelVolume(AudioChannel.Effects, -1f);
        Assert.Equal(0f, effect.effectiveVolume);
        new HeadlessHost();
        Assert.Equal(1f, AudioSystem.GetChannelVolume(AudioChannel.Music));
    }
}

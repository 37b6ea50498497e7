using System.Numerics;
using DuskQuarry.Content.Models;
using DuskQuarry.Content.Sounds;
using DuskQuarry.Content.Tuning;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Audio;
using MonoScripts.Sound;

namespace DuskQuarry.Content.Scene.Parts;

/// <summary>The music and jingles; the controller starts the day music itself and brings the night music in when night falls.</summary>
public sealed class AudioPart
{
    public required AudioController Controller { get; init; }

    public static AudioPart Build(SceneContext scene)
    {
        var go = new GameObject("Audio");
        var audio = go.AddComponent<AudioController>();
        audio.dayMusicSource = Child(go.transform, "Day Music", GameClips.DayMusic, AudioTuning.DayMusicVolume, loop: true);
        audio.nightMusicSource = Child(go.transform, "Night Music", GameClips.NightMusic, AudioTuning.NightMusicVolume, loop: true);
        audio.soundSource = Child(go.transform, "Jingles", null, 1f, loop: false);
        audio.effectSource = Child(go.transform, "Effects", null, 1f, loop: false);
        audio.effectSource.channel = AudioChannel.Effects;
        audio.winClip = GameClips.WinJingle;
        audio.failClip = GameClips.FailJingle;
        return new AudioPart { Controller = audio };
    }

    private static AudioSource Child(Transform parent, string name, AudioClip? clip, float volume, bool loop)
    {
        var source = Shapes.Node(name, parent, Vector3.Zero).AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.clip = clip;
        source.volume = volume;
        source.loop = loop;
        // music and jingles follow the player's music volume; everything else is an effect
        source.channel = AudioChannel.Music;
        return source;
    }
}

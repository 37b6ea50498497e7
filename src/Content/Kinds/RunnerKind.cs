using System.Numerics;
using DuskQuarry.Content.Models;
using DuskQuarry.Content.Sounds;
using DuskQuarry.Content.Templates;
using DuskQuarry.Engine.Audio;
using DuskQuarry.Engine.Rendering;
using MonoScripts.Enemy;
using MonoScripts.Sound;
using static DuskQuarry.Content.Sounds.Synth;
using Zombies = DuskQuarry.Content.Tuning.Zombies;

namespace DuskQuarry.Content.Kinds;

/// <summary>
/// The runner: a lean zombie bent low that sprints ahead of its wave and falls to a single arrow. It
/// reaches the base while the crowd is still on its way, so the first seconds of a wave are a test of
/// whether the towers and the bow are ready; left alone, its quick little bites add up.
/// </summary>
public static class RunnerKind
{
    /// <summary>Waves name it by this number, after the first two kinds.</summary>
    public const Enemy.EnemyType Type = (Enemy.EnemyType)2;

    /// <summary>Short and wiry, bent far forward, in a teal rag with a red headband streaming behind; white eyes.</summary>
    public static readonly ZombieLook Look = new("Runner Zombie",
        Torso: new Vector3(0.36f, 0.48f, 0.24f), Head: 0.33f, ArmLength: 0.5f, ArmWidth: 0.09f,
        LegLength: 0.72f, LegWidth: 0.11f, Hunch: 44f,
        Skin: Color.FromHex("#A3B58E"), Shirt: Color.FromHex("#2E9C94"), Trousers: Color.FromHex("#2B2C33"),
        Eyes: Color.FromHex("#F4F4FF"));

    private static readonly Color Band = Color.FromHex("#E0402A");
    private const int Shrieks = 3;
    // made on first use and shared by every copy, as the game's other clips are
    private static readonly Lazy<AudioClip[]> _shrieks = new(() =>
    {
        var clips = new AudioClip[Shrieks];
        for (int i = 0; i < Shrieks; i++) clips[i] = AudioClip.Create($"Runner Shriek {i + 1}", Shriek(i), SampleRate);
        return clips;
    });

    public static ZombieKind Register(TemplateCatalogue t) => new()
    {
        Type = Type,
        Name = Look.Name,
        Template = t.Add(ZombieTemplate.Create(Look, Type, t.ZombieHealthBar, t.ZombieHit, Dress)),
        Stats = Zombies.Runner,
        Sounds = _shrieks.Value,
    };

    private static void Dress(Enemy runner, ZombieModel.Parts parts)
    {
        float h = Look.Head;
        var head = parts.HeadTop;
        Shapes.Part("Headband", head, Mesh.Box(), Band, new Vector3(0f, -h * 0.32f, 0f), new Vector3(h * 1.04f, 0.06f, h * 1.04f), shadows: false);
        Shapes.Part("Headband Tail", head, Mesh.Box(), Band, new Vector3(0.04f, -h * 0.3f, -h * 0.78f), new Vector3(0.05f, 0.04f, 0.34f),
            new Vector3(-18f, 12f, 0f), shadows: false);
        // a yelp instead of the groan, higher and quicker whatever the pitch it is given
        var voice = parts.Root.GetComponent<PlayRandomSound>();
        if (voice != null) voice.audioClips = (AudioClip[])_shrieks.Value.Clone();
        var pitch = parts.Root.GetComponent<AudioSourceRandom>();
        if (pitch != null) (pitch.pitchA, pitch.pitchB) = (1.05f, 1.3f);
    }

    /// <summary>A thin rising rasp and a gasp: three throats, each its own pitch and breath.</summary>
    private static float[] Shriek(int variant)
    {
        float pitch = 520f + 90f * variant;
        var b = Buffer(0.6f);
        Note(b, 0f, 0.22f, pitch, 0.45f, Wave.Saw, attack: 0.02f, release: 0.1f, sustain: 0.8f, slide: 0.35f);
        Note(b, 0.01f, 0.2f, pitch * 2.01f, 0.14f, Wave.Square, attack: 0.03f, release: 0.08f, slide: 0.3f);
        Note(b, 0f, 0.3f, 3200f, 0.3f, Wave.Noise, attack: 0.01f, release: 0.15f, q: 1.2f, seed: 71u + (uint)variant);
        Note(b, 0.3f, 0.12f, 1800f, 0.25f, Wave.Noise, attack: 0.02f, release: 0.1f, q: 0.8f, seed: 81u + (uint)variant);
        LowPass(b, 5200f);
        return Normalise(b, 0.45f);
    }
}

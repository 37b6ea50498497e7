using System.Reflection;
using DuskQuarry.Engine.Audio;

namespace DuskQuarry.Content.Sounds;

/// <summary>
/// The game's clips, synthesised on first use and shared by every build of the scene in a run: clips are
/// never changed once made, and the host uploads each one only once.
/// </summary>
public static class GameClips
{
    private static readonly Lazy<AudioClip> _dayMusic = Make("Day Music", SoundBank.DayMusic);
    private static readonly Lazy<AudioClip> _nightMusic = Make("Night Music", SoundBank.NightMusic);
    private static readonly Lazy<AudioClip> _winJingle = Make("Win Jingle", SoundBank.WinJingle);
    private static readonly Lazy<AudioClip> _failJingle = Make("Fail Jingle", SoundBank.FailJingle);
    private static readonly Lazy<AudioClip> _pop = Make("Pop", SoundBank.Pop);
    private static readonly Lazy<AudioClip> _build = Make("Build", SoundBank.Build);
    private static readonly Lazy<AudioClip> _destroy = Make("Destroy", SoundBank.Destroy);
    private static readonly Lazy<AudioClip> _coin = Make("Coin", SoundBank.Coin);
    private static readonly Lazy<AudioClip> _hurt = Make("Hurt", SoundBank.Hurt);
    private static readonly Lazy<AudioClip> _shoot = Make("Shoot", SoundBank.Shoot);
    private static readonly Lazy<AudioClip> _bite = Make("Bite", SoundBank.Bite);
    private static readonly Lazy<AudioClip> _cannonBoom = Make("Cannon Boom", SoundBank.CannonBoom);
    private static readonly Lazy<AudioClip> _blast = Make("Blast", SoundBank.Blast);
    private static readonly Lazy<AudioClip> _impact = Make("Impact", SoundBank.Impact);
    private static readonly Lazy<AudioClip> _zombieDeath = Make("Zombie Death", SoundBank.ZombieDeath);
    private static readonly Lazy<AudioClip[]> _pickHits = Variants("Pick Hit", SoundBank.PickHitVariants, SoundBank.PickHit);
    private static readonly Lazy<AudioClip[]> _groans = Variants("Groan", SoundBank.GroanVariants, SoundBank.Groan);
    private static readonly Lazy<AudioClip[]> _goldLandings = Variants("Gold Land", SoundBank.GoldLandVariants, SoundBank.GoldLand);
    private static readonly Lazy<AudioClip> _uiClick = Make("UI Click", SoundBank.UiClick);
    private static readonly Lazy<AudioClip> _purchase = Make("Purchase", SoundBank.Purchase);
    private static readonly Lazy<AudioClip> _upgrade = Make("Upgrade", SoundBank.Upgrade);
    private static readonly Lazy<AudioClip> _waveStart = Make("Wave Start", SoundBank.WaveStart);

    public static AudioClip DayMusic => _dayMusic.Value;
    public static AudioClip NightMusic => _nightMusic.Value;
    public static AudioClip WinJingle => _winJingle.Value;
    public static AudioClip FailJingle => _failJingle.Value;
    public static AudioClip Pop => _pop.Value;
    public static AudioClip Build => _build.Value;
    public static AudioClip Destroy => _destroy.Value;
    public static AudioClip Coin => _coin.Value;
    public static AudioClip Hurt => _hurt.Value;
    /// <summary>An arrow leaving a bow (the character's and the towers').</summary>
    public static AudioClip Shoot => _shoot.Value;
    public static AudioClip Bite => _bite.Value;
    public static AudioClip CannonBoom => _cannonBoom.Value;
    /// <summary>A cannonball landing.</summary>
    public static AudioClip Blast => _blast.Value;
    /// <summary>An arrow striking a zombie.</summary>
    public static AudioClip Impact => _impact.Value;
    public static AudioClip ZombieDeath => _zombieDeath.Value;

    /// <summary>A button pressed.</summary>
    public static AudioClip UiClick => _uiClick.Value;
    /// <summary>A building bought outright (the till), apart from the build's own thud.</summary>
    public static AudioClip Purchase => _purchase.Value;
    /// <summary>A building raised a level.</summary>
    public static AudioClip Upgrade => _upgrade.Value;
    /// <summary>A wave of zombies beginning.</summary>
    public static AudioClip WaveStart => _waveStart.Value;

    /// <summary>Gold landing on the back, in a fresh array the caller may keep (the clips are shared).</summary>
    public static AudioClip[] GoldLandings() => (AudioClip[])_goldLandings.Value.Clone();

    /// <summary>The zombie moans, in a fresh array the caller may keep (the clips are shared).</summary>
    public static AudioClip[] Groans() => (AudioClip[])_groans.Value.Clone();

    /// <summary>The pick strikes, in a fresh array the caller may keep (the clips are shared).</summary>
    public static AudioClip[] PickHits() => (AudioClip[])_pickHits.Value.Clone();

    /// <summary>
    /// Starts making every clip on worker threads, so a scene built a moment later finds them made: the
    /// two music tracks take a couple of hundred milliseconds, which the window's start would otherwise
    /// wait for. A clip still being made when it is asked for is waited for, never made twice; one that
    /// fails to make fails where it is asked for, as before.
    /// </summary>
    public static void PrepareInBackground()
    {
        ThreadPool.QueueUserWorkItem(static _ => Touch(() => _ = _dayMusic.Value));
        ThreadPool.QueueUserWorkItem(static _ => Touch(() => _ = _nightMusic.Value));
        ThreadPool.QueueUserWorkItem(static _ => Touch(() => _ = All()));
    }

    private static void Touch(Action make)
    {
        try { make(); }
        catch (Exception)
        {
            // the lazy keeps the failure for the thread that asks for the clip
        }
    }

    /// <summary>
    /// Every clip of the game, for the sound checks and the sound tool: each clip property and each list of
    /// variants, found by reflection, so a clip added here later is checked without being listed again.
    /// </summary>
    public static IReadOnlyList<AudioClip> All()
    {
        var all = new List<AudioClip>();
        foreach (var p in typeof(GameClips).GetProperties(BindingFlags.Public | BindingFlags.Static))
            if (p.PropertyType == typeof(AudioClip)) all.Add((AudioClip)p.GetValue(null)!);
        foreach (var m in typeof(GameClips).GetMethods(BindingFlags.Public | BindingFlags.Static))
            if (m.ReturnType == typeof(AudioClip[]) && m.GetParameters().Length == 0) all.AddRange((AudioClip[])m.Invoke(null, null)!);
        return all;
    }

    private static Lazy<AudioClip[]> Variants(string name, int count, Func<int, float[]> synthesise) => new(() =>
    {
        var clips = new AudioClip[count];
        for (int i = 0; i < clips.Length; i++)
            clips[i] = AudioClip.Create($"{name} {i + 1}", synthesise(i), Synth.SampleRate);
        return clips;
    });

    private static Lazy<AudioClip> Make(string name, Func<float[]> synthesise)
        => new(() => AudioClip.Create(name, synthesise(), Synth.SampleRate));
}

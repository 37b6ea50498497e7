using static DuskQuarry.Content.Sounds.Synth;

namespace DuskQuarry.Content.Sounds;

/// <summary>The game's music, jingles and effects as sample buffers, made once from notes.</summary>
public static class SoundBank
{
    // A minor pentatonic-ish day tune over a gentle bass; loops cleanly at 8 bars of 0.25 s steps.
    private static readonly int[] DayMelody = { 69, 72, 74, 76, 74, 72, 69, -1, 67, 69, 72, 74, 72, -1, 69, -1,
                                                76, 79, 76, 74, 72, 74, 76, -1, 74, 72, 69, 67, 69, -1, -1, -1 };
    private static readonly int[] DayBass = { 45, 45, 41, 41, 43, 43, 40, 40 };
    private static readonly int[] NightMelody = { 57, -1, 60, -1, 59, -1, 55, -1, 57, -1, 63, -1, 62, -1, 57, -1 };
    private static readonly int[] NightBass = { 33, 33, 31, 29 };

    public static float[] DayMusic()
    {
        const float step = 0.25f;
        var b = Buffer(DayMelody.Length * step);
        for (int i = 0; i < DayMelody.Length; i++)
            if (DayMelody[i] > 0) Note(b, i * step, step * 0.8f, Hz(DayMelody[i]), 0.35f, Wave.Triangle, release: 0.05f);
        for (int i = 0; i < DayBass.Length; i++)
            Note(b, i * step * 4, step * 3.6f, Hz(DayBass[i]), 0.3f, Wave.Sine, attack: 0.02f, release: 0.05f);
        for (int i = 0; i < DayMelody.Length; i += 2)
            Note(b, i * step, 0.03f, 6000f, 0.05f, Wave.Noise, attack: 0.001f, release: 0.03f, seed: (uint)i + 1);
        return Normalise(b, 0.6f);
    }

    public static float[] NightMusic()
    {
        const float step = 0.3f;
        var b = Buffer(NightMelody.Length * step);
        for (int i = 0; i < NightMelody.Length; i++)
            if (NightMelody[i] > 0) Note(b, i * step, step * 1.5f, Hz(NightMelody[i]), 0.3f, Wave.Square, attack: 0.02f, release: 0.05f);
        for (int i = 0; i < NightBass.Length; i++)
            Note(b, i * step * 4, step * 3.8f, Hz(NightBass[i]), 0.45f, Wave.Saw, attack: 0.05f, release: 0.05f);
        for (int i = 0; i < NightMelody.Length; i += 4)
            Note(b, i * step, 0.12f, 60f, 0.6f, Wave.Sine, attack: 0.002f, release: 0.1f, slide: -0.5f);
        return Normalise(b, 0.6f);
    }

    public static float[] WinJingle()
    {
        var b = Buffer(1.6f);
        int[] notes = { 72, 76, 79, 84 };
        for (int i = 0; i < notes.Length; i++)
            Note(b, i * 0.12f, i == notes.Length - 1 ? 0.8f : 0.12f, Hz(notes[i]), 0.5f, Wave.Triangle);
        Note(b, 0.36f, 0.8f, Hz(60), 0.3f, Wave.Sine);
        return Normalise(b);
    }

    public static float[] FailJingle()
    {
        var b = Buffer(1.8f);
        int[] notes = { 67, 66, 65, 62 };
        for (int i = 0; i < notes.Length; i++)
            Note(b, i * 0.3f, i == notes.Length - 1 ? 0.8f : 0.28f, Hz(notes[i]), 0.5f, Wave.Square, slide: i == 3 ? -0.1f : 0f);
        return Normalise(b);
    }

    // strikes on slightly different rock, so a run of hits does not drone: body tone, grit and its seed
    private static readonly (float Tone, float Grit, uint Seed)[] PickStrikes =
        { (320f, 1800f, 7), (285f, 1600f, 8), (355f, 2100f, 9) };

    public static int PickHitVariants => PickStrikes.Length;

    public static float[] PickHit() => PickHit(0);

    /// <summary>One of PickHitVariants strikes; an index out of range gives the nearest one.</summary>
    public static float[] PickHit(int variant)
    {
        var (tone, grit, seed) = PickStrikes[Math.Clamp(variant, 0, PickStrikes.Length - 1)];
        var b = Buffer(0.25f);
        Note(b, 0f, 0.04f, grit, 0.6f, Wave.Noise, attack: 0.001f, release: 0.12f, seed: seed);
        Note(b, 0f, 0.05f, tone, 0.7f, Wave.Triangle, attack: 0.001f, release: 0.1f, slide: -0.4f);
        return Normalise(b);
    }

    public static float[] Pop()
    {
        var b = Buffer(0.15f);
        Note(b, 0f, 0.05f, 660f, 0.6f, Wave.Sine, attack: 0.002f, release: 0.06f, slide: 0.8f);
        return Normalise(b, 0.6f);
    }

    public static float[] Build()
    {
        var b = Buffer(0.6f);
        Note(b, 0f, 0.1f, 120f, 0.8f, Wave.Noise, attack: 0.002f, release: 0.3f, seed: 3);
        Note(b, 0.05f, 0.2f, Hz(60), 0.5f, Wave.Triangle);
        Note(b, 0.2f, 0.25f, Hz(67), 0.5f, Wave.Triangle);
        return Normalise(b);
    }

    // timbers thrown down: a low crash, a splintering crackle and a falling groan
    public static float[] Destroy()
    {
        var b = Buffer(0.9f);
        Note(b, 0f, 0.12f, 90f, 0.9f, Wave.Noise, attack: 0.001f, release: 0.45f, seed: 21);
        Note(b, 0.02f, 0.25f, 2400f, 0.35f, Wave.Noise, attack: 0.002f, release: 0.2f, seed: 22);
        Note(b, 0f, 0.35f, 110f, 0.6f, Wave.Saw, attack: 0.005f, release: 0.3f, slide: -0.6f);
        Note(b, 0.18f, 0.15f, 70f, 0.5f, Wave.Sine, attack: 0.002f, release: 0.25f, slide: -0.3f);
        return Normalise(b, 0.75f);
    }

    // one unit of gold landing in a building: a bright two-partial ding
    public static float[] Coin()
    {
        var b = Buffer(0.22f);
        Note(b, 0f, 0.03f, Hz(88), 0.5f, Wave.Sine, attack: 0.001f, release: 0.16f);
        Note(b, 0.025f, 0.03f, Hz(95), 0.35f, Wave.Sine, attack: 0.001f, release: 0.14f);
        Note(b, 0f, 0.01f, 5000f, 0.1f, Wave.Noise, attack: 0.001f, release: 0.02f, seed: 31);
        return Normalise(b, 0.5f);
    }

    public static float[] Hurt()
    {
        var b = Buffer(0.3f);
        Note(b, 0f, 0.15f, 220f, 0.6f, Wave.Saw, attack: 0.002f, release: 0.1f, slide: -0.5f);
        return Normalise(b, 0.7f);
    }

    /// <summary>A bowstring let go: a click, the string's twang and the arrow's whoosh.</summary>
    public static float[] Shoot()
    {
        var b = Buffer(0.3f);
        Note(b, 0f, 0.01f, 900f, 0.4f, Wave.Noise, attack: 0.001f, release: 0.03f, seed: 11);
        Note(b, 0f, 0.1f, 196f, 0.5f, Wave.Triangle, attack: 0.001f, release: 0.12f, slide: -0.06f);
        Note(b, 0.01f, 0.12f, 1800f, 0.3f, Wave.Rumble, attack: 0.03f, release: 0.1f, seed: 12);
        return Normalise(b, 0.6f);
    }

    // three throats, so a crowd does not groan in unison: pitch, length and breathiness
    private static readonly (float Pitch, float Length, uint Seed)[] Throats =
        { (92f, 0.9f, 21), (118f, 0.7f, 22), (74f, 1.1f, 23) };

    public static int GroanVariants => Throats.Length;

    /// <summary>A zombie's moan: a low buzzing voice that sags, with breath over it; out of range gives the nearest.</summary>
    public static float[] Groan(int variant)
    {
        var (pitch, length, seed) = Throats[Math.Clamp(variant, 0, Throats.Length - 1)];
        var b = Buffer(length + 0.3f);
        Note(b, 0f, length, pitch, 0.5f, Wave.Saw, attack: 0.12f, release: 0.25f, slide: -0.25f);
        Note(b, 0.02f, length, pitch * 1.5f, 0.18f, Wave.Square, attack: 0.15f, release: 0.2f, slide: -0.3f);
        Note(b, 0f, length * 0.8f, 700f, 0.25f, Wave.Rumble, attack: 0.1f, release: 0.3f, seed: seed);
        return Normalise(b, 0.5f);
    }

    /// <summary>Teeth closing on something: two cracks and a wet knock.</summary>
    public static float[] Bite()
    {
        var b = Buffer(0.25f);
        Note(b, 0f, 0.025f, 5000f, 0.5f, Wave.Noise, attack: 0.001f, release: 0.04f, seed: 31);
        Note(b, 0.045f, 0.03f, 2500f, 0.6f, Wave.Rumble, attack: 0.001f, release: 0.06f, seed: 32);
        Note(b, 0.04f, 0.06f, 170f, 0.6f, Wave.Triangle, attack: 0.002f, release: 0.08f, slide: -0.5f);
        return Normalise(b, 0.6f);
    }

    /// <summary>A cannon firing: a crack, a deep thump and a rolling tail.</summary>
    public static float[] CannonBoom()
    {
        var b = Buffer(1.1f);
        Note(b, 0f, 0.03f, 6000f, 0.5f, Wave.Noise, attack: 0.001f, release: 0.05f, seed: 41);
        Note(b, 0f, 0.25f, 75f, 1f, Wave.Sine, attack: 0.002f, release: 0.35f, slide: -0.6f);
        Note(b, 0f, 0.3f, 500f, 0.8f, Wave.Rumble, attack: 0.002f, release: 0.6f, seed: 42);
        return Normalise(b, 0.8f);
    }

    /// <summary>A cannonball landing: dull and heavy, thrown-up earth after it.</summary>
    public static float[] Blast()
    {
        var b = Buffer(0.8f);
        Note(b, 0f, 0.15f, 55f, 1f, Wave.Sine, attack: 0.002f, release: 0.3f, slide: -0.5f);
        Note(b, 0f, 0.2f, 300f, 0.9f, Wave.Rumble, attack: 0.002f, release: 0.45f, seed: 51);
        Note(b, 0.08f, 0.2f, 2500f, 0.2f, Wave.Rumble, attack: 0.02f, release: 0.3f, seed: 52);
        return Normalise(b, 0.75f);
    }

    /// <summary>An arrow going into a zombie: a short thwack.</summary>
    public static float[] Impact()
    {
        var b = Buffer(0.18f);
        Note(b, 0f, 0.015f, 3500f, 0.5f, Wave.Rumble, attack: 0.001f, release: 0.03f, seed: 61);
        Note(b, 0f, 0.05f, 240f, 0.7f, Wave.Triangle, attack: 0.001f, release: 0.06f, slide: -0.6f);
        return Normalise(b, 0.6f);
    }

    /// <summary>A zombie hitting the ground for good: a thud and its last breath.</summary>
    public static float[] ZombieDeath()
    {
        var b = Buffer(0.9f);
        Note(b, 0f, 0.08f, 80f, 0.9f, Wave.Sine, attack: 0.002f, release: 0.15f, slide: -0.4f);
        Note(b, 0f, 0.1f, 400f, 0.6f, Wave.Rumble, attack: 0.002f, release: 0.2f, seed: 71);
        Note(b, 0.1f, 0.45f, 85f, 0.35f, Wave.Saw, attack: 0.05f, release: 0.25f, slide: -0.45f);
        Note(b, 0.1f, 0.4f, 900f, 0.15f, Wave.Rumble, attack: 0.08f, release: 0.25f, seed: 72);
        return Normalise(b, 0.6f);
    }
}

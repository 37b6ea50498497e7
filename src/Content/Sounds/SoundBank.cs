using static DuskQuarry.Content.Sounds.Synth;

namespace DuskQuarry.Content.Sounds;

/// <summary>The game's jingles and effects as sample buffers, made once from notes (the music is in MusicBank).</summary>
public static class SoundBank
{
    public static float[] DayMusic() => MusicBank.Day();

    public static float[] NightMusic() => MusicBank.Night();

    /// <summary>
    /// A fanfare: a timpani roll swells under the jingle source's half-second fade-in, then the brass
    /// calls ta-ta-ta-taa and lands on a major chord that rings out with a bell and dies away.
    /// </summary>
    public static float[] WinJingle()
    {
        var b = Buffer(3.2f);
        for (int i = 0; i < 14; i++)
            Note(b, i * 0.036f, 0.03f, 92f, 0.25f + 0.05f * i, Wave.Noise, attack: 0.002f, release: 0.06f, q: 1.2f, seed: (uint)(80 + i));
        Note(b, 0f, 0.5f, 98f, 0.5f, Wave.Sine, attack: 0.45f, release: 0.15f);
        int[] call = { 67, 67, 67, 72 };
        float[] at = { 0.5f, 0.64f, 0.78f, 0.95f };
        for (int i = 0; i < call.Length; i++)
            Brass(b, at[i], i == call.Length - 1 ? 0.3f : 0.09f, call[i], 0.5f);
        foreach (int n in new[] { 60, 64, 67, 72, 76 })
            Brass(b, 1.3f, 0.8f, n, 0.32f, release: 1.1f);
        Ping(b, 1.3f, Hz(84), 0.25f, 0.35f);
        Ping(b, 1.3f, Hz(84) * 2.76f, 0.06f, 0.12f);
        Note(b, 1.3f, 0.08f, 80f, 0.9f, Wave.Noise, attack: 0.002f, release: 0.5f, q: 0.8f, seed: 99);
        Note(b, 1.3f, 0.1f, Hz(36), 0.6f, Wave.Sine, attack: 0.004f, release: 1.2f);
        LowPass(b, 3200f);
        SoftClip(b, 2.6f);
        return Normalise(b, 0.9f);
    }

    /// <summary>A failure: a low swell, then four soft falling notes, the last one wavering as it fades.</summary>
    public static float[] FailJingle()
    {
        var b = Buffer(2.6f);
        Note(b, 0f, 0.5f, Hz(43), 0.4f, Wave.Triangle, attack: 0.45f, release: 0.3f);
        int[] notes = { 67, 66, 65, 62 };
        for (int i = 0; i < notes.Length; i++)
        {
            bool last = i == notes.Length - 1;
            float start = 0.5f + i * 0.3f;
            float length = last ? 0.7f : 0.24f;
            Note(b, start, length, Hz(notes[i]), 0.45f, Wave.Triangle, attack: 0.02f, release: last ? 0.6f : 0.08f, slide: last ? -0.04f : 0f);
            Note(b, start, length, Hz(notes[i] - 12), 0.3f, Wave.Sine, attack: 0.02f, release: last ? 0.6f : 0.08f, slide: last ? -0.04f : 0f);
            Note(b, start, length, Hz(notes[i]), 0.08f, Wave.Square, attack: 0.03f, release: last ? 0.5f : 0.06f, slide: last ? -0.04f : 0f);
        }
        LowPass(b, 2500f);
        return Normalise(b, 0.24f);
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
        Note(b, 0f, 0.03f, grit, 0.7f, Wave.Noise, attack: 0.001f, release: 0.09f, q: 1.3f, seed: seed);
        Note(b, 0f, 0.05f, tone, 0.7f, Wave.Triangle, attack: 0.001f, release: 0.1f, slide: -0.4f);
        Ping(b, 0f, tone * 2.9f, 0.2f, 0.02f);
        return Normalise(b);
    }

    public static float[] Pop()
    {
        var b = Buffer(0.15f);
        Note(b, 0f, 0.05f, 660f, 0.6f, Wave.Sine, attack: 0.002f, release: 0.06f, slide: 0.8f);
        return Normalise(b, 0.6f);
    }

    /// <summary>A building going up: a thud of timber, a knock, and two rising chimes.</summary>
    public static float[] Build()
    {
        var b = Buffer(0.7f);
        Note(b, 0f, 0.06f, 120f, 0.9f, Wave.Noise, attack: 0.002f, release: 0.2f, q: 0.8f, seed: 3);
        Note(b, 0f, 0.08f, 70f, 0.6f, Wave.Sine, attack: 0.002f, release: 0.15f, slide: -0.4f);
        Note(b, 0.01f, 0.02f, 600f, 0.35f, Wave.Noise, attack: 0.001f, release: 0.05f, q: 1.5f, seed: 4);
        Note(b, 0.05f, 0.15f, Hz(60), 0.4f, Wave.Triangle, attack: 0.005f, release: 0.15f);
        Note(b, 0.2f, 0.2f, Hz(67), 0.4f, Wave.Triangle, attack: 0.005f, release: 0.22f);
        Ping(b, 0.2f, Hz(79), 0.12f, 0.08f);
        return Normalise(b);
    }

    /// <summary>A building lost: timbers thrown down (a low crash, a splintering crackle and a falling groan), then a low toll.</summary>
    public static float[] Destroy()
    {
        var b = Buffer(1.3f);
        Note(b, 0f, 0.1f, 90f, 0.9f, Wave.Noise, attack: 0.001f, release: 0.4f, q: 0.7f, seed: 21);
        Note(b, 0.02f, 0.2f, 2400f, 0.35f, Wave.Noise, attack: 0.002f, release: 0.2f, q: 1.4f, seed: 22);
        Note(b, 0f, 0.35f, 110f, 0.45f, Wave.Saw, attack: 0.005f, release: 0.3f, slide: -0.6f);
        Note(b, 0.18f, 0.15f, 70f, 0.5f, Wave.Sine, attack: 0.002f, release: 0.25f, slide: -0.3f);
        Ping(b, 0.35f, Hz(45), 0.4f, 0.2f);
        Ping(b, 0.35f, Hz(45) * 2.01f, 0.15f, 0.15f);
        LowPass(b, 4500f);
        return Normalise(b, 0.75f);
    }

    /// <summary>One unit of gold landing in a building: a small struck coin, two partials of metal and a tick.</summary>
    public static float[] Coin()
    {
        var b = Buffer(0.3f);
        Ping(b, 0f, Hz(88), 0.5f, 0.045f);
        Ping(b, 0f, Hz(88) * 2.76f, 0.12f, 0.015f);
        Ping(b, 0.025f, Hz(95), 0.35f, 0.04f);
        Ping(b, 0.025f, Hz(95) * 2.4f, 0.08f, 0.012f);
        Note(b, 0f, 0.006f, 4500f, 0.12f, Wave.Noise, attack: 0.0008f, release: 0.01f, q: 2f, seed: 31);
        return Normalise(b, 0.5f);
    }

    // three nuggets of different size, so a run of landings patters instead of ticking
    private static readonly (float Tone, float Weight, uint Seed)[] Nuggets = { (820f, 1f, 41), (960f, 0.8f, 42), (720f, 1.1f, 43) };

    public static int GoldLandVariants => Nuggets.Length;

    /// <summary>Gold dropping onto the pile on the back: a soft, dull clink (it repeats a lot, so it stays small).</summary>
    public static float[] GoldLand(int variant)
    {
        var (tone, weight, seed) = Nuggets[Math.Clamp(variant, 0, Nuggets.Length - 1)];
        var b = Buffer(0.16f);
        Ping(b, 0f, tone, 0.4f, 0.02f * weight);
        Ping(b, 0.004f, tone * 1.9f, 0.15f, 0.012f);
        Note(b, 0f, 0.01f, 1400f, 0.3f, Wave.Noise, attack: 0.001f, release: 0.03f, q: 1.2f, seed: seed);
        Note(b, 0f, 0.02f, 180f, 0.3f, Wave.Sine, attack: 0.002f, release: 0.04f, slide: -0.3f);
        return Normalise(b, 0.4f);
    }

    /// <summary>A button pressed: a short, dry wooden click.</summary>
    public static float[] UiClick()
    {
        var b = Buffer(0.09f);
        Ping(b, 0f, 1900f, 0.4f, 0.006f);
        Ping(b, 0f, 950f, 0.4f, 0.01f);
        Note(b, 0f, 0.003f, 3200f, 0.2f, Wave.Noise, attack: 0.0006f, release: 0.008f, q: 1.5f, seed: 51);
        return Normalise(b, 0.5f);
    }

    /// <summary>A purchase completed: a till's "ka-ching", a rattle of coins and two bright bells.</summary>
    public static float[] Purchase()
    {
        var b = Buffer(0.8f);
        Note(b, 0f, 0.03f, 2600f, 0.3f, Wave.Noise, attack: 0.001f, release: 0.06f, q: 1.6f, seed: 61);
        Note(b, 0.04f, 0.03f, 3100f, 0.2f, Wave.Noise, attack: 0.001f, release: 0.05f, q: 1.6f, seed: 62);
        Ping(b, 0.06f, Hz(88), 0.4f, 0.12f);
        Ping(b, 0.06f, Hz(88) * 2.76f, 0.08f, 0.04f);
        Ping(b, 0.14f, Hz(95), 0.45f, 0.14f);
        Ping(b, 0.14f, Hz(95) * 2.76f, 0.08f, 0.05f);
        Ping(b, 0.06f, Hz(64), 0.25f, 0.1f);
        return Normalise(b, 0.55f);
    }

    /// <summary>An upgrade: a quick rising arpeggio with a shimmer on top.</summary>
    public static float[] Upgrade()
    {
        var b = Buffer(1f);
        int[] notes = { 60, 64, 67, 72 };
        for (int i = 0; i < notes.Length; i++)
        {
            bool last = i == notes.Length - 1;
            Note(b, i * 0.07f, last ? 0.2f : 0.06f, Hz(notes[i]), 0.4f, Wave.Triangle, attack: 0.004f, release: last ? 0.35f : 0.06f);
            Ping(b, i * 0.07f, Hz(notes[i] + 12), 0.15f, 0.06f);
        }
        Ping(b, 0.21f, Hz(91), 0.1f, 0.12f);
        Ping(b, 0.26f, Hz(96), 0.08f, 0.1f);
        return Normalise(b, 0.6f);
    }

    /// <summary>A wave beginning: a low horn calls twice over a drum.</summary>
    public static float[] WaveStart()
    {
        var b = Buffer(1.8f);
        Note(b, 0f, 0.06f, 70f, 0.9f, Wave.Noise, attack: 0.002f, release: 0.35f, q: 0.8f, seed: 71);
        Note(b, 0f, 0.1f, 58f, 0.6f, Wave.Sine, attack: 0.003f, release: 0.3f, slide: -0.3f);
        Brass(b, 0.05f, 0.25f, 50, 0.5f, release: 0.12f);
        Brass(b, 0.05f, 0.25f, 57, 0.3f, release: 0.12f);
        Brass(b, 0.45f, 0.6f, 53, 0.5f, release: 0.5f);
        Brass(b, 0.45f, 0.6f, 57, 0.3f, release: 0.5f);
        LowPass(b, 1800f);
        return Normalise(b, 0.7f);
    }

    public static float[] Hurt()
    {
        var b = Buffer(0.3f);
        Note(b, 0f, 0.15f, 220f, 0.6f, Wave.Saw, attack: 0.002f, release: 0.1f, slide: -0.5f);
        Note(b, 0f, 0.04f, 800f, 0.3f, Wave.Noise, attack: 0.001f, release: 0.05f, q: 1f, seed: 5);
        LowPass(b, 3500f);
        return Normalise(b, 0.7f);
    }

    /// <summary>A bowstring let go: a click, the string's twang and the arrow's whoosh.</summary>
    public static float[] Shoot()
    {
        var b = Buffer(0.3f);
        Note(b, 0f, 0.01f, 1400f, 0.4f, Wave.Noise, attack: 0.001f, release: 0.03f, q: 1.2f, seed: 11);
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
        LowPass(b, 2200f);
        return Normalise(b, 0.5f);
    }

    /// <summary>Teeth closing on something: two cracks and a wet knock.</summary>
    public static float[] Bite()
    {
        var b = Buffer(0.25f);
        Note(b, 0f, 0.02f, 4000f, 0.5f, Wave.Noise, attack: 0.001f, release: 0.03f, q: 1.5f, seed: 31);
        Note(b, 0.045f, 0.03f, 2500f, 0.6f, Wave.Rumble, attack: 0.001f, release: 0.06f, seed: 32);
        Note(b, 0.04f, 0.06f, 170f, 0.6f, Wave.Triangle, attack: 0.002f, release: 0.08f, slide: -0.5f);
        return Normalise(b, 0.6f);
    }

    /// <summary>A cannon firing: a crack, a deep thump and a rolling tail.</summary>
    public static float[] CannonBoom()
    {
        var b = Buffer(1.1f);
        Note(b, 0f, 0.02f, 3000f, 0.4f, Wave.Noise, attack: 0.001f, release: 0.05f, q: 0.8f, seed: 41);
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
        LowPass(b, 3000f);
        return Normalise(b, 0.6f);
    }

    /// <summary>A brass note: a band-limited saw and a softer octave, darkened, with a quick swell.</summary>
    internal static void Brass(float[] b, float start, float length, int midi, float volume, float release = 0.08f)
    {
        Note(b, start, length, Hz(midi), volume, Wave.Saw, attack: 0.02f, decay: 0.08f, sustain: 0.75f, release: release);
        Note(b, start, length, Hz(midi) * 1.003f, volume * 0.5f, Wave.Saw, attack: 0.03f, decay: 0.08f, sustain: 0.75f, release: release);
        Note(b, start, length, Hz(midi) / 2f, volume * 0.4f, Wave.Triangle, attack: 0.02f, sustain: 0.8f, release: release);
    }

    /// <summary>A gentle saturation (tanh) with the given drive, so a chord sits louder without a higher peak.</summary>
    internal static void SoftClip(float[] b, float drive)
    {
        float max = 0f;
        foreach (var v in b) max = MathF.Max(max, MathF.Abs(v));
        if (max <= 0f) return;
        for (int i = 0; i < b.Length; i++) b[i] = MathF.Tanh(drive * b[i] / max);
    }
}

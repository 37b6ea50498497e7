/*
 * Checks the synthesised samples themselves, without playing them. Effects names the cases and
 * Synthesise turns each name into its samples, so a new effect needs an entry in both.
 */
using DuskQuarry.Content.Sounds;

namespace DuskQuarry.Content.Tests.Sounds;

/// <summary>The night's effects are audible, never clip, and end in silence (no click when they stop).</summary>
public class NightSoundTests
{
    public static TheoryData<string> Effects => new() { "groan 1", "groan 2", "groan 3", "bite", "shoot", "boom", "blast", "impact", "death" };

    /// <summary>
    /// The last arm takes "death" and any name without an arm of its own.
    /// </summary>
    private static float[] Synthesise(string which) => which switch
    {
        "groan 1" => SoundBank.Groan(0),
        "groan 2" => SoundBank.Groan(1),
        "groan 3" => SoundBank.Groan(2),
        "bite" => SoundBank.Bite(),
        "shoot" => SoundBank.Shoot(),
        "boom" => SoundBank.CannonBoom(),
        "blast" => SoundBank.Blast(),
        "impact" => SoundBank.Impact(),
        _ => SoundBank.ZombieDeath(),
    };

    [Theory]
    [MemberData(nameof(Effects))]
    public void AnEffectIsAudibleInRangeAndFadesOut(string which)
    {
        var samples = Synthesise(which);
        // Between a tenth of a second and two seconds long.
        Assert.InRange(samples.Length, Synth.SampleRate / 10, Synth.SampleRate * 2);
        Assert.All(samples, s => Assert.InRange(s, -1f, 1f));
        Assert.True(samples.Max(MathF.Abs) > 0.3f, "too quiet");
        Assert.True(MathF.Abs(samples[^1]) < 1e-3f, "ends on a click");
    }

    [Fact]
    public void TheGroansDifferSoACrowdDoesNotMoanInUnison()
    {
        var groans = GameClips.Groans();
        Assert.Equal(SoundBank.GroanVariants, groans.Length);
        // The lengths must all differ, so groans started together do not end together.
        Assert.Equal(groans.Length, groans.Select(g => g.samples.Length).Distinct().Count());
        // The arrays are compared by content: a negative variant is accepted, and -5 gives the
        // samples of variant 0.
        Assert.Equal(SoundBank.Groan(0), SoundBank.Groan(-5));
    }
}

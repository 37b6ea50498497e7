using System.Numerics;

namespace DuskQuarry.Engine;

/// <summary>
/// The looks-only stream: sound choice and pitch, popup jitter, particles, sparkle. Nothing that can
/// change an outcome may read it, so adding or removing a looks draw never changes how a seed plays.
/// A new world starts it from the same seed, so pictures of a seeded run replay too.
/// </summary>
public static class LooksRandom
{
    public const int DefaultSeed = 0x10C5;
    private static readonly RandomStream _stream = new(DefaultSeed);

    static LooksRandom() => StaticReset.Register(static () => _stream.Seed(DefaultSeed));

    public static void Seed(int seed) => _stream.Seed(seed);

    public static uint NextUInt() => _stream.NextUInt();

    /// <summary>Uniform float in [0, 1].</summary>
    public static float value => _stream.Value();

    /// <summary>Integer in [min, max); returns min when max &lt;= min.</summary>
    public static int Range(int min, int max) => _stream.Range(min, max);

    /// <summary>Float in [min, max], either end included.</summary>
    public static float Range(float min, float max) => _stream.Range(min, max);

    public static Vector2 insideUnitCircle => _stream.InsideUnitCircle();

    public static Vector3 onUnitSphere => _stream.OnUnitSphere();

    public static Vector3 insideUnitSphere => _stream.InsideUnitSphere();
}

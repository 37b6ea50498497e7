using System.Numerics;

namespace DuskQuarry.Engine;

/// <summary>
/// The seeded gameplay stream: every draw that can change how a game plays out (resources, drop waits,
/// spawn choices) comes from here, so a seed replays the same game. Looks draw from LooksRandom.
/// </summary>
public static class GameRandom
{
    public const int DefaultSeed = 12345;
    private static readonly RandomStream _stream = new(DefaultSeed);

    static GameRandom() => StaticReset.Register(static () => _stream.Seed(DefaultSeed));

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

namespace DuskQuarry.Engine.Rendering;

/// <summary>
/// Looks-only random numbers (xorshift), kept apart from GameRandom so that effects never change
/// gameplay outcomes.
/// </summary>
internal struct CosmeticRandom
{
    private const uint FirstSeed = 0x9E3779B9u;
    private static uint _seedCounter = FirstSeed;

    // a new world replays the same looks, so pictures of a seeded run do not depend on earlier runs
    static CosmeticRandom() => StaticReset.Register(static () => _seedCounter = FirstSeed);
    private uint _state;

    public static CosmeticRandom Next() => new() { _state = (_seedCounter = _seedCounter * 747796405u + 2891336453u) | 1u };

    public float Value()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return (_state >> 8) * (1f / 16777216f);
    }

    public float Range(float min, float max) => min + (max - min) * Value();
}

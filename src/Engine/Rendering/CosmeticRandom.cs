namespace DuskQuarry.Engine.Rendering;

/// <summary>
/// A particle effect's own small looks-only stream (xorshift), seeded from LooksRandom, so an effect
/// draws its particles without touching the gameplay stream.
/// </summary>
internal struct CosmeticRandom
{
    private uint _state;

    public static CosmeticRandom Next() => new() { _state = LooksRandom.NextUInt() | 1u };

    public float Value()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return (_state >> 8) * (1f / 16777216f);
    }

    public float Range(float min, float max) => min + (max - min) * Value();
}

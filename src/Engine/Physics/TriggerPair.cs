namespace DuskQuarry.Engine.Physics;

/// <summary>Two colliders in contact, keyed by their ids with the smaller first.</summary>
internal readonly struct TriggerPair : IEquatable<TriggerPair>
{
    public readonly Collider A;
    public readonly Collider B;
    private readonly long _key;

    public TriggerPair(Collider a, Collider b)
    {
        if (a.Id > b.Id) (a, b) = (b, a);
        A = a;
        B = b;
        _key = ((long)a.Id << 32) | (uint)b.Id;
    }

    public bool Equals(TriggerPair other) => _key == other._key;
    public override bool Equals(object? obj) => obj is TriggerPair p && p._key == _key;
    public override int GetHashCode() => _key.GetHashCode();
}

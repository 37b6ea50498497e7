namespace DuskQuarry.Engine.Physics;

/// <summary>
/// Two colliders in contact, keyed by their ids with the smaller first. The registration epochs make a
/// collider that left the world and came back since count as a new contact.
/// </summary>
internal readonly struct TriggerPair : IEquatable<TriggerPair>
{
    public readonly Collider A;
    public readonly Collider B;
    private readonly long _key;
    private readonly int _epochA;
    private readonly int _epochB;

    public TriggerPair(Collider a, Collider b)
    {
        if (a.Id > b.Id) (a, b) = (b, a);
        A = a;
        B = b;
        _key = ((long)a.Id << 32) | (uint)b.Id;
        _epochA = a.Epoch;
        _epochB = b.Epoch;
    }

    /// <summary>Whether side A is still the same presence in the world as when the contact was found.</summary>
    public bool AStays => A.InWorld && A.Epoch == _epochA;
    public bool BStays => B.InWorld && B.Epoch == _epochB;

    public bool Equals(TriggerPair other) => _key == other._key && _epochA == other._epochA && _epochB == other._epochB;
    public override bool Equals(object? obj) => obj is TriggerPair p && Equals(p);
    public override int GetHashCode() => HashCode.Combine(_key, _epochA, _epochB);
}

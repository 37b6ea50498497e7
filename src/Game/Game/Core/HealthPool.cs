namespace Game.Core;

/// <summary>
/// The health a building, the player and a zombie each have: what is left and the most it can be. Their
/// own rules say when a hit counts (a building only while it stands, the player only while alive) and
/// what a fall means; the sums are done here once, and their Health and MaxHealth are views of it.
/// </summary>
public sealed class HealthPool
{
    public HealthPool(float max = 0f) => Fill(max);

    public float Current { get; set; }
    public float Max { get; set; }

    public bool IsEmpty => Current <= 0f;

    /// <summary>What is left as a share of the most, 0 to 1; 0 for a pool with no most.</summary>
    public float Fraction => Max > 0f ? Math.Clamp(Current / Max, 0f, 1f) : 0f;

    /// <summary>Sets the most and fills to it.</summary>
    public void Fill(float max)
    {
        Max = max;
        Current = max;
    }

    /// <summary>Back to the most.</summary>
    public void Refill() => Current = Max;

    /// <summary>Takes a hit as it comes (past zero too: the owner decides what a fall is); true when this hit emptied it.</summary>
    public bool Take(float amount)
    {
        bool had = !IsEmpty;
        Current -= amount;
        return had && IsEmpty;
    }

    /// <summary>Adds up to the most; never lowers.</summary>
    public void Heal(float amount)
    {
        if (amount > 0f) Current = MathF.Min(Max, Current + amount);
    }
}

namespace Interfaces;

/// <summary>Something that takes damage.</summary>
public interface IDamageable
{
    /// <summary>Adds a listener called each time the damageable accepts damage.</summary>
    void RegisterOnDamageable(Action callback);
    void Damage(int amount);
}

namespace DuskQuarry.Engine.Pooling;

/// <summary>A component that wants to know when its pooled copy is taken from the pool and returned.</summary>
public interface IPoolable
{
    void OnSpawned();
    void OnDespawned();
}

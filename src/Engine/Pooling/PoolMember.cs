namespace DuskQuarry.Engine.Pooling;

/// <summary>Marks the root of a pooled copy; when the copy is destroyed it leaves its pool.</summary>
internal sealed class PoolMember : Component
{
    internal object TemplateKey = null!;
    internal Component Root = null!;
    internal bool Spawned;
    internal int Generation;
    internal Action? DespawnCallback;

    protected internal override void OnDestroy() => Pool.Forget(this);
}

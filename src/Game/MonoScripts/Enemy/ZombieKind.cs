using DuskQuarry.Engine;
using ScriptableScripts;

namespace MonoScripts.Enemy;

/// <summary>One kind of zombie as Content registers it, once: the number waves name it by, its template and its stats.</summary>
public sealed class ZombieKind
{
    public required Enemy.EnemyType Type { get; init; }
    public required string Name { get; init; }
    public required Template<Enemy> Template { get; init; }
    public required Zombie Stats { get; init; }

    public override string ToString() => Name;
}

using DuskQuarry.Engine;
using DuskQuarry.Engine.Audio;
using ScriptableScripts;

namespace MonoScripts.Enemy;

/// <summary>One kind of zombie as Content registers it, once: the number waves name it by, its template and its stats.</summary>
public sealed class ZombieKind
{
    public required Enemy.EnemyType Type { get; init; }
    public required string Name { get; init; }
    public required Template<Enemy> Template { get; init; }
    public required Zombie Stats { get; init; }
    /// <summary>The clips it makes of its own (beside the game's shared ones), so the sound checks hear them too.</summary>
    public IReadOnlyList<AudioClip> Sounds { get; init; } = Array.Empty<AudioClip>();

    public override string ToString() => Name;
}

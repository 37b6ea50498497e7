using MonoScripts.Enemy;

namespace ScriptableScripts;

/// <summary>
/// The zombies' stats by kind number. The designers' smallZombie and largeZombie name the first two
/// kinds' records; a later kind has only its number.
/// </summary>
public class DataZombies
{
    private Zombie[] _byKind = { new(), new() };

    public Zombie maxSmallZombie = new();
    public Zombie maxLargeZombie = new();
    /// <summary>A designer curve kept with the data; the game does not read it.</summary>
    public Func<float, float>? complexity;

    public Zombie smallZombie { get => _byKind[(int)Enemy.EnemyType.Small]; set => Set(Enemy.EnemyType.Small, value); }
    public Zombie largeZombie { get => _byKind[(int)Enemy.EnemyType.Large]; set => Set(Enemy.EnemyType.Large, value); }

    public Zombie SmallZombie => smallZombie;
    public Zombie MaxSmallZombie => maxSmallZombie;
    public Zombie LargeZombie => largeZombie;
    public Zombie MaxLargeZombie => maxLargeZombie;

    /// <summary>The stats of a kind; null for a number no kind has.</summary>
    public Zombie? Of(Enemy.EnemyType type)
    {
        int i = (int)type;
        return i >= 0 && i < _byKind.Length ? _byKind[i] : null;
    }

    public void Set(Enemy.EnemyType type, Zombie stats)
    {
        int i = (int)type;
        if (i < 0) throw new ArgumentOutOfRangeException(nameof(type), type, "a zombie kind's number is never negative");
        if (i >= _byKind.Length)
        {
            int old = _byKind.Length;
            Array.Resize(ref _byKind, i + 1);
            for (int k = old; k < i; k++) _byKind[k] = new Zombie();
        }
        _byKind[i] = stats;
    }
}

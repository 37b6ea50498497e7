using MonoScripts.Buildings;
using MonoScripts.Enemy;

namespace Game.Core;

/// <summary>
/// Every kind of building and zombie, each registered once at start. A kind that lacks what the game
/// needs of it, or that would share save ids or a wave number with another, is refused at once with the
/// reason, so the mistake is found where the kind is written and not in a player's save.
/// </summary>
public sealed class KindRegistry
{
    private readonly List<BuildingKind> _buildings = new();
    private readonly List<ZombieKind> _zombies = new();

    public IReadOnlyList<BuildingKind> Buildings => _buildings;
    public IReadOnlyList<ZombieKind> Zombies => _zombies;

    public BuildingKind Add(BuildingKind kind)
    {
        if (string.IsNullOrWhiteSpace(kind.Name)) throw Refused("building", kind.Name, "has no name");
        if (string.IsNullOrWhiteSpace(kind.SaveKeyPart)) throw Refused("building", kind.Name, "has no save-key part");
        if (kind.Place == null) throw Refused("building", kind.Name, "has no template to place");
        if (string.IsNullOrWhiteSpace(kind.Icon)) throw Refused("building", kind.Name, "has no icon");
        if (kind.Prices.Length == 0) throw Refused("building", kind.Name, "has no level");
        for (int i = 0; i < kind.Prices.Length; i++)
            if (kind.Prices[i] == null) throw Refused("building", kind.Name, $"has no price for level {i + 1}");
        foreach (var spot in kind.Spots)
            if (!spot.Id.StartsWith(kind.SaveKeyPart, StringComparison.Ordinal))
                throw Refused("building", kind.Name, $"has the spot '{spot.Id}', which does not start with its save-key part '{kind.SaveKeyPart}'");
        foreach (var other in _buildings)
        {
            if (other.Name == kind.Name) throw Refused("building", kind.Name, "is registered twice");
            // W1 of one kind and W1 of another would write the same record
            if (other.SaveKeyPart == kind.SaveKeyPart)
                throw Refused("building", kind.Name, $"has the save-key part '{kind.SaveKeyPart}' of {other.Name}");
        }
        _buildings.Add(kind);
        return kind;
    }

    public ZombieKind Add(ZombieKind kind)
    {
        if (string.IsNullOrWhiteSpace(kind.Name)) throw Refused("zombie", kind.Name, "has no name");
        if (kind.Template == null) throw Refused("zombie", kind.Name, "has no template");
        if (kind.Stats == null) throw Refused("zombie", kind.Name, "has no stats");
        if ((int)kind.Type < 0) throw Refused("zombie", kind.Name, $"has the negative number {(int)kind.Type}");
        foreach (var other in _zombies)
            if (other.Type == kind.Type) throw Refused("zombie", kind.Name, $"has the number {(int)kind.Type} of {other.Name}");
        _zombies.Add(kind);
        return kind;
    }

    /// <summary>The building kind of this name; a name nobody registered is a mistake in the content.</summary>
    public BuildingKind Building(string name)
        => _buildings.Find(k => k.Name == name) ?? throw new KeyNotFoundException($"No building kind is called '{name}'");

    public ZombieKind? Zombie(Enemy.EnemyType type) => _zombies.Find(k => k.Type == type);

    private static InvalidOperationException Refused(string what, string? name, string why)
        => new($"The {what} kind '{name}' {why}; it is refused");
}

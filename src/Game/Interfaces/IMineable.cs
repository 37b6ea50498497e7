using MonoScripts.Characters;

namespace Interfaces;

/// <summary>Something the character can mine; the miner is passed on and compared by identity.</summary>
public interface IMineable
{
    /// <summary>Tag of every mineable's object; the miner only takes up what carries it.</summary>
    public const string MineableTag = "Mineable";

    /// <summary>The name of what it yields.</summary>
    string Name { get; }
    void EnterMine(Miner miner);
    void ExitMine(Miner miner);
    void Mine(Miner miner);
    /// <summary>Raised once, when the last resource is taken, with the mineable as sender.</summary>
    event EventHandler onEmpty;
}

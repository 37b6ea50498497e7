using MonoScripts.Enemy;

namespace DuskQuarry.Content.Tuning;

/// <summary>
/// One spawn entry of a wave as the designer writes it: Count zombies of a kind at the level's spawn point
/// number Point (from 0), one every SecondsBetween; Parallel entries let the next one start at once.
/// </summary>
public sealed record WaveEntry(int Point, Enemy.EnemyType Type, int Count, float SecondsBetween, float EndDelay = 0f, bool Parallel = false)
{
    public int Zombies => Math.Max(0, Count);
}

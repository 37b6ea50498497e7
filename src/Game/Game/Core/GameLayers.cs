using DuskQuarry.Engine;
using DuskQuarry.Engine.Physics;

namespace Game.Core;

/// <summary>
/// The game's object layers. The engine knows only its built-in ones; the game names these at the start
/// of a scene so layer masks by name and the log read them.
/// </summary>
public static class GameLayers
{
    public const int Ground = 8;
    public const int Player = 9;
    public const int Enemy = 10;
    public const int Building = 11;
    public const int Obstacle = 12;
    public const int Projectile = 13;
    public const int Trigger = 14;
    public const int Mineable = 15;
    /// <summary>A zombie's bite zone: a trigger that only needs to meet the player and buildings.</summary>
    public const int EnemyReach = 16;
    /// <summary>A building the character walks through and the night has to break: the base's gate.</summary>
    public const int Gate = 17;

    /// <summary>What a navigation surface bakes as blocked: obstacles, buildings and untouched default geometry.</summary>
    public const int NavObstacles = (1 << Obstacle) | (1 << Building) | (1 << Layers.Default);

    /// <summary>Names the game's layers; a new world clears them, so each scene names them again.</summary>
    public static void Name()
    {
        Layers.SetName(Ground, nameof(Ground));
        Layers.SetName(Player, nameof(Player));
        Layers.SetName(Enemy, nameof(Enemy));
        Layers.SetName(Building, nameof(Building));
        Layers.SetName(Obstacle, nameof(Obstacle));
        Layers.SetName(Projectile, nameof(Projectile));
        Layers.SetName(Trigger, nameof(Trigger));
        Layers.SetName(Mineable, nameof(Mineable));
        Layers.SetName(EnemyReach, nameof(EnemyReach));
        Layers.SetName(Gate, nameof(Gate));
    }
}

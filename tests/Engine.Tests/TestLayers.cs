using DuskQuarry.Engine.Physics;

namespace DuskQuarry.Engine.Tests;

/// <summary>Layers a game would add, for tests of masks, carving and the collision matrix.</summary>
public static class TestLayers
{
    public const int Ground = 8;
    public const int Player = 9;
    public const int Enemy = 10;
    public const int Building = 11;
    public const int Obstacle = 12;
    public const int Projectile = 13;
    public const int Trigger = 14;
    public const int Mineable = 15;

    /// <summary>What the tests' navigation surfaces bake as blocked.</summary>
    public const int NavObstacles = (1 << Obstacle) | (1 << Building) | (1 << Layers.Default);

    public static void Name()
    {
        Layers.SetName(Ground, "Ground");
        Layers.SetName(Player, "Player");
        Layers.SetName(Enemy, "Enemy");
        Layers.SetName(Mineable, "Mineable");
    }
}

/*
 * Builds the common scene for the defence tests: a game manager carrying known zombie and player
 * stats, zombies of either type, and a switch to night. Tests create the manager first, then place
 * zombies and call Night when defenders should start working. The constants are both written into
 * the manager's data and used in the expected results, so changing one moves both sides together.
 */
using System.Numerics;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Physics;
using Game.Characters;
using MonoScripts.Controllers;
using MonoScripts.Enemy;
using ScriptableScripts;

namespace DuskQuarry.Game.Tests.Defence;

/// <summary>Small night scenes: a game manager with zombie stats, zombies, and a way into the night.</summary>
internal static class NightFixture
{
    /// <summary>
    /// Whole numbers, so health minus whole damage stays exact in floating point and tests can
    /// compare for equality. Small zombies survive the single hits the tests deal, which keeps the
    /// remaining health readable.
    /// </summary>
    public const float SmallHealth = 10f, LargeHealth = 30f;
    public const int SmallBite = 4, LargeBite = 9;
    public const float SmallSpeed = 2f, LargeSpeed = 1f;

    public static GameManager Manager() => new Template<GameManager>("game manager", () =>
    {
        var gm = new GameObject("GameManager").AddComponent<GameManager>();
        gm.dataGameMain = new DataGameMainScriptable
        {
            saveKey = "TEST",
            playerStats = new Character.Stats { health = 20, speed = 3f, acceleration = 4f, deceleration = 4f, angularSpeed = 720f },
            dataZombies = new DataZombies
            {
                smallZombie = new Zombie { Attack = SmallBite, AttackSpeed = 1.5f, Health = SmallHealth, Speed = SmallSpeed },
                largeZombie = new Zombie { Attack = LargeBite, AttackSpeed = 0.5f, Health = LargeHealth, Speed = LargeSpeed },
            },
        };
        return gm;
    }).Instantiate();

    /// <summary>A bare zombie: body collider on the enemy layer, its behaviour and its health.</summary>
    public static Template<Enemy> Zombie(Enemy.EnemyType type = Enemy.EnemyType.Small, float bodyRadius = 0.4f)
        => new(type + " zombie", () =>
        {
            var go = new GameObject(type + " zombie") { tag = Enemy.EnemyTag, layer = Layers.Enemy };
            // Centred half a unit above the feet, so the default body spans heights 0.1 to 0.9.
            // Tests that reason about reach at different heights depend on this offset.
            go.AddComponent(new SphereCollider { radius = bodyRadius, center = new Vector3(0, 0.5f, 0) });
            var enemy = go.AddComponent<Enemy>();
            enemy.enemyType = type;
            var health = go.AddComponent<EnemyHealth>();
            health.enemy = enemy;
            return enemy;
        });

    /// <summary>A readied zombie standing at the position (not pooled).</summary>
    public static Enemy Place(Vector3 at, Enemy.EnemyType type = Enemy.EnemyType.Small)
    {
        // The template alone doesn't ready a zombie. Both the behaviour and its health are
        // initialised here, and tests that spawn from the pool have to make these calls
        // themselves.
        var enemy = Zombie(type).Instantiate(at, Quaternion.Identity);
        enemy.Init();
        enemy.GetComponent<EnemyHealth>()!.Init(null);
        return enemy;
    }

    public static void Night(GameManager gm) => gm.CurState = GameManager.State.Night;
}

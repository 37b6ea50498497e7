/*
 * Builds the scene pieces the enemy tests share and holds the numbers they compare against. The
 * manager carries the stats the zombies take at Init, so tests create it before any zombie. The
 * zombie builder returns a template, leaving the caller to instantiate or pool it and then call
 * Init, while the other builders return objects already in the scene. Tags and layers are set on
 * each piece because the zombies tell player, buildings and plain obstacles apart by them.
 */
using System.Numerics;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Animation;
using DuskQuarry.Engine.Navigation;
using DuskQuarry.Engine.Physics;
using Game.Characters;
using Interfaces;
using MonoScripts.Characters;
using MonoScripts.Controllers;
using MonoScripts.Enemy;
using MonoScripts.Other;
using ScriptableScripts;
using Game.Core;

namespace DuskQuarry.Game.Tests.Enemies;

/// <summary>Small night scenes: a game manager with zombie stats, ground, a player, zombies and walls.</summary>
internal static class NightFixture
{
    /// <summary>
    /// Small and large values differ throughout, so a test can tell when the wrong kind was picked.
    /// Tests also rely on the sums: small bites of 4 use up the player's 20 health in exactly five.
    /// </summary>
    public const float SmallHealth = 10f, LargeHealth = 30f;
    public const int SmallBite = 4, LargeBite = 9;
    public const float SmallSpeed = 2f, LargeSpeed = 1f;
    public const int PlayerHealth = 20;

    public static GameManager Manager() => new Template<GameManager>("game manager", () =>
    {
        var gm = new GameObject("GameManager").AddComponent<GameManager>();
        // The stats reuse the constants above, so expectations follow when those change. The
        // attack speeds 1.5 and 0.5 are plain numbers repeated in the test data of EnemyTests and
        // must be changed in both places.
        gm.dataGameMain = new DataGameMainScriptable
        {
            saveKey = "TEST",
            playerStats = new Character.Stats { health = PlayerHealth, speed = 3f, acceleration = 4f, deceleration = 4f, angularSpeed = 720f },
            dataZombies = new DataZombies
            {
                smallZombie = new Zombie { Attack = SmallBite, AttackSpeed = 1.5f, Health = SmallHealth, Speed = SmallSpeed },
                largeZombie = new Zombie { Attack = LargeBite, AttackSpeed = 0.5f, Health = LargeHealth, Speed = LargeSpeed },
            },
        };
        return gm;
    }).Instantiate();

    /// <summary>A zombie controller with every parameter the zombie sets.</summary>
    public static AnimatorController ZombieController()
    {
        var c = new AnimatorController("zombie");
        c.AddState("Walk");
        // The types have to agree with how the parameters are used: the tests read speed and
        // attack speed with GetFloat, attack and biting with GetBool.
        foreach (var p in new[] { Enemy.SpeedParameter, Enemy.AngryParameter, Enemy.AttackSpeedParameter })
            c.AddParameter(p, AnimatorParameterType.Float);
        foreach (var p in new[] { Enemy.AttackParameter, Enemy.BitingParameter }) c.AddParameter(p, AnimatorParameterType.Bool);
        c.AddParameter(Enemy.DieParameter, AnimatorParameterType.Trigger);
        return c;
    }

    /// <summary>
    /// A zombie: body on the enemy layer, a navigation agent, an animator with the zombie's parameters and
    /// a reach zone (a trigger of radius 1 around it) whose contacts start bites.
    /// </summary>
    public static Template<Enemy> Zombie(Enemy.EnemyType type = Enemy.EnemyType.Small, bool scout = false, Action<Enemy>? setup = null)
        => new(type + (scout ? " scout" : " zombie"), () =>
        {
            var go = new GameObject(type + " zombie") { tag = Enemy.EnemyTag, layer = GameLayers.Enemy };
            // The solid body stays on the root, apart from the reach trigger, which sits on a
            // child with its own layer. Contacts of the two can so be told apart.
            go.AddComponent(new SphereCollider { radius = 0.4f, center = new Vector3(0, 0.5f, 0) });
            var enemy = scout ? go.AddComponent<EnemyScout>() : go.AddComponent<Enemy>();
            enemy.enemyType = type;
            enemy.navMeshAgent = go.AddComponent<NavMeshAgent>();
            enemy.animator = go.AddComponent<Animator>();
            enemy.animator.runtimeAnimatorController = ZombieController();
            enemy.animationEvents = go.AddComponent<AnimationEvents>();
            var reach = new GameObject("Reach") { layer = GameLayers.Trigger };
            // Keeping no world pose leaves the child at the zombie's own position, and as a child
            // it moves along. With radius 1 here and 0.4 for the player's capsule, contact begins
            // at about 1.4 units between their centres.
            reach.transform.SetParent(go.transform, false);
            reach.AddComponent(new SphereCollider { isTrigger = true, radius = 1f, center = new Vector3(0, 0.5f, 0) });
            enemy.colliderTrigger = reach.AddComponent<ColliderTrigger>();
            var health = go.AddComponent<EnemyHealth>();
            health.enemy = enemy;
            // Health and enemy share one event component, so a single animation event is offered
            // to both, and each picks the names it handles.
            health.animationEvents = enemy.animationEvents;
            // Runs last, when everything is wired but before the template hands the zombie out.
            // ScoutTests uses it to fill in the route and sight ranges ahead of instantiation.
            setup?.Invoke(enemy);
            return enemy;
        });

    /// <summary>A readied zombie standing at the position (not pooled).</summary>
    public static Enemy Place(Vector3 at, Enemy.EnemyType type = Enemy.EnemyType.Small)
    {
        // Same order as in the tests: the enemy first, then its health. The null means that nobody
        // is called back when the corpse is gone.
        var enemy = Zombie(type).Instantiate(at, Quaternion.Identity);
        enemy.Init();
        enemy.GetComponent<EnemyHealth>()!.Init(null);
        return enemy;
    }

    /// <summary>
    /// Zombies already in the scene react within this assignment; tests check for Angry straight
    /// after it, with no frame in between.
    /// </summary>
    public static void Night(GameManager gm) => gm.CurState = GameManager.State.Night;

    /// <summary>Flat ground with a walkable grid over it.</summary>
    public static NavMeshSurface Ground(float size = 30f)
    {
        var floor = new GameObject("Ground") { layer = GameLayers.Ground };
        // The box is 1 thick, so lowering it by half puts its top at y = 0, where the characters
        // stand.
        floor.transform.position = new Vector3(0, -0.5f, 0);
        floor.AddComponent(new BoxCollider { size = new Vector3(size, 1f, size) });
        var surface = floor.AddComponent<NavMeshSurface>();
        // The offset cancels the floor's -0.5, so the 4 high volume reaches from -2 to 2 and takes
        // in the height of the walls. Centre and size must be set before the build, which reads
        // them.
        surface.center = new Vector3(0, 0.5f, 0);
        surface.size = new Vector3(size, 4f, size);
        surface.BuildNavMesh();
        return surface;
    }

    /// <summary>The player: tagged, a body zombies can reach, and its health.</summary>
    public static PlayerController Player(Vector3 at) => new Template<PlayerController>("player", () =>
    {
        var go = new GameObject("Player") { tag = PlayerCharacter.PlayerTag, layer = GameLayers.Player };
        go.transform.position = at;
        // A capsule of height 2 centred at 1 has its foot at the object's position, so the player
        // can be placed at y = 0.
        go.AddComponent(new CapsuleCollider { radius = 0.4f, height = 2f, center = new Vector3(0, 1, 0) });
        return go.AddComponent<PlayerController>();
    }).Instantiate();

    /// <summary>A wall piece tagged as a building that carves the walkable grid.</summary>
    public static TestBuilding Wall(Vector3 centre, Vector3 size, bool built = true) => new Template<TestBuilding>("wall", () =>
    {
        var go = new GameObject("Wall") { tag = IBuildable.BuildingTag, layer = GameLayers.Building };
        go.transform.position = centre;
        go.AddComponent(new BoxCollider { size = size });
        // Carving lets a wall change the grid after it has been built, so tests can call Ground
        // first and add or switch off walls later.
        go.AddComponent<NavMeshObstacle>().carving = true;
        return go.AddComponent(new TestBuilding { built = built });
    }).Instantiate();

    /// <summary>Four walls around a square of the given half size at the origin.</summary>
    public static TestBuilding[] Enclosure(float half, bool built = true) =>
    [
        Wall(new Vector3(0, 1, half), new Vector3(2 * half + 1, 2, 1), built),
        Wall(new Vector3(0, 1, -half), new Vector3(2 * half + 1, 2, 1), built),
        Wall(new Vector3(half, 1, 0), new Vector3(1, 2, 2 * half + 1), built),
        Wall(new Vector3(-half, 1, 0), new Vector3(1, 2, 2 * half + 1), built),
    ];
}

/// <summary>A building stand-in: built or not, and the bites it took.</summary>
internal sealed class TestBuilding : Behaviour, IBuildable, IDamageable
{
    public bool built = true;
    public int Taken;
    /// <summary>
    /// Reads the flag afresh at each call, so a test can clear built in mid-attack and the zombie
    /// notices.
    /// </summary>
    public bool IsBuilded => built;
    public void Build() => built = true;
    public void Upgrade() { }
    public void Repair() { }
    public void RegisterOnDamageable(Action callback) { }
    /// <summary>
    /// Damage is only added up and does not touch the built flag, so a wall stands however often it
    /// is bitten and one small bite shows as exactly 4.
    /// </summary>
    public void Damage(int amount) => Taken += amount;
}

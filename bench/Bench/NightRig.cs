using System.Numerics;
using System.Reflection;
using DuskQuarry.Content.Scene.Parts;
using DuskQuarry.Content.Scene;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Pooling;
using MonoScripts.Buildings;
using MonoScripts.Characters;
using MonoScripts.Controllers;
using MonoScripts.Enemy;

namespace Bench;

/// <summary>
/// The real main scene at night in its first level, with the miner standing just out of home where the
/// bow can work and too tough to die, and zombies topped up from the level's own spawner at its spawn
/// points whenever the towers and the bow have thinned them out.
/// </summary>
public sealed class NightRig
{
    public HeadlessHost Host { get; }
    public SceneParts Scene { get; }
    private readonly EnemySpawner _spawner;
    private readonly Transform _points;
    private int _next;

    public NightRig(int seed)
    {
        Host = new HeadlessHost(seed, rethrow: false);
        Scene = MainScene.Build();
        Host.Step(30);
        LevelManagement.Default.StartGame();
        Host.Step(5);
        Scene.Player.transform.position = Scene.Home.transform.position + new Vector3(0f, 0f, 3f);
        Host.Step(5);
        // the horde bites for ever; the miner must stay standing to keep the bow at work
        var health = typeof(PlayerController).GetProperty(nameof(PlayerController.Health))!;
        health.GetSetMethod(nonPublic: true)!.Invoke(Scene.Player.GetComponent<PlayerController>(), new object[] { 1_000_000_000 });
        Scene.TimeController.Night();
        Host.Step();
        var level = Scene.LevelRoot.GetChild(0);
        _spawner = level.GetComponentInChildren<EnemySpawner>()!;
        _points = level.Find("Spawn Points")!;
    }

    public int Alive => WaveController.Enemies.Count;

    /// <summary>
    /// Built towers in a ring around the miner (every third a cannon), raised to the given level; built
    /// as a saved base is loaded, without payment. Returns how many stand.
    /// </summary>
    public int BuildTowers(int count, float radius, int level)
    {
        var select = typeof(Towers).GetMethod("Select", BindingFlags.Instance | BindingFlags.NonPublic)!;
        var parent = new GameObject("Bench Towers").transform;
        var centre = Scene.Player.transform.position;
        int standing = 0;
        for (int i = 0; i < count; i++)
        {
            float a = i * MathF.Tau / count;
            var at = centre + new Vector3(MathF.Sin(a) * radius, 0f, MathF.Cos(a) * radius);
            var slot = Scene.Templates.TowerSlot.Instantiate(at, Quaternion.Identity, parent);
            select.Invoke(slot, new object[] { i % 3 == 2 ? Towers.TowerType.Cannon : Towers.TowerType.Archer });
            var tower = slot.Selected!;
            tower.BuildImmediately();
            for (int l = 1; l < level; l++) tower.UpgradeStep();
            if (slot.Standing()) standing++;
        }
        Host.Step();
        Scene.Part<NavigationPart>().Surface.BuildNavMesh();
        return standing;
    }

    /// <summary>Brings up to perFrame new zombies while fewer than count are alive.</summary>
    /// <summary>Zombies brought by TopUp so far beyond the first count: the ones the defence killed.</summary>
    public int Killed => Math.Max(0, _next - _firstCount);
    private int _firstCount = -1;

    public void TopUp(int count, int perFrame)
    {
        if (_firstCount < 0) _firstCount = count;
        for (int i = 0; i < perFrame && Alive < count; i++)
        {
            var point = _points.GetChild(_next++ % _points.childCount).gameObject;
            _spawner.SpawnOne(new LevelWaves.Wave.Spawn
            {
                point = point,
                EnemyType = _next % 4 == 0 ? Enemy.EnemyType.Large : Enemy.EnemyType.Small,
                Count = 1,
            });
        }
    }

    private readonly List<Arrow> _extra = new(64);
    private int _aim;

    /// <summary>
    /// Extra lobbed arrows from above the miner at live zombies, so that together with the defence's own
    /// shots at least count are in the air; each returns itself to the pool on landing, as a shot's does.
    /// </summary>
    public void KeepArrowsFlying(int count)
    {
        for (int i = _extra.Count - 1; i >= 0; i--)
            if (_extra[i].IsComplete) _extra.RemoveAt(i);
        var enemies = WaveController.Enemies;
        int flying = ProjectilesInFlight();
        var from = Scene.Player.transform.position + new Vector3(0f, 3f, 0f);
        for (; flying < count && enemies.Count > 0; flying++)
        {
            var target = enemies[_aim++ % enemies.Count];
            var arrow = Pool.Spawn(Scene.Templates.Arrow, from, Quaternion.Identity);
            var up = Vector3.Lerp(from, target.transform.position, 0.5f) + new Vector3(0f, 8f, 0f);
            arrow.InitCurve(target.gameObject, 1, new Vector3(0f, 1f, 0f), up, Pool.DespawnAction(arrow.gameObject));
            _extra.Add(arrow);
        }
    }

    /// <summary>Arrows and cannonballs out of the pool and still flying.</summary>
    public static int ProjectilesInFlight()
    {
        int n = 0;
        foreach (var arrow in World.FindObjectsOfType<Arrow>())
            if (!arrow.IsComplete && Pool.IsSpawned(arrow.gameObject)) n++;
        foreach (var ball in World.FindObjectsOfType<Cannonball>())
            if (!ball.IsComplete && Pool.IsSpawned(ball.gameObject)) n++;
        return n;
    }
}

using System.Numerics;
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

    /// <summary>Brings up to perFrame new zombies while fewer than count are alive.</summary>
    public void TopUp(int count, int perFrame)
    {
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

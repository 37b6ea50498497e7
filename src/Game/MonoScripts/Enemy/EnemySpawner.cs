using System.Collections;
using System.Numerics;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Pooling;
using DuskQuarry.Engine.Tasks;

namespace MonoScripts.Enemy;

/// <summary>
/// Turns one wave into zombies over time: entries one after another or side by side, each zombie taken
/// from the pool, readied and parented here. Knows whether any of its waves is still spawning.
/// </summary>
public class EnemySpawner : Behaviour
{
    /// <summary>The template of each zombie kind by its number; the designers' two fields name the first two.</summary>
    public readonly List<Template<Enemy>?> templates = new() { null, null };

    public Template<Enemy>? smallEnemyTemplate { get => templates[(int)Enemy.EnemyType.Small]; set => templates[(int)Enemy.EnemyType.Small] = value; }
    public Template<Enemy>? largeEnemyTemplate { get => templates[(int)Enemy.EnemyType.Large]; set => templates[(int)Enemy.EnemyType.Large] = value; }

    // wave tasks and side-by-side entry tasks still running; tasks end with the object, so disabling clears it
    internal int _running;

    public bool IsSpawning => _running > 0;

    public void Spawn(LevelWaves.Wave wave)
    {
        if (!gameObject.activeInHierarchy)
        {
            Log.Warning($"EnemySpawner '{name}': a task cannot be started on an inactive component; the wave brings no zombies");
            return;
        }
        _running++;
        StartTask(WaveTask(wave.Spawns));
    }

    protected override void OnDisable() => _running = 0;

    private IEnumerator WaveTask(List<LevelWaves.Wave.Spawn> spawns)
    {
        for (int i = 0; i < spawns.Count; i++)
        {
            var entry = spawns[i];
            if (entry.stream == LevelWaves.Wave.Spawn.Stream.Parallel)
            {
                _running++;
                StartTask(Counted(EnemyTask(entry)));
            }
            else
            {
                var enemies = EnemyTask(entry);
                while (enemies.MoveNext()) yield return enemies.Current;
            }
            yield return Wait.Seconds(entry.EndDelay);
        }
        Finished();
    }

    private IEnumerator Counted(IEnumerator routine)
    {
        while (routine.MoveNext()) yield return routine.Current;
        Finished();
    }

    private void Finished()
    {
        if (_running > 0) _running--;
    }

    private IEnumerator EnemyTask(LevelWaves.Wave.Spawn entry)
    {
        for (int i = 0; i < entry.Count; i++)
        {
            yield return Wait.Seconds(entry.SecondsBetween);
            SpawnOne(entry);
        }
    }

    /// <summary>One zombie of the entry's kind at its point, readied for the night; null for an unknown kind.</summary>
    /// <summary>Sets the template of every kind the registry knows.</summary>
    public void Use(IReadOnlyList<ZombieKind> kinds)
    {
        foreach (var kind in kinds)
        {
            int i = (int)kind.Type;
            while (templates.Count <= i) templates.Add(null);
            templates[i] = kind.Template;
        }
    }

    public Enemy? SpawnOne(LevelWaves.Wave.Spawn entry)
    {
        int kind = (int)entry.EnemyType;
        var template = kind >= 0 && kind < templates.Count ? templates[kind] : null;
        if (template == null) return null;
        var at = entry.point.IsAlive() ? entry.point.transform.position : transform.position;
        var enemy = Pool.Spawn(template, at, Quaternion.Identity, transform);
        enemy.Init();
        var health = enemy.GetComponent<EnemyHealth>();
        health?.Init(Pool.DespawnAction(enemy.gameObject));
        return enemy;
    }
}

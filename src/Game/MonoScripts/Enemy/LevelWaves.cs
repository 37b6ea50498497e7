using DuskQuarry.Engine;
using MonoScripts.Controllers;

namespace MonoScripts.Enemy;

/// <summary>The waves of one level, in the order they come; its spawner turns each into zombies.</summary>
public class LevelWaves : Behaviour
{
    public enum WaveState
    {
        None = 0,
        First = 1,
        Last = 2,
    }

    [Serializable]
    public class Wave
    {
        [Serializable]
        public class Spawn
        {
            public enum Stream
            {
                /// <summary>The next entry waits for this one's zombies.</summary>
                Consistently = 0,
                /// <summary>The next entry begins at once, beside this one.</summary>
                Parallel = 1,
            }

            public GameObject? point;
            public Enemy.EnemyType EnemyType;
            public Stream stream;
            public int Count;
            /// <summary>Wait before each zombie, the first included.</summary>
            public float SecondsBetween;
            /// <summary>Wait after the entry before the next one begins.</summary>
            public float EndDelay;
        }

        /// <summary>A label for the designer.</summary>
        public string name = "";
        public List<Spawn> Spawns = new();
    }

    public EnemySpawner? enemySpawner;
    public List<Wave> Waves = new();

    internal int _currentWaveIndex;

    /// <summary>Index of the next wave to start.</summary>
    public int CurrentWaveIndex => _currentWaveIndex;

    protected override void Start() => WaveController.ConnectLevelWaves(this);

    /// <summary>Starts the next wave if one is left; Last when none follows it (or none was left).</summary>
    public WaveState SpawnWave()
    {
        int i = _currentWaveIndex;
        int n = Waves.Count;
        bool first = i == 0;
        if (i < n)
        {
            if (enemySpawner.IsAlive()) enemySpawner.Spawn(Waves[i]);
            else Log.Warning($"LevelWaves '{name}': no spawner; wave {i + 1} brings no zombies");
            _currentWaveIndex = i + 1;
        }
        if (_currentWaveIndex < n) return first ? WaveState.First : WaveState.None;
        return WaveState.Last;
    }
}

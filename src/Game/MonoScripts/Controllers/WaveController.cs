using DuskQuarry.Engine;

namespace MonoScripts.Controllers;

// inside the namespace, so the class wins over the namespace of the same name
using Enemy = MonoScripts.Enemy.Enemy;
using LevelWaves = MonoScripts.Enemy.LevelWaves;

/// <summary>
/// The night's referee: keeps the live-enemy list, starts the first wave at nightfall and each next one
/// when a wave is over, and wins the level after the last. A wave is over when its spawner has finished
/// and none of the zombies on the list is alive, so a night is never won while zombies are still to come.
/// </summary>
[ExecutionOrder(-1)]
public class WaveController : Behaviour
{
    static WaveController() => StaticReset.Register(ResetStatics);

    private static void ResetStatics()
    {
        Instance = null!;
        Enemies.Clear();
        LevelWaves = null;
        onEnemyDied = null;
    }

    /// <summary>Raised for each zombie that dies off the live list, before its wave may end (counters listen).</summary>
    public static event Action<Enemy>? onEnemyDied;

    public static WaveController Instance { get; private set; } = null!;

    /// <summary>Raised as each wave of the night begins to spawn (the horn listens).</summary>
    public event Action? onWaveStart;

    /// <summary>Every zombie prepared by Init that has not died yet; never replaced.</summary>
    public static readonly List<Enemy> Enemies = new();

    public static LevelWaves? LevelWaves { get; private set; }

    /// <summary>True once no further wave may be started.</summary>
    internal bool _stop = true;
    /// <summary>True from nightfall until the night is won or a new game starts.</summary>
    internal bool _night;

    private GameManager? _subscribed;

    public static void ConnectLevelWaves(LevelWaves levelWaves) => LevelWaves = levelWaves;

    public static void ConnectEnemy(Enemy enemy) => Enemies.Add(enemy);

    /// <summary>Takes a dying zombie off the list; the last one of a finished wave ends the wave at once.</summary>
    public static void DisconnectEnemy(Enemy enemy)
    {
        if (!Enemies.Remove(enemy)) return;
        onEnemyDied?.Invoke(enemy);
        var controller = Instance;
        if (Enemies.Count == 0 && controller.IsAlive()) controller.TryEndWave();
    }

    protected override void Awake() => Instance = this;

    protected override void OnEnable()
    {
        var gm = GameManager.Instance;
        if (!gm.IsAlive()) return;
        gm.onGameStart += OnGameStart;
        gm.onGameResume += OnGameResume;
        gm.onPlayerNight += OnPlayerNight;
        _subscribed = gm;
    }

    protected override void OnDisable()
    {
        if (_subscribed == null) return;
        _subscribed.onGameStart -= OnGameStart;
        _subscribed.onGameResume -= OnGameResume;
        _subscribed.onPlayerNight -= OnPlayerNight;
        _subscribed = null;
    }

    public void OnGameStart()
    {
        _stop = true;
        _night = false;
        Enemies.Clear();
    }

    /// <summary>A resume during the night keeps the night's waves and living zombies as they are.</summary>
    public void OnGameResume()
    {
        if (GameManager.IsNight) return;
        OnGameStart();
    }

    public void OnPlayerNight()
    {
        _stop = false;
        _night = true;
        Enemies.Clear();
        if (LevelWaves.IsAlive())
        {
            WaveStart();
            return;
        }
        // the win is taken on the next frame: the game is still entering the night here
        _stop = true;
        Log.Warning("WaveController: no waves are connected to this level; the night is won at once");
    }

    public void WaveStart()
    {
        if (!LevelWaves.IsAlive())
        {
            _stop = true;
            return;
        }
        if (LevelWaves.SpawnWave() == MonoScripts.Enemy.LevelWaves.WaveState.Last) _stop = true;
        onWaveStart?.Invoke();
    }

    public void WaveEnd()
    {
        if (_stop)
        {
            _night = false;
            var gm = GameManager.Instance;
            if (gm.IsAlive()) gm.CurState = GameManager.State.Win;
        }
        else
        {
            WaveStart();
        }
    }

    /// <summary>True while the current level's spawner still has zombies to bring.</summary>
    public static bool IsSpawning
        => LevelWaves.IsAlive() && LevelWaves.enemySpawner.IsAlive() && LevelWaves.enemySpawner.IsSpawning;

    // a wave whose spawner finishes after its last zombie died, and a night without waves, end here
    protected override void Update()
    {
        if (_night && Enemies.Count == 0) TryEndWave();
    }

    private void TryEndWave()
    {
        if (!_night || !GameManager.IsNight || IsSpawning) return;
        WaveEnd();
    }
}

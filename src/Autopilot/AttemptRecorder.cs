using DuskQuarry.Engine;
using MonoScripts.Buildings;
using MonoScripts.Characters;
using MonoScripts.Controllers;
using ScriptableScripts;

namespace DuskQuarry.Autopilot;

/// <summary>
/// Writes down the figures of every attempt from the game's own events, for the balance report and the
/// soak: it only listens, so a run with it plays exactly as one without.
/// </summary>
public class AttemptRecorder : Behaviour
{
    public PlayerController? player;
    public ItemScriptable? gold;

    /// <summary>Raised when an attempt is won or lost, with its figures.</summary>
    public event Action<AttemptRecord>? onAttemptEnd;

    private readonly List<AttemptRecord> _attempts = new();
    private AttemptRecord? _current;
    private float _startedAt, _nightAt;
    private bool _night;
    private readonly ItemFlow _gold = new();
    private GameManager? _subscribed;
    private PlayerController? _watched;
    private readonly List<BuildingBase> _buildings = new();

    /// <summary>Every attempt so far, the one in progress last.</summary>
    public IReadOnlyList<AttemptRecord> Attempts => _attempts;

    /// <summary>The attempt in progress, or null between attempts.</summary>
    public AttemptRecord? Current => _current;

    public int Wins { get; private set; }

    /// <summary>Game time of the last attempt's start or end: a run that stalls shows here.</summary>
    public float LastChangeAt { get; private set; }

    protected override void Start()
    {
        var gm = GameManager.Instance;
        if (gm.IsAlive())
        {
            gm.onGameStart += OnGameStart;
            gm.onPlayerNight += OnNight;
            gm.onWinStart += OnWin;
            gm.onFailStart += OnFail;
            _subscribed = gm;
        }
        if (player.IsAlive())
        {
            player.onDamage += OnPlayerDamage;
            _watched = player;
        }
        Inventory.onItemCountChange += OnItemCountChange;
        Inventory.onLoad += OnInventoryLoad;
        WaveController.onEnemyDied += OnEnemyDied;
        OnInventoryLoad();
        // the base is one for every level, so its buildings are found once (hidden towers too)
        World.FindObjectsOfType(_buildings, includeInactive: true);
        foreach (var building in _buildings)
        {
            building.onBuild += OnBuildingBuilt;
            building.onUpgrade += OnBuildingUpgraded;
            building.onHealthChange += OnBuildingHealth;
        }
    }

    protected override void OnDestroy()
    {
        Inventory.onItemCountChange -= OnItemCountChange;
        Inventory.onLoad -= OnInventoryLoad;
        WaveController.onEnemyDied -= OnEnemyDied;
        foreach (var building in _buildings)
        {
            building.onBuild -= OnBuildingBuilt;
            building.onUpgrade -= OnBuildingUpgraded;
            building.onHealthChange -= OnBuildingHealth;
        }
        _buildings.Clear();
        if (_watched != null) _watched.onDamage -= OnPlayerDamage;
        _watched = null;
        if (_subscribed == null) return;
        _subscribed.onGameStart -= OnGameStart;
        _subscribed.onPlayerNight -= OnNight;
        _subscribed.onWinStart -= OnWin;
        _subscribed.onFailStart -= OnFail;
        _subscribed = null;
    }

    /// <summary>Closes the attempt in progress as unfinished (the run stops before it ends).</summary>
    public void Stop()
    {
        if (_current != null) End(AttemptResult.Unfinished);
    }

    private void OnGameStart()
    {
        // a start during an attempt (a restart by day) ends that one unfinished
        if (_current != null) End(AttemptResult.Unfinished);
        var levels = LevelManagement.Default;
        int index = levels.IsAlive() ? levels.CurrentLevelIndex : 0;
        _current = new AttemptRecord
        {
            Attempt = _attempts.Count + 1,
            Round = levels.IsAlive() ? levels.CurrentLevelCount : 0,
            LevelIndex = index,
            LevelName = levels.IsAlive() ? LevelName(levels, index) : "",
            LowestHealth = player.IsAlive() ? Math.Max(0, player.Health) : 0,
        };
        _attempts.Add(_current);
        _startedAt = LastChangeAt = Time.time;
        _night = false;
    }

    private static string LevelName(LevelManagement levels, int index)
    {
        var level = index < 0 ? levels.tutorial : index < levels.Levels.Count ? levels.Levels[index] : null;
        return level?.LevelTemplate?.Name ?? "";
    }

    private void OnNight()
    {
        if (_current == null || _night) return;
        _night = true;
        _nightAt = Time.time;
        _current.DaySeconds = _nightAt - _startedAt;
    }

    private void OnWin()
    {
        if (_current == null) return;
        Wins++;
        End(AttemptResult.Won);
    }

    private void OnFail()
    {
        if (_current != null) End(AttemptResult.Lost);
    }

    private void End(AttemptResult result)
    {
        var record = _current!;
        _current = null;
        record.Result = result;
        float now = LastChangeAt = Time.time;
        if (_night) record.NightSeconds = now - _nightAt;
        else record.DaySeconds = now - _startedAt;
        if (result != AttemptResult.Unfinished) onAttemptEnd?.Invoke(record);
    }

    // a saved building loaded at a start is built before the attempt begins, so only purchases count
    private void OnBuildingBuilt()
    {
        if (_current != null) _current.BuildingsBought++;
    }

    private void OnBuildingUpgraded()
    {
        if (_current != null) _current.BuildingsUpgraded++;
    }

    private void OnBuildingHealth(int current, int _)
    {
        if (_current != null && current <= 0) _current.BuildingsLost++;
    }

    private void OnEnemyDied(MonoScripts.Enemy.Enemy enemy)
    {
        if (_current != null) _current.ZombiesKilled++;
    }

    private void OnPlayerDamage()
    {
        if (_current != null && player.IsAlive()) _current.LowestHealth = Math.Min(_current.LowestHealth, Math.Max(0, player.Health));
    }

    // a rise is mining, a fall is spending
    private void OnItemCountChange(ItemScriptable kind, int count)
    {
        int delta = _gold.Change(gold, kind, count);
        if (_current == null) return;
        if (delta > 0) _current.GoldMined += delta;
        else _current.GoldSpent -= delta;
    }

    private void OnInventoryLoad() => _gold.Settle(gold);
}

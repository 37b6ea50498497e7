using System.Globalization;
using DuskQuarry.Engine;
using DuskQuarry.Engine.UI;
using MonoScripts.Buildings;
using MonoScripts.Controllers;
using ScriptableScripts;

namespace MonoScripts.UI;

/// <summary>
/// The win screen's figures of the attempt just won: zombies killed, gold mined, buildings lost and the
/// time it took, day and night. It only listens and counts, so a game with it plays as one without.
/// Lives on an object that stays active, unlike the panel.
/// </summary>
public class WinFigures : Behaviour
{
    public Text? killed;
    public Text? mined;
    public Text? lost;
    public Text? time;
    public ItemScriptable? gold;
    public BaseSaveAndLoad? playerBase;

    private GameManager? _subscribed;
    private readonly List<BuildingBase> _buildings = new();
    private readonly Action<MonoScripts.Enemy.Enemy> _onEnemyDied;
    private readonly Action<ItemScriptable, int> _onItemCountChange;
    private readonly Action _onInventoryLoad;
    private readonly BuildingBase.OnTakeDamage _onBuildingHealth;
    private readonly ItemFlow _gold = new();
    private float _startedAt;

    public WinFigures()
    {
        _onEnemyDied = _ => Killed++;
        _onItemCountChange = OnItemCountChange;
        _onInventoryLoad = OnInventoryLoad;
        _onBuildingHealth = (current, _) => { if (current <= 0) Lost++; };
    }

    public int Killed { get; private set; }
    public int Mined { get; private set; }
    public int Lost { get; private set; }
    public float Seconds { get; private set; }

    protected override void Start()
    {
        var gm = GameManager.Instance;
        if (gm.IsAlive())
        {
            gm.onGameStart += OnGameStart;
            gm.onWinStart += OnWin;
            _subscribed = gm;
        }
        WaveController.onEnemyDied += _onEnemyDied;
        Inventory.onItemCountChange += _onItemCountChange;
        Inventory.onLoad += _onInventoryLoad;
        OnInventoryLoad();
        if (!playerBase.IsAlive()) return;
        // every kind, so a worn-out spike strip is a loss as a fallen wall is
        playerBase.GetBuildings(_buildings);
        foreach (var building in _buildings) building.onHealthChange += _onBuildingHealth;
    }

    protected override void OnDestroy()
    {
        WaveController.onEnemyDied -= _onEnemyDied;
        Inventory.onItemCountChange -= _onItemCountChange;
        Inventory.onLoad -= _onInventoryLoad;
        foreach (var building in _buildings) building.onHealthChange -= _onBuildingHealth;
        _buildings.Clear();
        if (_subscribed == null) return;
        _subscribed.onGameStart -= OnGameStart;
        _subscribed.onWinStart -= OnWin;
        _subscribed = null;
    }

    private void OnGameStart()
    {
        Killed = Mined = Lost = 0;
        Seconds = 0f;
        _startedAt = Time.time;
    }

    private void OnWin()
    {
        Seconds = Time.time - _startedAt;
        Write(killed, Killed.ToString(CultureInfo.InvariantCulture));
        Write(mined, Mined.ToString(CultureInfo.InvariantCulture));
        Write(lost, Lost.ToString(CultureInfo.InvariantCulture));
        Write(time, Clock(Seconds));
    }

    /// <summary>Minutes and seconds, "1:05".</summary>
    public static string Clock(float seconds)
    {
        int whole = Math.Max(0, (int)MathF.Round(seconds));
        return (whole / 60).ToString(CultureInfo.InvariantCulture) + ":" + (whole % 60).ToString("00", CultureInfo.InvariantCulture);
    }

    private static void Write(Text? label, string value)
    {
        if (label.IsAlive()) label.text = value;
    }

    // a rise is gold mined (spending lowers it)
    private void OnItemCountChange(ItemScriptable kind, int count)
    {
        int delta = _gold.Change(gold, kind, count);
        if (delta > 0) Mined += delta;
    }

    private void OnInventoryLoad() => _gold.Settle(gold);
}

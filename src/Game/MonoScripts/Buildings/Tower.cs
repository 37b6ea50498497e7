using DuskQuarry.Engine;
using ScriptableScripts;

namespace MonoScripts.Buildings;

/// <summary>
/// The upgradeable building that carries defenders: every level change hands the level's stats to its
/// defenders and announces them to its range display.
/// </summary>
public abstract class Tower : UpgradeableBuilding
{
    public event Action? onDie;
    public event Action<TowerStats>? onUpdateStats;

    public Defender[] defenders = Array.Empty<Defender>();

    /// <summary>The stats last handed to the defenders; null before the tower was initialised.</summary>
    public TowerStats? CurrentTowerStats { get; set; }

    public void Init(DataBuildings.BuildLevelsStats buildStats, BuildingLevelsPrices levelsPrices)
    {
        Init(buildStats.level_1, levelsPrices.level_1);
        HandOut(buildStats.level_1);
        LevelsPrices = levelsPrices;
        BuildStats = buildStats;
    }

    protected override void OnChangedLevel(TowerStats stats) => HandOut(stats);

    private void HandOut(TowerStats stats)
    {
        foreach (var defender in defenders)
            if (defender.IsAlive()) defender.Init(stats);
        CurrentTowerStats = stats;
        onUpdateStats?.Invoke(stats);
    }

    protected override void OnClear()
    {
        ResetToFirstLevel();
        // a cleared tower shoots like the level 1 tower it now is
        if (BuildStats != null) HandOut(BuildStats.level_1);
    }

    protected override void OnDie()
    {
        base.OnDie();
        onDie?.Invoke();
    }
}

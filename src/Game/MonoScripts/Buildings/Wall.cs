using DuskQuarry.Engine;
using DuskQuarry.Engine.Physics;
using Interfaces;
using MonoScripts.Controllers;
using MonoScripts.UI;
using ScriptableScripts;

namespace MonoScripts.Buildings;

/// <summary>
/// A wall placed freely in the base: bought like every building, then raised a level at a time from the
/// page shown while the character stands at it. Its collider and ground mark follow its state.
/// </summary>
public class Wall : UpgradeableBuilding, ITriggerable, IOffer
{
    static Wall() => StaticReset.Register(static () => _currentUpgradePage = null);

    public Template<StorePage>? upgradePage;
    /// <summary>Ground mark of an unbuilt wall.</summary>
    public GameObject? mark;
#pragma warning disable CS0649 // kept for the designer; no operation uses it
    internal StorePage? _currentStorePage;
#pragma warning restore CS0649
    /// <summary>The wall page on screen, whichever wall opened it.</summary>
    internal static StorePage? _currentUpgradePage;
    /// <summary>The page this wall opened last.</summary>
    internal StorePage? _currentUpgradePageNoneStatic;

    public BuildingKind? Kind { get; set; }
    public int LevelsStanding => IsBuilded ? saveData.levelIndex + 1 : 0;
    public bool Ruined => !IsBuilded && saveData.builded;
    public int NextPrice => Math.Max(0, IsBuilded ? GetNextPriceOnNull()?.price ?? 0 : GetPrice());

    protected override void Awake()
    {
        var tuning = Tuning(nameof(Wall));
        LevelsPrices = tuning.buildingPrices.wallBuildingPrice;
        BuildStats = tuning.dataBuildings.wallBuildStats;
        Init(BuildStats.level_1, LevelsPrices.level_1);
    }

    protected override void OnBuild()
    {
        base.OnBuild();
        if (mark.IsAlive()) mark.SetActive(false);
    }

    public virtual void OnEnter(Collider other)
    {
        if (IsBuilded) UpgradeWall();
    }

    public void Interact()
    {
        if (IsBuilded) UpgradeWall();
    }

    public virtual void OnStay(Collider other) { }

    public virtual void OnExit(Collider other)
    {
        var shared = _currentUpgradePage;
        if (!shared.IsAlive() || shared != _currentUpgradePageNoneStatic) return;
        shared.Hide();
    }

    /// <summary>Offers the next level on a page; its button is active when the price is held.</summary>
    public void UpgradeWall()
    {
        var next = GetNextPriceOnNull();
        if (next == null || upgradePage == null) return;
        if (_currentUpgradePage.IsAlive()) _currentUpgradePage.Hide();
        var page = upgradePage.Instantiate().For(transform);
        _currentUpgradePage = page;
        _currentUpgradePageNoneStatic = page;
        bool affordable = Inventory.current.IsAlive() && Inventory.current.HasItems(next.item, next.price);
        page.Init(next.price.ToString(), affordable, _ => Upgrade());
    }

    /// <summary>The paid step from the build menu; true when raised.</summary>
    public bool UpgradeWallWithoutPage()
    {
        var next = GetNextPriceOnNull();
        if (next == null || !IsBuilded) return false;
        if (!Inventory.current.IsAlive() || !Inventory.current.HasItems(next.item, next.price)) return false;
        return UpgradeStep();
    }

    /// <summary>Buys the wall at once from the build menu; true when bought now.</summary>
    public bool BuildWall()
    {
        Log.Info(IsBuilded ? "True" : "False");
        if (IsBuilded) return false;
        return BuyAndBuildImmediately();
    }

    protected override void OnChangedLevel(TowerStats stats) { }

    protected override void OnClear()
    {
        ResetToFirstLevel();
        if (mark.IsAlive()) mark.SetActive(true);
    }

    protected override void OnDie()
    {
        base.OnDie();
        if (mark.IsAlive()) mark.SetActive(true);
    }
}

using System.Text.Json.Serialization;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Physics;
using DuskQuarry.Engine.Storage;
using Game;
using Interfaces;
using MonoScripts.Controllers;
using MonoScripts.UI;
using ScriptableScripts;

namespace MonoScripts.Buildings;

/// <summary>
/// A tower slot: a fixed place where one tower of two kinds can stand. Entering it offers the choice
/// (or the next level once a tower stands); the chosen kind is remembered in the slot's record, the
/// tower keeps its level in its own.
/// </summary>
public class Towers : Behaviour, ITriggerable, ISaveable, IOffer
{
    /// <summary>Middle part of the save key of tower slots.</summary>
    public const string SavePrefix = "SAVE_TOWERS";

    public enum TowerType
    {
        None = -1,
        Archer = 0,
        Cannon = 1,
    }

    [Serializable]
    public class SaveData
    {
        // a record without it was damaged: it must not pass for a slot left empty
        [JsonRequired] public TowerType towerType = TowerType.None;
    }

    internal string _id = "";
    public ArcherTower? archerTower;
    public CannonTower? cannonTower;
    public Template<StorePage>? storePage;
    public Template<StorePage>? upgradePage;
    /// <summary>Ground mark shown while no tower stands.</summary>
    public GameObject? mark;
    internal TowerType _selectedTower = TowerType.None;
    internal StorePage? _currentStorePage;
    internal StorePage? _currentUpgradePage;
    public SaveData saveData = new();
    /// <summary>The chosen tower's level index while it stands or stood; read by the build menu.</summary>
    public int CurrentLevelIndex;
    /// <summary>A tower of the slot has been built since the slot was last loaded.</summary>
    public bool Builded;
    public SceneEvent onBuild = new();
    public SceneEvent onUpgrade = new();

    /// <summary>Raised when a kind is chosen, so whoever shows the slot can follow.</summary>
    public event Action? onSelect;

    internal bool _loaded;
    private GameManager? _gameManager;

    public string Id => _id;

    public BuildingKind? Kind { get; set; }
    public int LevelsStanding => Standing() ? Selected!.saveData.levelIndex + 1 : 0;
    public bool Ruined => !Standing() && Builded;
    /// <summary>The chosen tower's next step; an empty slot offers the archer tower, its first choice.</summary>
    public int NextPrice
    {
        get
        {
            var tower = _selectedTower == TowerType.None ? archerTower : Selected;
            if (!tower.IsAlive()) return 0;
            if (_selectedTower == TowerType.None) return Math.Max(0, tower.PriceAt(0).price);
            return Math.Max(0, tower.IsBuilded ? tower.GetNextPriceOnNull()?.price ?? 0 : tower.GetPrice());
        }
    }

    public string SaveKey => BuildingBase.MainSaveKey + SavePrefix + _id;

    public bool Loaded => _loaded;

    public TowerType SelectedTower => _selectedTower;

    /// <summary>The chosen tower, or null while no kind is chosen.</summary>
    public Tower? Selected => _selectedTower switch
    {
        TowerType.Archer => archerTower,
        TowerType.Cannon => cannonTower,
        _ => null,
    };

    protected override void Awake()
    {
        var tuning = BuildingBase.Tuning(nameof(Towers));
        var prices = tuning.buildingPrices;
        var stats = tuning.dataBuildings;
        if (archerTower.IsAlive()) archerTower.Init(stats.archerBuildStats, prices.archerBuildingPrice);
        if (cannonTower.IsAlive()) cannonTower.Init(stats.cannonBuildStats, prices.cannonBuildingPrice);
        _gameManager = GameManager.Instance.IsAlive() ? GameManager.Instance : null;
        if (_gameManager != null)
        {
            _gameManager.onFailStart += HidePages;
            _gameManager.onWinStart += HidePages;
        }
        foreach (var tower in BothTowers())
        {
            var t = tower;
            t.onBuild += () => OnTowerBuilt(t);
            t.onDie += ShowMark;
        }
    }

    protected override void OnDestroy()
    {
        if (_gameManager == null) return;
        _gameManager.onFailStart -= HidePages;
        _gameManager.onWinStart -= HidePages;
        _gameManager = null;
    }

    private void OnTowerBuilt(Tower tower)
    {
        if (mark.IsAlive()) mark.SetActive(false);
        Builded = true;
        CurrentLevelIndex = tower.saveData.levelIndex;
        onBuild.Invoke();
    }

    private void ShowMark()
    {
        if (mark.IsAlive()) mark.SetActive(true);
    }

    public virtual void OnEnter(Collider other) => Interact();

    public virtual void OnStay(Collider other) { }

    public virtual void OnExit(Collider other) => HidePages();

    public void Interact()
    {
        if (_selectedTower == TowerType.None) Build();
        else if (Standing()) Upgrade();
    }

    /// <summary>True while the chosen tower is built.</summary>
    public bool Standing() => Selected is { } tower && tower.IsAlive() && tower.IsBuilded;

    /// <summary>Offers the two kinds at their first-level prices; the choice is then bought by standing.</summary>
    public void Build() => ShowChoice(ChooseFree);

    /// <summary>
    /// From the build menu: offers the two kinds and buys the chosen one at once. A kind chosen earlier whose
    /// tower does not stand (never paid, or ruined) is bought at once without a page.
    /// </summary>
    public void BuildTower()
    {
        if (_selectedTower != TowerType.None)
        {
            if (Selected is { } chosen && chosen.IsAlive() && !chosen.IsBuilded) chosen.BuyAndBuildImmediately();
            return;
        }
        var inventory = Inventory.current;
        if (!inventory.IsAlive()) return;
        var prices = BuildingBase.Tuning(nameof(Towers)).buildingPrices;
        var archer = prices.archerBuildingPrice.level_1;
        var cannon = prices.cannonBuildingPrice.level_1;
        if (!inventory.HasItems(archer.item, archer.price) && !inventory.HasItems(cannon.item, cannon.price)) return;
        ShowChoice(ChooseAndBuy);
    }

    private void ShowChoice(Action<int> onChoice)
    {
        if (storePage == null) return;
        var prices = BuildingBase.Tuning(nameof(Towers)).buildingPrices;
        var archerText = prices.archerBuildingPrice.level_1.price.ToString();
        var cannonText = prices.cannonBuildingPrice.level_1.price.ToString();
        if (_currentStorePage.IsAlive()) DestroyImmediate(_currentStorePage.gameObject);
        _currentStorePage = storePage.Instantiate().For(transform);
        _currentStorePage.Init(archerText, cannonText, onChoice);
    }

    private void ChooseFree(int index)
    {
        if (_selectedTower != TowerType.None) return;
        Select(index == 1 ? TowerType.Cannon : TowerType.Archer);
    }

    private void ChooseAndBuy(int index)
    {
        if (_selectedTower != TowerType.None) return;
        Select(index == 1 ? TowerType.Cannon : TowerType.Archer);
        // the tower's own onBuild marks the slot built and sets its level
        Selected?.BuyAndBuildImmediately();
    }

    private void Select(TowerType kind)
    {
        saveData.towerType = kind;
        _selectedTower = kind;
        var tower = Selected;
        if (tower.IsAlive())
        {
            tower.gameObject.SetActive(true);
            tower._loaded = true;
        }
        onSelect?.Invoke();
    }

    /// <summary>Offers the chosen tower's next level on a page; its button is active when the price is held.</summary>
    public void Upgrade()
    {
        var tower = Selected;
        var next = GetNextPriceOnNull();
        if (!tower.IsAlive() || next == null || upgradePage == null) return;
        if (_currentUpgradePage.IsAlive()) DestroyImmediate(_currentUpgradePage.gameObject);
        _currentUpgradePage = upgradePage.Instantiate().For(transform);
        bool affordable = Inventory.current.IsAlive() && Inventory.current.HasItems(next.item, next.price);
        _currentUpgradePage.Init(next.price.ToString(), affordable, _ =>
        {
            if (!tower.UpgradeStep()) return;
            CurrentLevelIndex = tower.saveData.levelIndex;
            onUpgrade.Invoke();
        });
    }

    /// <summary>The paid step from the build menu, on a standing tower only; true when raised.</summary>
    public bool UpgradeWithoutPage()
    {
        var tower = Selected;
        if (!tower.IsAlive() || !tower.IsBuilded) return false;
        var next = tower.GetNextPriceOnNull();
        if (next == null || !Inventory.current.IsAlive() || !Inventory.current.HasItems(next.item, next.price)) return false;
        if (!tower.UpgradeStep()) return false;
        CurrentLevelIndex = tower.saveData.levelIndex;
        onUpgrade.Invoke();
        return true;
    }

    public void HidePages()
    {
        if (_currentStorePage.IsAlive()) _currentStorePage.Hide();
        if (_currentUpgradePage.IsAlive()) _currentUpgradePage.Hide();
    }

    public Price? GetNextPriceOnNull() => Selected is { } tower && tower.IsAlive() ? tower.GetNextPriceOnNull() : null;

    /// <summary>Empty again: no kind chosen, both towers unbuilt at level 1 and hidden, mark shown.</summary>
    public void Clear()
    {
        _selectedTower = TowerType.None;
        foreach (var tower in BothTowers())
        {
            // a tower bought in a lost attempt must not stand again, free, when its kind is chosen anew
            tower.ClearImmediately();
            tower.saveData = new UpgradeableBuilding.SaveData();
            tower._loaded = false;
            tower.gameObject.SetActive(false);
        }
        CurrentLevelIndex = 0;
        Builded = false;
        ShowMark();
    }

    public void RegenerateGUID() => _id = Guid.NewGuid().ToString("D");

    /// <summary>Writes the slot's record; a slot whose state never came from a load writes nothing.</summary>
    public virtual void Save()
    {
        if (!_loaded) return;
        SaveStore.Save(SaveKey, saveData);
    }

    public virtual void Load()
    {
        var record = SaveStore.Load<SaveData>(SaveKey) ?? new SaveData();
        if (!Enum.IsDefined(record.towerType))
        {
            Log.Warning($"{name}: saved tower kind {(int)record.towerType} is unknown; the slot loads empty");
            record.towerType = TowerType.None;
        }
        Clear();
        if (record.towerType != TowerType.None)
        {
            _selectedTower = record.towerType;
            var tower = Selected;
            if (tower.IsAlive())
            {
                tower.gameObject.SetActive(true);
                tower.Load();
                if (tower.saveData.builded)
                {
                    Builded = true;
                    CurrentLevelIndex = tower.saveData.levelIndex;
                }
            }
        }
        saveData = record;
        _loaded = true;
    }

    private IEnumerable<Tower> BothTowers()
    {
        if (archerTower.IsAlive()) yield return archerTower;
        if (cannonTower.IsAlive()) yield return cannonTower;
    }
}

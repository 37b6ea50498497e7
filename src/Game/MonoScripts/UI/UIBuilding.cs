using System.Numerics;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Tweens;
using DuskQuarry.Engine.UI;
using MonoScripts.Buildings;
using MonoScripts.Controllers;
using ScriptableScripts;

namespace MonoScripts.UI;

/// <summary>
/// The build menu: three buttons that buy or raise the least developed tower slot, wall or fence from
/// anywhere, each showing its price and interactable exactly when the inventory holds it. A greyed
/// button says why under its price: all built, locked (behind rocks still), or the gold it lacks.
/// </summary>
public class UIBuilding : Behaviour
{
    private const float PunchSeconds = 1f;
    private const int PunchVibrato = 10;
    private const float PunchElasticity = 1f;
    private static readonly Vector3 Punch = new(0.2f);

    public BaseSaveAndLoad? playerBase;
    public Button? defender;
    public Text? defenderPriceText;
    public Button? wall;
    public Text? wallPriceText;
    public Button? fences;
    public Text? fencesPriceText;
    /// <summary>Why each button is greyed; hidden while it can be pressed.</summary>
    public Text? defenderReasonText;
    public Text? wallReasonText;
    public Text? fencesReasonText;
    /// <summary>Shows where a purchase went, and which slot a tower choice builds on.</summary>
    public PurchaseMarker? marker;
    public float markSeconds = 2.5f;
    /// <summary>How long the slot stays marked while its tower choice is open.</summary>
    public float choiceMarkSeconds = 6f;
    /// <summary>The pending reaction to a tower slot's build, set by DefenderBuild.</summary>
    public Action? scaler;

    private GameManager? _gameManager;
    private Towers? _pendingSlot;
    private Action? _pendingListener;
    private readonly List<BuildingBase> _watched = new();
    private readonly List<Towers> _watchedSlots = new();
    private Action? _refresh;
    private Action<int>? _refreshOnPrice;

    protected override void Awake()
    {
        if (defender.IsAlive()) defender.onClick.AddListener(DefenderBuild);
        if (wall.IsAlive()) wall.onClick.AddListener(WallBuild);
        if (fences.IsAlive()) fences.onClick.AddListener(FenceBuild);
        _gameManager = GameManager.Instance.IsAlive() ? GameManager.Instance : null;
        if (_gameManager != null)
        {
            _gameManager.onGameStart += InstanceOnGameStart;
            _gameManager.onGameResume += InstanceOnGameResume;
        }
        Inventory.onItemCountChange += OnInventoryItemChange;
        // a new attempt reloads the saved gold without a count change; the buttons must follow it
        Inventory.onLoad += UpdatePrices;
    }

    // The base fills its lists at creation, so the buildings are known from the first frame on.
    protected override void Start()
    {
        WatchBuildings();
        UpdatePrices();
    }

    protected override void OnDestroy()
    {
        Inventory.onItemCountChange -= OnInventoryItemChange;
        Inventory.onLoad -= UpdatePrices;
        if (_gameManager != null)
        {
            _gameManager.onGameStart -= InstanceOnGameStart;
            _gameManager.onGameResume -= InstanceOnGameResume;
            _gameManager = null;
        }
        DropPending();
        UnwatchBuildings();
    }

    public void OnInventoryItemChange(ItemScriptable item, int count) => UpdatePrices();

    public void InstanceOnGameStart() => UpdatePrices();

    public void InstanceOnGameResume() => UpdatePrices();

    public void UpdatePrices()
    {
        UpdateTowerPrice();
        UpdateWallPrice();
        UpdateFencePrice();
    }

    public void UpdateTowerPrice()
    {
        int index = GetIndexSmallestTower();
        if (index < 0)
        {
            Offer(defender, defenderPriceText, null, false, defenderReasonText, MenuReasons.Locked);
            return;
        }
        var slot = playerBase!.towers[index];
        var chosen = slot.Selected;
        if (chosen.IsAlive() && !chosen.IsBuilded)
        {
            // a chosen tower not standing (never paid, or ruined) is bought back at what it still costs
            OfferRemaining(defender, defenderPriceText, defenderReasonText, chosen);
            return;
        }
        var next = slot.GetNextPriceOnNull();
        if (next != null)
        {
            OfferPrice(defender, defenderPriceText, defenderReasonText, next.item, next.price);
            return;
        }
        if (slot.SelectedTower != Towers.TowerType.None)
        {
            Offer(defender, defenderPriceText, null, false, defenderReasonText, Done(playerBase.towers));
            return;
        }
        bool canChoose = HoldsFirstTowerPrice();
        Offer(defender, defenderPriceText, null, canChoose, defenderReasonText, canChoose ? null : MenuReasons.Lacking(FirstTowerLack()));
    }

    public void UpdateWallPrice()
    {
        int index = GetIndexSmallestWall();
        if (index < 0)
        {
            Offer(wall, wallPriceText, null, false, wallReasonText, MenuReasons.Locked);
            return;
        }
        var target = playerBase!.walls[index];
        if (!target.IsBuilded)
        {
            // never bought or ruined: offered for buying (back), never for its next level
            OfferRemaining(wall, wallPriceText, wallReasonText, target);
            return;
        }
        var next = target.GetNextPriceOnNull();
        if (next != null) OfferPrice(wall, wallPriceText, wallReasonText, next.item, next.price);
        else Offer(wall, wallPriceText, null, false, wallReasonText, Done(playerBase.walls));
    }

    public void UpdateFencePrice()
    {
        int index = GetIndexSmallestFence();
        if (index < 0)
        {
            Offer(fences, fencesPriceText, null, false, fencesReasonText, MenuReasons.Locked);
            return;
        }
        var fence = playerBase!.fences[index];
        if (fence.Price != null && !fence.IsBuilded) OfferRemaining(fences, fencesPriceText, fencesReasonText, fence);
        else Offer(fences, fencesPriceText, null, false, fencesReasonText, Done(playerBase.fences));
    }

    private void OfferRemaining(Button? button, Text? label, Text? reason, BuildingBase building)
    {
        var price = building.Price;
        if (price == null)
        {
            Offer(button, label, null, false, reason, MenuReasons.AllBuilt);
            return;
        }
        int owed = Math.Max(0, building.GetPrice());
        if (owed == 0) Offer(button, label, MenuReasons.Number(owed), true, reason, null);
        else OfferPrice(button, label, reason, price.item, owed);
    }

    private static void OfferPrice(Button? button, Text? label, Text? reason, ItemScriptable? item, int price)
    {
        int lack = Math.Max(0, price - Held(item));
        Offer(button, label, MenuReasons.Number(price), lack == 0, reason, lack == 0 ? null : MenuReasons.Lacking(lack));
    }

    private static void Offer(Button? button, Text? label, string? price, bool interactable, Text? reasonLabel, string? reason)
    {
        if (label.IsAlive())
        {
            label.gameObject.SetActive(price != null);
            if (price != null) label.text = price;
        }
        if (button.IsAlive()) button.interactable = interactable;
        if (reasonLabel.IsAlive())
        {
            reasonLabel.gameObject.SetActive(reason != null);
            if (reason != null) reasonLabel.text = reason;
        }
    }

    // everything open stands at its top: locked while more of the kind wait behind rocks or logs
    private static string Done<T>(List<T> list) where T : Component
    {
        foreach (var building in list)
            if (building.IsAlive() && !building.gameObject.activeInHierarchy) return MenuReasons.Locked;
        return MenuReasons.AllBuilt;
    }

    private static int Held(ItemScriptable? item) => Inventory.current.IsAlive() && item != null ? Inventory.current.GetCount(item) : 0;

    // the cheaper tower's first level, less what is held
    private static int FirstTowerLack()
    {
        if (!GameManager.Instance.IsAlive()) return 0;
        var prices = GameManager.Instance.dataGameMain.buildingPrices;
        var archer = prices.archerBuildingPrice.level_1;
        var cannon = prices.cannonBuildingPrice.level_1;
        return Math.Max(0, Math.Min(archer.price - Held(archer.item), cannon.price - Held(cannon.item)));
    }

    private static bool Holds(ItemScriptable? item, int count)
        => Inventory.current.IsAlive() && Inventory.current.HasItems(item, count);

    private static bool HoldsFirstTowerPrice()
    {
        if (!GameManager.Instance.IsAlive()) return false;
        var prices = GameManager.Instance.dataGameMain.buildingPrices;
        var archer = prices.archerBuildingPrice.level_1;
        var cannon = prices.cannonBuildingPrice.level_1;
        return Holds(archer.item, archer.price) || Holds(cannon.item, cannon.price);
    }

    /// <summary>Ranking key of a slot: -1 while no tower of it was bought, else its level index.</summary>
    internal static int Key(Towers slot) => slot.CurrentLevelIndex - (slot.Builded ? 0 : 1);

    /// <summary>Ranking key of a wall: -1 while never bought, else its level index.</summary>
    internal static int Key(Wall wall) => wall.saveData.levelIndex - (wall.saveData.builded ? 0 : 1);

    /// <summary>Ranking key of a fence: 0 while it does not stand (never bought or ruined), 1 while it does.</summary>
    internal static int Key(Fence fence) => fence.IsBuilded ? 1 : 0;

    public int GetIndexSmallestTower() => Smallest(playerBase?.towers, static s => Key(s));

    public int GetIndexSmallestWall() => Smallest(playerBase?.walls, static w => Key(w));

    public int GetIndexSmallestFence() => Smallest(playerBase?.fences, static f => Key(f));

    /// <summary>The first shown building with the smallest key, or -1 when none is shown.</summary>
    private static int Smallest<T>(List<T>? list, Func<T, int> key) where T : Component
    {
        if (list == null) return -1;
        int best = -1, bestKey = int.MaxValue;
        for (int i = 0; i < list.Count; i++)
        {
            var building = list[i];
            if (!building.IsAlive() || !building.gameObject.activeInHierarchy) continue;
            int k = key(building);
            if (best >= 0 && k >= bestKey) continue;
            best = i;
            bestKey = k;
        }
        return best;
    }

    public void DefenderBuild()
    {
        int index = GetIndexSmallestTower();
        if (index < 0) return;
        var slot = playerBase!.towers[index];
        if (slot.Standing())
        {
            if (slot.UpgradeWithoutPage())
            {
                ButtonPunch(defender);
                Mark(slot.transform, markSeconds);
            }
        }
        else
        {
            // one pending reaction at a time: pressing again replaces it instead of piling up listeners
            DropPending();
            scaler = () =>
            {
                ButtonPunch(defender);
                Mark(slot.transform, markSeconds);
                UpdatePrices();
                DropPending();
            };
            Action listener = () => scaler?.Invoke();
            _pendingSlot = slot;
            _pendingListener = listener;
            slot.onBuild.AddListener(listener);
            slot.BuildTower();
            // the choice page opens by the miner, maybe far from its slot: show which one it builds on
            if (slot._currentStorePage.IsAlive()) Mark(slot.transform, choiceMarkSeconds);
        }
        UpdatePrices();
    }

    private void DropPending()
    {
        if (_pendingSlot.IsAlive() && _pendingListener != null) _pendingSlot.onBuild.RemoveListener(_pendingListener);
        _pendingSlot = null;
        _pendingListener = null;
    }

    public void WallBuild()
    {
        int index = GetIndexSmallestWall();
        if (index < 0) return;
        var target = playerBase!.walls[index];
        bool done = target.IsBuilded ? target.UpgradeWallWithoutPage() : target.BuildWall();
        if (done)
        {
            ButtonPunch(wall);
            Mark(target.transform, markSeconds);
        }
        UpdatePrices();
    }

    public void FenceBuild()
    {
        int index = GetIndexSmallestFence();
        if (index < 0) return;
        var fence = playerBase!.fences[index];
        if (!fence.IsBuilded && fence.BuyAndBuildImmediately())
        {
            ButtonPunch(fences);
            Mark(fence.transform, markSeconds);
        }
        UpdatePrices();
    }

    private void Mark(Transform building, float seconds)
    {
        if (marker.IsAlive()) marker.Show(building, seconds);
    }

    private static void ButtonPunch(Button? button)
    {
        if (!button.IsAlive()) return;
        var t = button.transform;
        Tween.Kill(t);
        t.localScale = Vector3.One;
        t.TweenPunchScale(Punch, PunchSeconds, PunchVibrato, PunchElasticity);
    }

    // Purchases through pages and by standing, each unit paid, deaths and choices change what the buttons offer.
    private void WatchBuildings()
    {
        if (!playerBase.IsAlive()) return;
        _refresh ??= UpdatePrices;
        _refreshOnPrice ??= _ => UpdatePrices();
        foreach (var slot in playerBase.towers)
        {
            if (!slot.IsAlive()) continue;
            _watchedSlots.Add(slot);
            slot.onSelect += _refresh;
            if (slot.archerTower.IsAlive()) Watch(slot.archerTower);
            if (slot.cannonTower.IsAlive()) Watch(slot.cannonTower);
        }
        foreach (var w in playerBase.walls) if (w.IsAlive()) Watch(w);
        foreach (var f in playerBase.fences) if (f.IsAlive()) Watch(f);
    }

    private void Watch(BuildingBase building)
    {
        _watched.Add(building);
        building.onBuild += _refresh;
        building.onUpgrade += _refresh;
        building.onStart += _refresh;
        // the inventory tells of a unit before the building counts it; the price tells after
        building.onUpdatePrice += _refreshOnPrice;
    }

    private void UnwatchBuildings()
    {
        foreach (var building in _watched)
        {
            building.onBuild -= _refresh;
            building.onUpgrade -= _refresh;
            building.onStart -= _refresh;
            building.onUpdatePrice -= _refreshOnPrice;
        }
        foreach (var slot in _watchedSlots) slot.onSelect -= _refresh;
        _watched.Clear();
        _watchedSlots.Clear();
    }
}

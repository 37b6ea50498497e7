using DuskQuarry.Engine;
using Interfaces;
using MonoScripts.Buildings;
using MonoScripts.Controllers;

namespace DuskQuarry.Autopilot;

/// <summary>
/// Reads the base as a player sees it on screen (what stands, at which level, what the next step costs)
/// into offers for the plan, through what each building offers. Buildings hidden behind a level's barrier
/// are not offered. A kind is read by what it does: one that shoots is planned as a tower, one that
/// blocks the way at several levels as a wall, anything else as a fence.
/// </summary>
public sealed class BaseReader
{
    private readonly List<BotOffer> _offers = new();
    private readonly List<IOffer> _buildings = new();

    public IReadOnlyList<BotOffer> Offers => _offers;

    /// <summary>Which kind an empty slot gets: archers first, then one cannon for every archer tower.</summary>
    public static Towers.TowerType KindFor(BaseSaveAndLoad playerBase)
    {
        int archers = 0, cannons = 0;
        foreach (var slot in playerBase.towers)
        {
            if (!slot.IsAlive() || !slot.gameObject.activeInHierarchy) continue;
            if (slot.SelectedTower == Towers.TowerType.Archer) archers++;
            else if (slot.SelectedTower == Towers.TowerType.Cannon) cannons++;
        }
        return archers > cannons ? Towers.TowerType.Cannon : Towers.TowerType.Archer;
    }

    /// <summary>How the plan treats a kind.</summary>
    public static OfferKind RoleOf(BuildingKind? kind)
    {
        if (kind == null) return OfferKind.Fence;
        if (kind.Shoots) return OfferKind.Tower;
        return kind.Blocks && kind.LevelCount > 1 ? OfferKind.Wall : OfferKind.Fence;
    }

    public List<BotOffer> Read(BaseSaveAndLoad playerBase)
    {
        _offers.Clear();
        var prices = GameManager.Instance.IsAlive() ? GameManager.Instance.dataGameMain.buildingPrices : null;
        var newKind = KindFor(playerBase);
        playerBase.gameObject.GetComponentsInChildren(false, _buildings);
        Span<int> counts = stackalloc int[3];
        foreach (var building in _buildings)
        {
            if (building is not Component at || !at.gameObject.activeInHierarchy) continue;
            var role = RoleOf(building.Kind);
            int price = building.NextPrice;
            // an empty slot costs what the tower the plan puts on it costs
            if (building is Towers { SelectedTower: Towers.TowerType.None })
                price = (newKind == Towers.TowerType.Cannon ? prices?.cannonBuildingPrice : prices?.archerBuildingPrice)?.level_1?.price ?? 0;
            _offers.Add(new BotOffer(role, building.LevelsStanding, building.Ruined, Math.Max(0, price),
                Ground.Flat(at.transform.position), counts[(int)role]++, at));
        }
        _buildings.Clear();
        return _offers;
    }
}

using DuskQuarry.Engine;
using MonoScripts.Buildings;
using MonoScripts.Controllers;

namespace DuskQuarry.Autopilot;

/// <summary>
/// Reads the base as a player sees it on screen (what stands, at which level, what the next step costs)
/// into offers for the plan. Buildings hidden behind a level's barrier are not offered.
/// </summary>
public sealed class BaseReader
{
    private readonly List<BotOffer> _offers = new();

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

    public List<BotOffer> Read(BaseSaveAndLoad playerBase)
    {
        _offers.Clear();
        var prices = GameManager.Instance.IsAlive() ? GameManager.Instance.dataGameMain.buildingPrices : null;
        var newKind = KindFor(playerBase);
        var towers = playerBase.towers;
        for (int i = 0; i < towers.Count; i++)
        {
            var slot = towers[i];
            if (!Open(slot)) continue;
            var tower = slot.Selected;
            if (slot.SelectedTower == Towers.TowerType.None || !tower.IsAlive())
            {
                var levels = newKind == Towers.TowerType.Cannon ? prices?.cannonBuildingPrice : prices?.archerBuildingPrice;
                Add(OfferKind.Tower, 0, false, levels?.level_1?.price ?? 0, slot, i);
            }
            else if (tower.IsBuilded) Add(OfferKind.Tower, tower.saveData.levelIndex + 1, false, tower.GetNextPriceOnNull()?.price ?? 0, slot, i);
            else Add(OfferKind.Tower, 0, slot.Builded, tower.GetPrice(), slot, i);
        }
        var walls = playerBase.walls;
        for (int i = 0; i < walls.Count; i++)
        {
            var wall = walls[i];
            if (!Open(wall)) continue;
            if (wall.IsBuilded) Add(OfferKind.Wall, wall.saveData.levelIndex + 1, false, wall.GetNextPriceOnNull()?.price ?? 0, wall, i);
            else Add(OfferKind.Wall, 0, wall.saveData.builded, wall.GetPrice(), wall, i);
        }
        var fences = playerBase.fences;
        for (int i = 0; i < fences.Count; i++)
        {
            var fence = fences[i];
            if (!Open(fence)) continue;
            if (fence.IsBuilded) Add(OfferKind.Fence, 1, false, 0, fence, i);
            else Add(OfferKind.Fence, 0, fence.saveData.builded, fence.GetPrice(), fence, i);
        }
        return _offers;
    }

    private static bool Open(Component? c) => c.IsAlive() && c.gameObject.activeInHierarchy;

    private void Add(OfferKind kind, int level, bool ruined, int price, Component at, int index)
    {
        _offers.Add(new BotOffer(kind, level, ruined, Math.Max(0, price), Ground.Flat(at.transform.position), index));
    }
}

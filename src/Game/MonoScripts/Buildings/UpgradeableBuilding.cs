using System.Text.Json.Serialization;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Storage;
using Interfaces;
using MonoScripts.Controllers;
using ScriptableScripts;

namespace MonoScripts.Buildings;

/// <summary>
/// A building with levels: one model per level, level prices and stats from the tuning, a paid step to
/// the next level, and a save record of whether it was bought and at which level.
/// </summary>
public abstract class UpgradeableBuilding : BuildingBase, ISaveable
{
    /// <summary>Middle part of the save key of walls and towers.</summary>
    public const string SavePrefix = "SAVE_BUILDING";

    /// <summary>The child object that shows the building at one level.</summary>
    [Serializable]
    public struct Level
    {
        public GameObject? levelObject;
    }

    /// <summary>
    /// The saved record; nothing clears builded, so a ruin is still stored as built at its level. paid holds
    /// the units paid toward a building not yet built (a record written before it existed reads 0).
    /// </summary>
    [Serializable]
    public class SaveData
    {
        // a record without it was damaged: it must not pass for a building never bought
        [JsonRequired] public bool builded;
        public int levelIndex;
        public int paid;
    }

    internal string _id = "";
    public List<Level> levels = new();
    public SaveData saveData = new();
    public BuildingLevelsPrices? LevelsPrices;
    public DataBuildings.BuildLevelsStats? BuildStats;

    /// <summary>Whether this building's state came from a load (or from play since); only then is it saved.</summary>
    internal bool _loaded;

    public string Id => _id;

    public string SaveKey => MainSaveKey + SavePrefix + _id;

    public bool Loaded => _loaded;

    public void RegenerateGUID() => _id = Guid.NewGuid().ToString("D");

    /// <summary>The price of the next level, or null at the last level.</summary>
    public Price? GetNextPriceOnNull()
    {
        if (saveData.levelIndex + 1 >= levels.Count) return null;
        return PriceAt(saveData.levelIndex + 1);
    }

    internal Price PriceAt(int index) => LevelsPrices?.At(index) ?? new Price();

    internal TowerStats StatsAt(int index) => BuildStats?.At(index) ?? new TowerStats();

    protected override void OnBuild()
    {
        if (!saveData.builded) saveData.levelIndex = 0;
        saveData.builded = true;
    }

    /// <summary>The paid step to the next level.</summary>
    public override void Upgrade() => UpgradeStep();

    /// <summary>
    /// Raises the building one level, paid all at once. Refused as a whole (nothing raised, marked or
    /// charged) on a building that is not standing or when the payment fails; true when raised.
    /// </summary>
    internal bool UpgradeStep()
    {
        int next = saveData.levelIndex + 1;
        if (next >= levels.Count)
        {
            Health = MaxHealth;
            return false;
        }
        if (!IsBuilded) return false;
        var price = PriceAt(next);
        var stats = StatsAt(next);
        var inventory = Inventory.current;
        if (!inventory.IsAlive() || !inventory.MoveOut(price.item, gameObject, price.price)) return false;

        saveData.levelIndex = next;
        ItemCount += price.price;
        Init(stats, price);
        ChangeLevel(next, stats);
        saveData.builded = true;
        base.Upgrade();
        RaiseBought(upgrade: true);
        return true;
    }

    /// <summary>Sets the level directly, unpaid, as a saved building is loaded.</summary>
    public void Upgrade(int level)
    {
        Health = MaxHealth;
        if (level < 0 || level >= levels.Count) return;
        saveData.levelIndex = level;
        var price = PriceAt(level);
        var stats = StatsAt(level);
        // a standing building loaded at a higher level owes nothing: its label must not show a leftover
        if (IsBuilded) ItemCount = price.price;
        Init(stats, price);
        ChangeLevel(level, stats);
        base.Upgrade();
    }

    public void ChangeLevel(int index, TowerStats stats)
    {
        if (defaultBuild.IsAlive()) defaultBuild.SetActive(false);
        HideLevelObjects();
        if (index >= 0 && index < levels.Count)
        {
            defaultBuild = levels[index].levelObject;
            if (defaultBuild.IsAlive()) defaultBuild.SetActive(true);
        }
        OnChangedLevel(stats);
    }

    protected abstract void OnChangedLevel(TowerStats stats);

    /// <summary>Back to the level 1 model, price and stats, all models hidden; for a cleared building.</summary>
    protected void ResetToFirstLevel()
    {
        if (BuildStats != null && LevelsPrices != null) Init(BuildStats.level_1, LevelsPrices.level_1);
        HideLevelObjects();
        if (levels.Count > 0) defaultBuild = levels[0].levelObject;
    }

    private void HideLevelObjects()
    {
        foreach (var level in levels)
            if (level.levelObject.IsAlive()) level.levelObject.SetActive(false);
    }

    protected override void OnDie()
    {
        base.OnDie();
        if (defaultBuild.IsAlive()) defaultBuild.SetActive(false);
    }

    /// <summary>Heals to full and writes the record; a building whose state never came from a load writes nothing.</summary>
    public virtual void Save()
    {
        if (!_loaded) return;
        Health = MaxHealth;
        RaiseHealthChange(MaxHealth, MaxHealth);
        saveData.paid = saveData.builded ? 0 : ItemCount;
        SaveStore.Save(SaveKey, saveData);
    }

    public virtual void Load()
    {
        var record = SaveStore.Load<SaveData>(SaveKey) ?? new SaveData();
        int fixedIndex = Math.Clamp(record.levelIndex, 0, Math.Max(0, levels.Count - 1));
        if (record.levelIndex != fixedIndex)
        {
            Log.Warning($"{name}: saved level {record.levelIndex} is out of range; loaded at level {fixedIndex + 1}");
            record.levelIndex = fixedIndex;
        }
        ClearImmediately();
        if (record.builded)
        {
            BuildImmediately();
            Upgrade(record.levelIndex);
        }
        else record.paid = RestorePaid(record.paid);
        saveData = record;
        _loaded = true;
    }
}

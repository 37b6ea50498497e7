using System.Text.Json.Serialization;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Storage;
using Interfaces;
using ScriptableScripts;

namespace MonoScripts.Buildings;

/// <summary>A building with a single level: bought, destroyed and bought again, saved as built or not.</summary>
public class SimpleBuilding : BuildingBase, ISaveable, IOffer
{
    /// <summary>Middle part of the save key of simple buildings.</summary>
    public const string SavePrefix = "SAVE_S_BUILDING";

    /// <summary>
    /// The saved record; nothing clears builded, so a ruin is still stored as built. paid holds the units
    /// paid toward a building not yet built (a record written before it existed reads 0).
    /// </summary>
    [Serializable]
    public class SaveData
    {
        // a record without it was damaged: it must not pass for a building never bought
        [JsonRequired] public bool builded;
        public int paid;
    }

    internal string _id = "";
    /// <summary>Ground mark of an unbuilt building.</summary>
    public GameObject? mark;
    public SaveData saveData = new();
    /// <summary>The building's one price.</summary>
    public Price price = new();

    /// <summary>Whether this building's state came from a load (or from play since); only then is it saved.</summary>
    internal bool _loaded;

    public string Id => _id;

    public BuildingKind? Kind { get; set; }
    public int LevelsStanding => IsBuilded ? 1 : 0;
    public bool Ruined => !IsBuilded && saveData.builded;
    public int NextPrice => IsBuilded ? 0 : Math.Max(0, GetPrice());

    public string SaveKey => MainSaveKey + SavePrefix + _id;

    public bool Loaded => _loaded;

    public void RegenerateGUID() => _id = Guid.NewGuid().ToString("D");

    protected override void OnBuild() => saveData.builded = true;

    protected override void OnDie()
    {
        base.OnDie();
        if (defaultBuild.IsAlive()) defaultBuild.SetActive(false);
    }

    /// <summary>Writes the record; a building whose state never came from a load writes nothing.</summary>
    public virtual void Save()
    {
        if (!_loaded) return;
        saveData.paid = saveData.builded ? 0 : ItemCount;
        SaveStore.Save(SaveKey, saveData);
    }

    public virtual void Load()
    {
        var record = SaveStore.Load<SaveData>(SaveKey) ?? new SaveData();
        ClearImmediately();
        if (record.builded) BuildImmediately();
        else record.paid = RestorePaid(record.paid);
        saveData = record;
        _loaded = true;
    }

    protected void ShowMark(bool shown)
    {
        if (mark.IsAlive()) mark.SetActive(shown);
    }
}

using DuskQuarry.Engine.Storage;
using Game.Characters;

namespace ScriptableScripts;

/// <summary>The main tuning asset; every Part reads it through GameManager.Instance.dataGameMain.</summary>
public class DataGameMainScriptable
{
    public string saveKey = "";
    public Character.Stats playerStats = new();
    public BuildingPrices buildingPrices = new();
    public float inHomeCameraDistance;
    public float outHomeCameraDistance;
    public float nightCameraDistance;
    public DataBuildings dataBuildings = new();
    public DataZombies dataZombies = new();

    public string SaveKey => saveKey;
    public Character.Stats PlayerStats => playerStats;
    public BuildingPrices Building => buildingPrices;
    public float InHomeCameraDistance => inHomeCameraDistance;
    public float OutHomeCameraDistance => outHomeCameraDistance;
    public float NightCameraDistance => nightCameraDistance;
    public DataBuildings DataBuildings => dataBuildings;
    public DataZombies DataZombies => dataZombies;

    /// <summary>Erases every record in the save store; for the designer and controls, never the game flow.</summary>
    public void DeleteAll() => SaveStore.DeleteAll();
}

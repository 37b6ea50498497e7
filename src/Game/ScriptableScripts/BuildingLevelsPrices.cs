namespace ScriptableScripts;

/// <summary>Prices of level indices 0, 1 and 2 of an upgradeable building.</summary>
[Serializable]
public class BuildingLevelsPrices
{
    public Price level_1 = new();
    public Price level_2 = new();
    public Price level_3 = new();
}

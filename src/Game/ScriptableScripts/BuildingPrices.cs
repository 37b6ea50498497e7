/*
 * Groups building prices by kind: three level prices for each upgradeable kind, one for fences.
 */
namespace ScriptableScripts;

[Serializable]
public class BuildingPrices
{
    public BuildingLevelsPrices archerBuildingPrice = new();
    public BuildingLevelsPrices cannonBuildingPrice = new();
    public BuildingLevelsPrices wallBuildingPrice = new();
    public Price fencePrice = new();
}

namespace ScriptableScripts;

/// <summary>Prices of level indices 0, 1 and 2 of an upgradeable building; level_1 to level_3 name them.</summary>
[Serializable]
public class BuildingLevelsPrices
{
    public Price[] Levels { get; } = { new(), new(), new() };

    public Price level_1 { get => Levels[0]; set => Levels[0] = value; }
    public Price level_2 { get => Levels[1]; set => Levels[1] = value; }
    public Price level_3 { get => Levels[2]; set => Levels[2] = value; }

    /// <summary>The price of a level index; nothing of no kind beyond the levels.</summary>
    public Price At(int index) => index >= 0 && index < Levels.Length ? Levels[index] : new Price();
}

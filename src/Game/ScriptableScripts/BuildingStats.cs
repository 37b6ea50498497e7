namespace ScriptableScripts;

[Serializable]
public class BuildingStats
{
    /// <summary>Maximum and starting health at this level.</summary>
    public int health = 1;
}

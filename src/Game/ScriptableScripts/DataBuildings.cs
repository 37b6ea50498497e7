namespace ScriptableScripts;

/// <summary>Per-level stats of towers and walls.</summary>
public class DataBuildings
{
    [Serializable]
    public class BuildLevelsStats
    {
        public TowerStats level_1 = new();
        public TowerStats level_2 = new();
        public TowerStats level_3 = new();
    }

    public BuildLevelsStats archerBuildStats = new();
    public BuildLevelsStats cannonBuildStats = new();
    public BuildLevelsStats wallBuildStats = new();

    public BuildLevelsStats ArcherBuildStats => archerBuildStats;
    public BuildLevelsStats CannonBuildStats => cannonBuildStats;
    public BuildLevelsStats WallBuildStats => wallBuildStats;
}

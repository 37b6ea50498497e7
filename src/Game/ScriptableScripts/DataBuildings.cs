namespace ScriptableScripts;

/// <summary>Per-level stats of towers and walls.</summary>
public class DataBuildings
{
    [Serializable]
    public class BuildLevelsStats
    {
        public TowerStats[] Levels { get; } = { new(), new(), new() };

        public TowerStats level_1 { get => Levels[0]; set => Levels[0] = value; }
        public TowerStats level_2 { get => Levels[1]; set => Levels[1] = value; }
        public TowerStats level_3 { get => Levels[2]; set => Levels[2] = value; }

        /// <summary>The stats of a level index; a stats record of defaults beyond the levels.</summary>
        public TowerStats At(int index) => index >= 0 && index < Levels.Length ? Levels[index] : new TowerStats();
    }

    public BuildLevelsStats archerBuildStats = new();
    public BuildLevelsStats cannonBuildStats = new();
    public BuildLevelsStats wallBuildStats = new();

    public BuildLevelsStats ArcherBuildStats => archerBuildStats;
    public BuildLevelsStats CannonBuildStats => cannonBuildStats;
    public BuildLevelsStats WallBuildStats => wallBuildStats;
}

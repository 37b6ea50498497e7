namespace DuskQuarry.Autopilot;

/// <summary>The figures of one attempt at a level, from its start to its win or fail.</summary>
public sealed class AttemptRecord
{
    /// <summary>1 for the first attempt of the run.</summary>
    public int Attempt { get; internal set; }
    /// <summary>The level number shown to the player (the completed-level counter plus one).</summary>
    public int Round { get; internal set; }
    /// <summary>Index in the level list; negative for the tutorial.</summary>
    public int LevelIndex { get; internal set; }
    public string LevelName { get; internal set; } = "";
    public AttemptResult Result { get; internal set; }
    /// <summary>Game seconds from the start to nightfall (to the end, if night never fell).</summary>
    public float DaySeconds { get; internal set; }
    public float NightSeconds { get; internal set; }
    public int GoldMined { get; internal set; }
    public int GoldSpent { get; internal set; }
    public int BuildingsBought { get; internal set; }
    /// <summary>Levels raised on buildings that stood already.</summary>
    public int BuildingsUpgraded { get; internal set; }
    public int BuildingsLost { get; internal set; }
    public int ZombiesKilled { get; internal set; }
    /// <summary>The character's lowest health in the attempt, never below 0.</summary>
    public int LowestHealth { get; internal set; }
}

namespace DuskQuarry.Autopilot;

/// <summary>How one attempt at a level ended.</summary>
public enum AttemptResult
{
    /// <summary>Still running when the run stopped.</summary>
    Unfinished = 0,
    Won = 1,
    Lost = 2,
}

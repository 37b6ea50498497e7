namespace DuskQuarry.Autopilot;

/// <summary>How the plan treats a building: as a tower, a wall or a fence (see <see cref="BaseReader.RoleOf"/>).</summary>
public enum OfferKind
{
    Tower = 0,
    Wall = 1,
    Fence = 2,
}

namespace DuskQuarry.Autopilot;

/// <summary>The three kinds of building the base offers.</summary>
public enum OfferKind
{
    Tower = 0,
    Wall = 1,
    Fence = 2,
}

using System.Numerics;
using DuskQuarry.Engine;

namespace DuskQuarry.Autopilot;

/// <summary>One building of the base as a player reads it on screen: what stands, and what the next step costs.</summary>
/// <param name="Kind">tower slot, wall or fence</param>
/// <param name="Level">levels standing (0 for none, 1 to 3)</param>
/// <param name="Ruined">it stood and was knocked down; it can be put back</param>
/// <param name="Price">what the next step costs; 0 when there is none (the top level)</param>
/// <param name="Position">where it stands on the ground (x, z)</param>
/// <param name="Index">its place among the base's buildings planned as its kind</param>
/// <param name="At">the building itself</param>
public readonly record struct BotOffer(OfferKind Kind, int Level, bool Ruined, int Price, Vector2 Position, int Index, Component? At = null)
{
    public bool HasNext => Price > 0;
}

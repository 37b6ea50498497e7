using MonoScripts.Buildings;

namespace Interfaces;

/// <summary>
/// What a building of the base offers a buyer, as a player reads it on screen: what stands, whether it
/// was knocked down, and what the next step costs. Each kind of building answers it for itself.
/// </summary>
public interface IOffer
{
    /// <summary>Its kind, set as the base places it.</summary>
    BuildingKind? Kind { get; set; }
    /// <summary>Levels standing: 0 when nothing stands.</summary>
    int LevelsStanding { get; }
    /// <summary>It stood and was knocked down; it can be put back.</summary>
    bool Ruined { get; }
    /// <summary>What the next step costs; 0 when there is none.</summary>
    int NextPrice { get; }
}

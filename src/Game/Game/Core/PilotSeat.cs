using System.Numerics;
using DuskQuarry.Engine.UI;
using Game.Characters;
using MonoScripts.Buildings;
using MonoScripts.Characters;
using MonoScripts.UI;

namespace Game.Core;

/// <summary>
/// What the scene hands an autopilot in bot runs: the buttons it presses, the character it steers and the
/// base it buys. The scene builds the seat; the host seats a pilot in it, so the scene needs no pilot.
/// </summary>
public sealed class PilotSeat
{
    public Button? StartButton { get; init; }
    public Button? NextButton { get; init; }
    public Button? RestartButton { get; init; }
    public PlayerCharacter? Player { get; init; }
    public Miner? Miner { get; init; }
    public PlayerController? Health { get; init; }
    public MonoScripts.Characters.Archer? Bow { get; init; }
    public BaseSaveAndLoad? PlayerBase { get; init; }
    public UIBuilding? BuildMenu { get; init; }
    /// <summary>Where the character waits for the night (x, z).</summary>
    public Vector2 GuardSpot { get; init; }
    /// <summary>Corners of the walkable field (x, z).</summary>
    public Vector2 FieldMin { get; init; }
    public Vector2 FieldMax { get; init; }
}

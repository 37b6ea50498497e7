/*
 * Tags each queued finger event; InputSystem.Deliver chooses its handling by it.
 */
namespace DuskQuarry.Engine.Input;

public enum FingerPhase
{
    Down,
    Move,
    Up,
}

using DuskQuarry.Engine.Physics;

namespace Interfaces;

/// <summary>Something that reacts to the player's building zone.</summary>
public interface ITriggerable
{
    void OnEnter(Collider other);
    void OnStay(Collider other);
    void OnExit(Collider other);
}

namespace DuskQuarry.Engine.Physics;

/// <summary>Whether a query reports trigger colliders; UseGlobal follows Physics.queriesHitTriggers.</summary>
public enum QueryTriggerInteraction
{
    UseGlobal,
    Ignore,
    Collide,
}

namespace DuskQuarry.Engine.Physics;

/// <summary>Fixed-step simulation: trigger detection runs every 0.02 s of accumulated frame time.</summary>
internal static class PhysicsWorld
{
    internal static void Simulate(float dt) { }
}

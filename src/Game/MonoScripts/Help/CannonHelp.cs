using System.Numerics;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Physics;

namespace MonoScripts.Help;

public static class CannonHelp
{
    /// <summary>The launch velocity under the scene's physics gravity.</summary>
    public static Vector3 CalculateVelocity(Vector3 target, Vector3 origin, float time)
        => CalculateVelocity(target, origin, time, Physics.gravity.Y);

    /// <summary>
    /// The launch velocity that carries a body from origin to target in the given time under a gravity
    /// whose vertical component is gravityY.
    /// </summary>
    public static Vector3 CalculateVelocity(Vector3 target, Vector3 origin, float time, float gravityY)
    {
        if (time <= 0f) return Vector3.Zero; // no finite launch reaches a target in no time
        var d = target - origin;
        var horizontal = new Vector3(d.X, 0f, d.Z);
        var h = MathX.Normalized(horizontal) * (horizontal.Length() / time);
        float vertical = d.Y / time + 0.5f * MathF.Abs(gravityY) * time;
        return new Vector3(h.X, vertical, h.Z);
    }
}

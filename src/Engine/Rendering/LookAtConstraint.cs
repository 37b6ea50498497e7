using System.Numerics;

namespace DuskQuarry.Engine.Rendering;

/// <summary>Turns the object's forward (+Z) towards the weighted mean of its sources, then applies an offset.</summary>
public sealed class LookAtConstraint : Constraint
{
    /// <summary>Euler angles applied after aiming (for example 0, 180, 0 to show a quad's front to the target).</summary>
    public Vector3 rotationOffset { get; set; }
    /// <summary>Turn around the aim axis, degrees.</summary>
    public float roll { get; set; }
    /// <summary>When set, the object's up follows this transform's up instead of world up.</summary>
    public Transform? worldUpObject { get; set; }

    internal override void Apply()
    {
        if (!TryWeightedPosition(out var target)) return;
        var dir = target - transform.position;
        if (MathX.IsZero(dir)) return;
        var up = worldUpObject.IsAlive() ? worldUpObject.up : Vector3.UnitY;
        var aim = MathX.LookRotation(dir, up) * MathX.AngleAxis(roll, Vector3.UnitZ) * MathX.Euler(rotationOffset);
        transform.rotation = MathX.Slerp(transform.rotation, aim, weight);
    }
}

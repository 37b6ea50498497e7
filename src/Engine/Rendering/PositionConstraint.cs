using System.Numerics;

namespace DuskQuarry.Engine.Rendering;

/// <summary>Moves the object to the weighted mean of its sources' positions plus an offset.</summary>
public sealed class PositionConstraint : Constraint
{
    public Vector3 translationOffset { get; set; }

    internal override void Apply()
    {
        if (!TryWeightedPosition(out var target)) return;
        transform.position = MathX.Lerp(transform.position, target + translationOffset, weight);
    }
}

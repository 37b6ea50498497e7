using System.Numerics;

namespace DuskQuarry.Engine.Physics;

/// <summary>A box oriented by the object's rotation and sized by its scale.</summary>
public class BoxCollider : Collider
{
    public Vector3 size { get; set; } = Vector3.One;

    internal override WorldShape ComputeShape()
    {
        var t = transform;
        return WorldShape.Box(t.TransformPoint(center), t.rotation, size * Vector3.Abs(t.lossyScale) * 0.5f);
    }
}

namespace DuskQuarry.Engine.Physics;

/// <summary>A sphere; its radius scales with the largest axis of the object's scale.</summary>
public class SphereCollider : Collider
{
    public float radius { get; set; } = 0.5f;

    internal override WorldShape ComputeShape()
    {
        var t = transform;
        var s = t.lossyScale;
        var c = t.TransformPoint(center);
        return WorldShape.Round(c, c, radius * MaxAbs(MaxAbs(s.X, s.Y), s.Z));
    }
}

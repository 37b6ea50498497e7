using System.Numerics;

namespace DuskQuarry.Engine.Rendering;

/// <summary>One recorded point of a trail: where it was and how many seconds ago.</summary>
public readonly struct TrailPoint
{
    public Vector3 position { get; }
    public float age { get; }

    public TrailPoint(Vector3 position, float age)
    {
        this.position = position;
        this.age = age;
    }
}

using System.Numerics;

namespace DuskQuarry.Engine.Rendering;

/// <summary>One live particle of a burst, in world space.</summary>
public struct Particle
{
    public Vector3 position;
    public Vector3 velocity;
    public float age;
    public float lifetime;
    public float size;
    public Color color;

    public readonly float normalizedAge => lifetime <= 0 ? 1f : MathX.Clamp01(age / lifetime);
}

/*
 * Dresses a ball transform with two primitive parts and a trail, and returns the trail; it sits on
 * the ball's own object, so it follows wherever that object moves.
 */
using System.Numerics;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Rendering;

namespace DuskQuarry.Content.Models;

/// <summary>An iron ball with a smoky trail and a glowing fuse spark, easy to follow along its arc.</summary>
public static class CannonballModel
{
    public const float Diameter = 0.34f;

    private static readonly Color Iron = Color.FromHex("#2E3038");
    private static readonly Color Spark = Color.FromHex("#FFB43D");
    private static readonly Color Smoke = new(0.55f, 0.53f, 0.5f, 0.7f);

    public static TrailRenderer Build(Transform ball)
    {
        Shapes.Part("Ball", ball, Mesh.Sphere(), Iron, Vector3.Zero, new Vector3(Diameter, Diameter, Diameter));
        // Centred at 0.153 with a radius of 0.05, so it pokes out of the ball's top at 0.17.
        Shapes.Part("Spark", ball, Mesh.Sphere(), Look.Materials.Unlit(Spark), new Vector3(0f, Diameter * 0.45f, 0f),
            new Vector3(0.1f, 0.1f, 0.1f), shadows: false);

        var trail = ball.gameObject.AddComponent<TrailRenderer>();
        trail.time = 0.45f;
        trail.startWidth = Diameter * 0.8f;
        trail.endWidth = 0.05f;
        trail.minVertexDistance = 0.2f;
        trail.color = Smoke;
        // Same colour at zero alpha, so the tail fades without shifting hue.
        trail.endColor = Smoke.WithAlpha(0f);
        return trail;
    }
}

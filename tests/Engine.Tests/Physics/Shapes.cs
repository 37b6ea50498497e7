/*
 * Builds one GameObject with one collider per call for the physics tests, placing the object first
 * and then sizing the collider. Unless told otherwise, shapes are solid and on layer 0, and the
 * collider is returned so that a test can reach its object through it.
 */
using System.Numerics;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Physics;

namespace DuskQuarry.Engine.Tests.Physics;

/// <summary>One-line builders for collider objects.</summary>
internal static class Shapes
{
    public static SphereCollider Sphere(Vector3 at, float radius = 0.5f, int layer = 0, bool trigger = false, string name = "sphere")
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = at;
        var c = go.AddComponent<SphereCollider>();
        c.radius = radius;
        c.isTrigger = trigger;
        return c;
    }

    /// <summary>
    /// The yaw is in degrees about the vertical axis, while size is measured along the box's own
    /// axes before turning.
    /// </summary>
    public static BoxCollider Box(Vector3 at, Vector3 size, float yaw = 0f, int layer = 0, bool trigger = false, string name = "box")
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = at;
        go.transform.rotation = MathX.Euler(0, yaw, 0);
        var c = go.AddComponent<BoxCollider>();
        c.size = size;
        c.isTrigger = trigger;
        return c;
    }

    /// <summary>
    /// Direction 0 lays the capsule along X and the default 1 stands it upright.
    /// </summary>
    public static CapsuleCollider Capsule(Vector3 at, float radius, float height, int direction = 1, int layer = 0, bool trigger = false)
    {
        var go = new GameObject("capsule") { layer = layer };
        go.transform.position = at;
        var c = go.AddComponent<CapsuleCollider>();
        c.radius = radius;
        c.height = height;
        c.direction = direction;
        c.isTrigger = trigger;
        return c;
    }
}

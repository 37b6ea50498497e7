using System.Numerics;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Physics;

namespace MonoScripts.Other;

/// <summary>Pushes objects of one tag steadily along a direction while they stay in its trigger volume.</summary>
public class Expeler : Behaviour
{
    /// <summary>Push velocity in world units per second.</summary>
    public Vector3 direction;
    /// <summary>Tag of the objects to push (not this object's own tag).</summary>
    public new string tag = "";

    protected override void OnTriggerStay(Collider other)
    {
        if (!other.CompareTag(tag)) return;
        other.transform.position += direction * Time.fixedDeltaTime;
    }
}

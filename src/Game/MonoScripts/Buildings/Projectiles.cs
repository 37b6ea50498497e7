using DuskQuarry.Engine;
using Interfaces;

namespace MonoScripts.Buildings;

/// <summary>How a projectile deals its damage.</summary>
public static class Projectiles
{
    /// <summary>Damages what the object's damage contract says, or logs that it has none.</summary>
    public static void Hit(GameObject target, int damage)
    {
        var damageable = target.GetComponent<IDamageable>();
        if (damageable != null) damageable.Damage(damage);
        else Log.Warning("Object " + target.name + " is Not damageable");
    }
}

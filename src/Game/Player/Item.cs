using DuskQuarry.Engine;
using DuskQuarry.Engine.Physics;
using ScriptableScripts;

namespace MonoScripts.Objects;

/// <summary>One unit of a resource lying in the world: after a short wait it gives itself to the inventory.</summary>
public class Item : Behaviour
{
    public ItemScriptable? resource;
    internal bool _canPickup;

    public void EnableCollider() => SetCollider(true);
    public void DisableCollider() => SetCollider(false);

    private void SetCollider(bool on)
    {
        var collider = GetComponent<Collider>();
        if (collider != null) collider.enabled = on;
    }
}

/*
 * Runs the life of a pooled pickup. OnSpawned enables the collider and starts WaitForPickup, which
 * counts a random delay down over frames, sets _canPickup and calls Pickup. That flag gates
 * Pickup, so calls made before the wait ends do nothing.
 */
using System.Collections;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Physics;
using DuskQuarry.Engine.Pooling;
using DuskQuarry.Engine.Tasks;
using MonoScripts.Controllers;
using ScriptableScripts;

namespace MonoScripts.Objects;

/// <summary>One unit of a resource lying in the world: after a short wait it gives itself to the inventory.</summary>
public class Item : Behaviour, IPoolable
{
    private const float MinPickupDelay = 0.5f;
    private const float MaxPickupDelay = 1f;

    public ItemScriptable? resource;
    internal bool _canPickup;
    private TaskHandle? _waitForPickup;

    public void OnSpawned()
    {
        _canPickup = false;
        EnableCollider();
        _waitForPickup = StartTask(WaitForPickup());
    }

    public void OnDespawned()
    {
        _canPickup = false;
        _waitForPickup = null;
    }

    public void EnableCollider() => SetCollider(true);
    public void DisableCollider() => SetCollider(false);

    private void SetCollider(bool on)
    {
        var collider = GetComponent<Collider>();
        if (collider != null) collider.enabled = on;
    }

    public IEnumerator WaitForPickup()
    {
        float left = GameRandom.Range(MinPickupDelay, MaxPickupDelay);
        // The small tolerance keeps a rounding remainder from costing one more frame.
        while (left > 1e-5f)
        {
            yield return null;
            left -= Time.deltaTime;
        }
        _canPickup = true;
        Pickup();
    }

    public void Pickup()
    {
        if (!_canPickup) return;
        // The collider goes off before the hand-over and stays off until EnableCollider runs, as
        // it does in OnSpawned. With no live inventory nothing is moved, yet the flag is still
        // cleared, so one wait gives one attempt.
        DisableCollider();
        var inventory = Inventory.current;
        if (inventory.IsAlive()) inventory.MoveIn(this, resource);
        _canPickup = false;
    }

    /// <summary>Cancels the pending pickup; for copies that fly out of the inventory.</summary>
    internal void StopPickup()
    {
        StopTask(_waitForPickup);
        _waitForPickup = null;
        _canPickup = false;
    }
}

using DuskQuarry.Engine;
using DuskQuarry.Engine.Physics;
using Interfaces;
using MonoScripts.Buildings;
using MonoScripts.Other;

namespace MonoScripts.Characters;

/// <summary>
/// Turns the character's building zone into calls on the buildings it touches: entering starts a
/// purchase and lets walls and tower slots open their pages; leaving lets them hide the pages.
/// </summary>
public class Builder : Behaviour
{
    /// <summary>The character's building zone.</summary>
    public ColliderTrigger? trigger;

    private ColliderTrigger? _subscribed;

    protected override void OnEnable()
    {
        if (!trigger.IsAlive()) return;
        _subscribed = trigger;
        trigger.onTriggerEnter += OnEnter;
        trigger.onTriggerStay += OnStay;
        trigger.onTriggerExit += OnExit;
    }

    protected override void OnDisable()
    {
        if (_subscribed == null) return;
        _subscribed.onTriggerEnter -= OnEnter;
        _subscribed.onTriggerStay -= OnStay;
        _subscribed.onTriggerExit -= OnExit;
        _subscribed = null;
    }

    public void OnEnter(Collider other)
    {
        if (!other.CompareTag(BuildingBase.BuildingTag)) return;
        other.GetComponent<IBuildable>()?.Build();
        other.GetComponent<ITriggerable>()?.OnEnter(other);
    }

    /// <summary>Nothing: a purchase starts only on entering.</summary>
    public void OnStay(Collider other) { }

    public void OnExit(Collider other)
    {
        if (!other.CompareTag(BuildingBase.BuildingTag)) return;
        other.GetComponent<ITriggerable>()?.OnExit(other);
    }
}

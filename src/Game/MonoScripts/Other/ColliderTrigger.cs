using DuskQuarry.Engine;
using DuskQuarry.Engine.Physics;

namespace MonoScripts.Other;

/// <summary>Passes the trigger contacts of its own scene object on to subscribers elsewhere; no filtering.</summary>
public class ColliderTrigger : Behaviour
{
    public event Action<Collider>? onTriggerEnter;
    public event Action<Collider>? onTriggerStay;
    public event Action<Collider>? onTriggerExit;

    protected override void OnTriggerEnter(Collider other) => onTriggerEnter?.Invoke(other);
    protected override void OnTriggerStay(Collider other) => onTriggerStay?.Invoke(other);
    protected override void OnTriggerExit(Collider other) => onTriggerExit?.Invoke(other);
}

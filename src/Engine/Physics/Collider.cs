namespace DuskQuarry.Engine.Physics;

public abstract class Collider : Behaviour
{
    public bool isTrigger { get; set; }
}

namespace DuskQuarry.Engine;

/// <summary>Orders creation hooks of a batch and Start/Update/LateUpdate within a frame (lower first).</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class ExecutionOrderAttribute(int order) : Attribute
{
    public int Order { get; } = order;
}

using DuskQuarry.Engine;

namespace DuskQuarry.Game.Tests.Core;

/// <summary>A bare behaviour to run tasks on.</summary>
internal sealed class TaskOwner : Behaviour
{
    public static TaskOwner Create() => new GameObject("task owner").AddComponent<TaskOwner>();
}

namespace DuskQuarry.Engine.Navigation;

public enum NavMeshPathStatus
{
    /// <summary>The path ends at the requested target.</summary>
    PathComplete,
    /// <summary>The target cannot be reached; the path ends at the reachable point nearest to it.</summary>
    PathPartial,
    /// <summary>The start is off the mesh; the path has no corners.</summary>
    PathInvalid,
}

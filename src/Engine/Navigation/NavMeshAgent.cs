using System.Numerics;

namespace DuskQuarry.Engine.Navigation;

/// <summary>
/// Walks its object along a path on the active surface: speeds up by acceleration, slows down to stop
/// at stoppingDistance from the path's end, turns towards its motion, keeps off blocked cells and
/// keeps apart from other agents. Moves happen in the navigation step of each frame.
/// </summary>
public sealed class NavMeshAgent : Behaviour, IOrderedMember
{
    private readonly NavMeshPath _path = new();
    private Vector3 _destination;
    internal int Corner;
    internal int PathVersion;
    internal float Speed;
    internal Vector3 Velocity;
    internal bool HasPath;
    int IOrderedMember.SystemIndex { get; set; } = -1;

    public float speed { get; set; } = 3.5f;
    public float acceleration { get; set; } = 8f;
    /// <summary>Degrees per second.</summary>
    public float angularSpeed { get; set; } = 120f;
    public float stoppingDistance { get; set; }
    public float radius { get; set; } = 0.5f;
    public float height { get; set; } = 2f;
    /// <summary>Halts the agent where it stands; its path is kept.</summary>
    public bool isStopped { get; set; }
    public bool updateRotation { get; set; } = true;
    /// <summary>0 is the most important; when two agents press together the one with the higher number gives way more.</summary>
    public int avoidancePriority { get; set; } = 50;
    /// <summary>Paths are computed at once.</summary>
    public bool pathPending => false;

    public bool isOnNavMesh => isActiveAndEnabled && NavMesh.IsOnMesh(transform.position);

    public bool hasPath => HasPath;
    public NavMeshPathStatus pathStatus => _path.status;

    public Vector3 velocity
    {
        get => Velocity;
        set
        {
            Velocity = new Vector3(value.X, 0, value.Z);
            Speed = Velocity.Length();
        }
    }

    public Vector3 destination
    {
        get => _destination;
        set => SetDestination(value);
    }

    /// <summary>The corner the agent is heading for; its position when it has no path.</summary>
    public Vector3 steeringTarget => HasPath ? _path.GetCorner(Corner) : transform.position;

    public Vector3 nextPosition
    {
        get => transform.position;
        set => transform.position = value;
    }

    /// <summary>Distance left along the path; 0 without a path.</summary>
    public float remainingDistance
    {
        get
        {
            if (!HasPath) return 0f;
            var c = _path.Corners;
            var p = transform.position;
            float sum = Horizontal(c[Corner] - p);
            for (int i = Corner + 1; i < c.Length; i++) sum += Horizontal(c[i] - c[i - 1]);
            return sum;
        }
    }

    internal NavMeshPath Path => _path;

    protected internal override void OnEnable() => NavigationSystem.Register(this);

    /// <summary>A disabled agent forgets its path, so a pooled copy does not walk its old route when it comes back.</summary>
    protected internal override void OnDisable()
    {
        NavigationSystem.Unregister(this);
        ResetPath();
        Velocity = Vector3.Zero;
        Speed = 0;
    }

    /// <summary>Plans a path to target and follows it; false (path unchanged) when the agent is off the mesh.</summary>
    public bool SetDestination(Vector3 target)
    {
        _destination = target;
        if (!isActiveAndEnabled) return false;
        if (!NavMesh.CalculatePath(transform.position, target, NavigationSystem.Scratch)) return false;
        Follow(NavigationSystem.Scratch);
        return true;
    }

    /// <summary>Follows a copy of a computed path; false for an invalid or empty one.</summary>
    public bool SetPath(NavMeshPath path)
    {
        if (path == null || path.status == NavMeshPathStatus.PathInvalid || path.cornerCount == 0) return false;
        Follow(path);
        _destination = path.GetCorner(path.cornerCount - 1);
        return true;
    }

    public void ResetPath()
    {
        HasPath = false;
        _path.ClearCorners();
        Corner = 0;
    }

    /// <summary>Moves the agent to a point on the mesh at once, dropping its path.</summary>
    public bool Warp(Vector3 position)
    {
        ResetPath();
        Velocity = Vector3.Zero;
        Speed = 0;
        if (!NavMesh.SamplePosition(position, out var hit, NavMesh.surface?.agentRadius + NavMesh.surface?.cellSize ?? 0f))
        {
            transform.position = position;
            return false;
        }
        transform.position = hit;
        return true;
    }

    internal void Follow(NavMeshPath path)
    {
        _path.CopyFrom(path);
        Corner = _path.cornerCount > 1 ? 1 : 0;
        HasPath = _path.cornerCount > 0;
        PathVersion = NavMesh.version;
    }

    internal static float Horizontal(Vector3 d) => MathF.Sqrt(d.X * d.X + d.Z * d.Z);
}

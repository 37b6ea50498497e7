using System.Numerics;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Physics;
using DuskQuarry.Engine.Tweens;
using MonoScripts.Controllers;

namespace MonoScripts.Enemy;

/// <summary>
/// A zombie that walks a patrol route and looks out for the player: close by in any direction, or ahead
/// of it within a longer reach (a wall in front hides the player). Once it has spotted the player it
/// chases like any zombie; by day it calms down when the player gets far enough away and walks its
/// route again from the nearest point.
/// </summary>
public class EnemyScout : Enemy
{
    /// <summary>A patrol point closer than this is reached.</summary>
    public const float PointReached = 3f;
    public const float PunchSeconds = 0.75f;
    private static readonly Vector3 Punch = new(0.2f, 0.2f, 0.2f);

    public GameObject[] patrolingPoints = Array.Empty<GameObject>();
    /// <summary>The lookout sign, shown while it patrols.</summary>
    public GameObject? scan;
    public float patrollingSpeed = 1f;
    public float radiusCast = 2f;
    public float maxCastDistance = 8f;
    public float maxPlayerDistance = 14f;
    internal int _currentPointIndex;
    internal bool _playerIsFind;

    private Vector3 _scanScale = Vector3.One;
    private GameObject? _headingFor;
    private Action? _hideScan;

    public bool PlayerIsFound => _playerIsFind;
    public int CurrentPointIndex => _currentPointIndex;

    protected override void Awake()
    {
        base.Awake();
        if (scan.IsAlive()) _scanScale = scan.transform.localScale;
    }

    protected override void Start()
    {
        RegisterAttackEvents();
        // a scout placed in a level never passes through Init: it takes its kind's stats here
        if (!_statsLoaded)
        {
            LoadStats();
            if (CurState == State.Patrolling && navMeshAgent.IsAlive()) navMeshAgent.speed = patrollingSpeed;
        }
        Target = patrolingPoints.Length > 0 ? patrolingPoints[0] : null;
    }

    /// <summary>The point after index (the first after the last), with index moved on.</summary>
    public static GameObject GetNextPoint(GameObject[] points, ref int index)
    {
        index++;
        if (index < points.Length) return points[index];
        index = 0;
        return points[0];
    }

    public void Patroling()
    {
        if (!Target.IsAlive() || !navMeshAgent.IsAlive()) return;
        navMeshAgent.SetDestination(Target.transform.position);
        _headingFor = Target;
    }

    protected override void Update()
    {
        base.Update();
        bool replanned = _currentCalculateTime == 0f;
        if (!GameManager.IsNight && _playerIsFind && Player.IsAlive()
            && Vector3.Distance(transform.position, Player.transform.position) > maxPlayerDistance)
        {
            _playerIsFind = false;
            CurState = State.Patrolling;
        }
        if (CurState != State.Patrolling || !Target.IsAlive()) return;
        if (Vector3.Distance(transform.position, Target.transform.position) < PointReached && patrolingPoints.Length > 0)
            Target = GetNextPoint(patrolingPoints, ref _currentPointIndex);
        // the route replaces the chase path the base may have just handed over; in between the agent keeps it
        if (replanned || !ReferenceEquals(_headingFor, Target) || !navMeshAgent.IsAlive() || !navMeshAgent.hasPath) Patroling();
        if (_playerIsFind) return;
        _playerIsFind = Physics.CheckSphere(transform.position, radiusCast, playerLayer)
                        || (Physics.SphereCast(transform.position, radiusCast, transform.forward, out var hit, maxCastDistance, damageLayer)
                            && hit.collider.CompareTag(PlayerTag));
        if (_playerIsFind) CurState = State.Angry;
    }

    protected override void StatePatrollingOnStart()
    {
        // back on the route after a chase: from the point nearest to where the chase left it
        if (!Target.IsAlive() && patrolingPoints.Length > 0)
        {
            _currentPointIndex = NearestPoint();
            Target = patrolingPoints[_currentPointIndex];
        }
        _headingFor = null;
        if (scan.IsAlive())
        {
            scan.SetActive(true);
            PunchScan();
        }
        if (navMeshAgent.IsAlive()) navMeshAgent.speed = patrollingSpeed;
    }

    protected override void StatePatrollingOnEnd(int stateTo)
    {
        if (navMeshAgent.IsAlive()) navMeshAgent.speed = _speed;
    }

    protected override void StateAngryOnStart()
    {
        Target = null;
        if (!scan.IsAlive()) return;
        _hideScan ??= () =>
        {
            if (scan.IsAlive()) scan.SetActive(false);
        };
        PunchScan().OnComplete(_hideScan);
    }

    protected override void StateAngryOnEnd(int stateTo) { }

    private Tween PunchScan()
    {
        var t = scan!.transform;
        Tween.Kill(t);
        t.localScale = _scanScale;
        return t.TweenPunchScale(Punch, PunchSeconds, 10, 1f);
    }

    private int NearestPoint()
    {
        int best = 0;
        float bestSqr = float.PositiveInfinity;
        var at = transform.position;
        for (int i = 0; i < patrolingPoints.Length; i++)
        {
            if (!patrolingPoints[i].IsAlive()) continue;
            float d = Vector3.DistanceSquared(at, patrolingPoints[i].transform.position);
            if (d < bestSqr)
            {
                best = i;
                bestSqr = d;
            }
        }
        return best;
    }
}

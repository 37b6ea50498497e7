using System.Collections;
using System.Numerics;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Physics;
using DuskQuarry.Engine.Tasks;
using MonoScripts.Controllers;
using ScriptableScripts;

namespace MonoScripts.Buildings;

// inside the namespace, so the class wins over the namespace of the same name
using Enemy = MonoScripts.Enemy.Enemy;

/// <summary>
/// A shooter standing on a tower. At night it looks for a zombie in range every few tenths of a second,
/// keeps it while it lives and stays in range, turns towards it and attacks it (per kind).
/// </summary>
public abstract class Defender : Behaviour
{
    [Serializable]
    public class FindStats
    {
        /// <summary>Seconds between two searches.</summary>
        public float delay = 0.25f;
        /// <summary>Centre of the search and origin of the range checks.</summary>
        public GameObject? sphereCastTransform;
        /// <summary>Layers of the zombies' colliders.</summary>
        public LayerMask layerMask;
    }

    /// <summary>How many colliders one search looks at.</summary>
    public const int SearchBuffer = 3;

    /// <summary>Seconds between two passes of the attack update.</summary>
    public float delay = 0.2f;
    public float angularSpeed = 5f;
    public TowerStats towerStats = new() { health = 1, speed = 1f, damage = 1, radius = 1f };
    public FindStats findStats = new();

    internal Enemy? _target;
    internal Vector3 _lastTargetPosition;
    internal TaskHandle? _findTarget;
    internal TaskHandle? _attackUpdate;

    private readonly Collider[] _found = new Collider[SearchBuffer];

    /// <summary>The stats of the tower's current level.</summary>
    public void Init(TowerStats towerStats) => this.towerStats = towerStats;

    public Enemy? Target => _target;

    public abstract void Attack();
    public abstract void StopAttack();

    protected override void OnEnable() => _findTarget = StartTask(FindTarget());

    protected override void OnDisable()
    {
        StopAttack();
        StopTask(_attackUpdate);
        StopTask(_findTarget);
        _attackUpdate = null;
        _findTarget = null;
    }

    protected override void Update()
    {
        if (_target.IsAlive())
        {
            var p = _target.transform.position;
            _lastTargetPosition = new Vector3(p.X, 0f, p.Z);
        }
        var own = transform.position;
        var look = _lastTargetPosition - new Vector3(own.X, 0f, own.Z);
        if (MathX.IsZero(look)) return;
        transform.rotation = MathX.Slerp(transform.rotation, MathX.LookRotation(look), MathF.Min(Time.deltaTime * angularSpeed, 1f));
    }

    /// <summary>Where searches are centred and ranges measured from.</summary>
    public Vector3 SearchOrigin
        => findStats.sphereCastTransform.IsAlive() ? findStats.sphereCastTransform.transform.position : transform.position;

    /// <summary>One pass of the search: drop a dead or vanished target, pick one in range, start or stop attacking.</summary>
    public void FindTargetStep()
    {
        // a despawned or destroyed zombie counts as gone, like a dead one; dropped by day too, or the
        // defender would keep its last zombie's level alive after the level is gone
        if (_target != null && !Enemy.IsLive(_target)) _target = null;
        if (!GameManager.IsNight) return;
        if (_target == null)
        {
            int n = Physics.OverlapSphereNonAlloc(SearchOrigin, towerStats.radius, _found, findStats.layerMask);
            if (n >= 1)
            {
                var picked = _found[GameRandom.Range(0, n)];
                _target = picked.GetComponent<Enemy>();
            }
            Array.Clear(_found);
        }
        if (_target != null)
        {
            if (_attackUpdate == null || !_attackUpdate.IsRunning) _attackUpdate = StartTask(AttackUpdate());
            if (MathX.HorizontalDistance(_target.transform.position, SearchOrigin) > towerStats.radius
                || !_target.gameObject.activeInHierarchy)
                _target = null;
        }
        if (_target == null && _attackUpdate != null && _attackUpdate.IsRunning)
        {
            StopAttack();
            StopTask(_attackUpdate);
            _attackUpdate = null;
        }
    }

    private IEnumerator FindTarget()
    {
        while (true)
        {
            FindTargetStep();
            yield return Wait.Seconds(findStats.delay);
        }
    }

    private IEnumerator AttackUpdate()
    {
        while (true)
        {
            if (GameManager.IsNight && _target != null) Attack();
            else StopAttack();
            yield return Wait.Seconds(delay);
        }
    }

    /// <summary>The target if it still counts: alive, active and not dying.</summary>
    protected Enemy? LiveTarget() => Enemy.IsLive(_target) ? _target : null;
}

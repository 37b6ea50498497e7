using System.Numerics;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Physics;
using DuskQuarry.Engine.Pooling;
using DuskQuarry.Engine.Rendering;
using MonoScripts.Help;

namespace MonoScripts.Buildings;

/// <summary>
/// A cannonball on a high curve to its target's current place; where it lands it damages everything on
/// its layers within its radius, shows its impact and calls back (the cannon returns it to the pool).
/// </summary>
public class Cannonball : Behaviour
{
    /// <summary>How many colliders one impact can reach.</summary>
    public const int AreaBuffer = 64;

    private static readonly Collider[] _area = new Collider[AreaBuffer];

    /// <summary>Progress per second.</summary>
    public float speed = 1f;
    public float radius = 1.5f;
    public LayerMask layer;
    /// <summary>The impact burst; taken from the pool and back when it has played.</summary>
    public Template<ParticleEffect>? effect;
    internal GameObject? _target;
    internal int _damage;
    internal Vector3 _start;
    internal Vector3 _up;
    internal Vector3 _lastTargetPos;
    internal Action? _onComplete;
    internal bool _isComplete = true;
    internal float _time;

    public bool IsComplete => _isComplete;

    public void Init(GameObject? target, Vector3 up, int damage, Action? onComplete)
    {
        _target = target;
        _damage = damage;
        _onComplete = onComplete;
        _start = transform.position;
        _up = up;
        _lastTargetPos = target.IsAlive() ? target.transform.position : _start;
        _time = 0f;
        _isComplete = false;
    }

    protected override void LateUpdate()
    {
        if (_isComplete) return;
        _time += Time.deltaTime * speed;
        // a vanished target leaves its last place as the landing point
        if (_target.IsAlive() && _target.activeInHierarchy) _lastTargetPos = _target.transform.position;
        if (_time > 1f)
        {
            _isComplete = true;
            transform.position = _lastTargetPos;
            // a pooled ball must not keep its last zombie, and with it that zombie's whole level, alive
            _target = null;
            Explode();
            return;
        }
        transform.position = BezierHelp.QuadraticBezieCurve(_start, _up, _lastTargetPos, _time);
    }

    /// <summary>Damages every collider in the area once per collider (two of one zombie hit it twice).</summary>
    public void Explode()
    {
        var at = transform.position;
        int n = Physics.OverlapSphereNonAlloc(at, radius, _area, layer);
        for (int i = 0; i < n; i++)
        {
            var hit = _area[i];
            _area[i] = null!;
            if (hit.IsAlive()) Projectiles.Hit(hit.gameObject, _damage);
        }
        if (effect != null) Pool.Spawn(effect, at, Quaternion.Identity);
        var done = _onComplete;
        _onComplete = null;
        done?.Invoke();
    }
}

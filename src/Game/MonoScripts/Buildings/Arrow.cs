using System.Numerics;
using DuskQuarry.Engine;
using Interfaces;
using MonoScripts.Help;

namespace MonoScripts.Buildings;

/// <summary>
/// A homing arrow: straight at the target, or along a curve through a control point. It hits its target
/// alone, by time rather than distance, and then calls back (the shooter returns it to the pool).
/// </summary>
public class Arrow : Behaviour
{
    private const float LookAhead = 0.025f;
    private const float SnapDistance = 1f;

    /// <summary>Progress per second.</summary>
    public float speed = 2f;
    internal GameObject? _target;
    internal int _damage;
    internal Vector3 _offset;
    internal Vector3 _start;
    internal Vector3 _up;
    internal Action? _onComplete;
    public float distanceToComplete = 0.6f;
    internal float _distanceToComplete = 0.6f;
    internal bool _isComplete = true;
    internal bool _curve;
    internal float _time;

    public bool IsComplete => _isComplete;
    public bool IsCurved => _curve;
    /// <summary>The curve's control point of a curved flight.</summary>
    public Vector3 ControlPoint => _up;

    public void Init(GameObject? target, int damage, Vector3 offset, Action? onComplete)
    {
        _target = target;
        _damage = damage;
        _offset = offset;
        _onComplete = onComplete;
        _time = 0f;
        _distanceToComplete = distanceToComplete;
        _isComplete = false;
        _curve = false;
    }

    public void InitCurve(GameObject? target, int damage, Vector3 offset, Vector3 up, Action? onComplete)
    {
        _target = target;
        _damage = damage;
        _offset = offset;
        _up = up;
        _onComplete = onComplete;
        _curve = true;
        _start = transform.position;
        _distanceToComplete = 0f;
        _time = 0f;
        _isComplete = false;
    }

    // a despawned zombie is as gone as a destroyed one
    private bool TargetPresent => _target.IsAlive() && _target.activeInHierarchy;

    protected override void LateUpdate()
    {
        if (_isComplete) return;
        _time += Time.deltaTime * speed;
        if (!TargetPresent || _time > 1f - _distanceToComplete)
        {
            _isComplete = true;
            if (TargetPresent) Projectiles.Hit(_target!, _damage);
            // a pooled arrow must not keep its last zombie, and with it that zombie's whole level, alive
            _target = null;
            var done = _onComplete;
            _onComplete = null;
            done?.Invoke();
        }
        if (!TargetPresent) return;
        var aim = _target!.transform.position + _offset;
        var position = transform.position;
        if (Vector3.Distance(position, aim) <= SnapDistance) return;
        Vector3 next, ahead;
        if (_curve)
        {
            next = BezierHelp.QuadraticBezieCurve(_start, _up, aim, _time);
            ahead = BezierHelp.QuadraticBezieCurve(_start, _up, aim, _time + LookAhead);
        }
        else
        {
            next = MathX.Lerp(position, aim, _time);
            ahead = aim;
        }
        transform.position = next;
        var look = ahead - next;
        if (!MathX.IsZero(look)) transform.rotation = MathX.LookRotation(look);
    }
}

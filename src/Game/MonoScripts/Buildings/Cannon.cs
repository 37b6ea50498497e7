using System.Collections;
using System.Numerics;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Pooling;
using DuskQuarry.Engine.Tasks;
using Game;
using MonoScripts.Help;

namespace MonoScripts.Buildings;

/// <summary>
/// The tower cannon: aims its head along a ballistic launch and, on its own timer, lobs a cannonball
/// that lands on the target and damages an area. The faster the tower, the shorter the period.
/// </summary>
public class Cannon : Defender
{
    /// <summary>Height of the flight curve's control point above the midpoint.</summary>
    public const float ArcHeight = 8f;
    /// <summary>Tower speed at and above which the cannon fires every minDelay.</summary>
    public const float FullSpeed = 5f;
    public const float SlowestSpeed = 0.1f;

    public float minDelay = 0.25f;
    public float maxDelay = 3f;
    /// <summary>The barrel part that aims.</summary>
    public GameObject? head;
    public float headSpeed = 1f;
    /// <summary>Flight time assumed for the head's aim.</summary>
    public float headTime = 1f;
    /// <summary>The muzzle, where cannonballs appear.</summary>
    public GameObject? exit;
    public Template<Cannonball>? cannonball;
    internal Vector3 _velocity;
    internal float _delay;
    internal TaskHandle? _attackTask;
    internal bool _stop;
    public SceneEvent onAttack = new();
    internal Vector3 _lastTargetPos;

    public float CurrentDelay => _delay;

    public float RecalculateDelay()
        => maxDelay - (maxDelay - minDelay) * Math.Clamp(towerStats.speed, SlowestSpeed, FullSpeed) / FullSpeed;

    protected override void OnEnable()
    {
        base.OnEnable();
        if (_attackTask == null || !_attackTask.IsRunning) _attackTask = StartTask(AttackTask());
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        StopTask(_attackTask);
        _attackTask = null;
    }

    protected override void Start() => _delay = RecalculateDelay();

    protected override void Update()
    {
        base.Update();
        _delay = RecalculateDelay();
        if (_target.IsAlive()) _lastTargetPos = _target.transform.position;
        var muzzle = exit.IsAlive() ? exit.transform.position : transform.position;
        _velocity = CannonHelp.CalculateVelocity(_lastTargetPos, muzzle, MathF.Max(1f, headTime));
        if (!head.IsAlive() || MathX.IsZero(_velocity)) return;
        var aim = MathX.LookRotation(_velocity);
        head.transform.rotation = MathX.Slerp(head.transform.rotation, aim, MathF.Min(Time.deltaTime * MathF.Max(1f, headSpeed), 1f));
    }

    public override void Attack() => _stop = false;

    public override void StopAttack() => _stop = true;

    /// <summary>One pass of the firing timer: a cannonball at a live target within range in 3D.</summary>
    public void FireStep()
    {
        var target = LiveTarget();
        if (target == null || _stop || cannonball == null) return;
        if (Vector3.Distance(SearchOrigin, _lastTargetPos) > towerStats.radius) return;
        var muzzle = exit.IsAlive() ? exit.transform.position : transform.position;
        var ball = Pool.Spawn(cannonball, muzzle, Quaternion.Identity);
        var up = (transform.position + target.transform.position) * 0.5f + Vector3.UnitY * ArcHeight;
        ball.Init(target.gameObject, up, towerStats.damage, Pool.DespawnAction(ball.gameObject));
        onAttack.Invoke();
    }

    private IEnumerator AttackTask()
    {
        while (true)
        {
            FireStep();
            yield return Wait.Seconds(_delay);
        }
    }
}

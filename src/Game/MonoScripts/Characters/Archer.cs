using System.Collections;
using System.Numerics;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Animation;
using DuskQuarry.Engine.Physics;
using DuskQuarry.Engine.Pooling;
using DuskQuarry.Engine.Tasks;
using Game.Characters;
using MonoScripts.Buildings;
using MonoScripts.Other;

namespace MonoScripts.Characters;

// inside the namespace, so the class wins over the namespace of the same name
using Enemy = MonoScripts.Enemy.Enemy;

/// <summary>
/// The character's bow, in use at night. While the player stands still it picks a zombie in range,
/// turns side-on to it (the target on the character's left, where the bow arm points) and holds the
/// shooting clip; each "Attack" event of the clip looses one arrow: straight when the first thing on
/// the line is a zombie, else in a high arc over what is in the way.
/// </summary>
public class Archer : Behaviour
{
    /// <summary>Clip event of the shooting clip: one arrow.</summary>
    public const string AttackEvent = "Attack";
    public const string AttackParameter = "Attack";
    public const string AttackSpeedParameter = "Attack_Speed";
    /// <summary>Height of an arched shot's control point above the midpoint.</summary>
    public const float ArcHeight = 8f;
    /// <summary>Height above the character of the line-of-sight ray.</summary>
    public const float SightHeight = 0.2f;
    public const int SearchBuffer = 3;

    private static readonly int AttackId = Animator.StringToHash(AttackParameter);
    private static readonly int AttackSpeedId = Animator.StringToHash(AttackSpeedParameter);
    private static readonly Quaternion SideOn = MathX.Euler(0f, 90f, 0f);

    public PlayerCharacter? playerCharacter;
    /// <summary>Speed of the shooting clip.</summary>
    public float speed = 1f;
    public float angularSpeed = 10f;
    public int damage = 1;
    /// <summary>The bow model, shown exactly while the bow is in use; arrows start at it.</summary>
    public GameObject? bow;
    public Animator? animator;
    public AnimationEvents? animationEvents;
    public Template<Arrow>? arrow;
    public Vector3 arrowOffset;
    public float radius = 6f;
    public LayerMask enemyLayerMask;
    /// <summary>Layers the line of sight can meet: zombies and whatever blocks a straight shot.</summary>
    public LayerMask enemyWithWallsLayerMask;
    internal bool _attack;
    internal Enemy? _target;
    internal Vector3 _lastTargetPosition;
    internal TaskHandle? _findTarget;
    internal bool _canAttack;

    private readonly Collider[] _found = new Collider[SearchBuffer];
    private AnimationEvents? _eventsSubscribed;
    private readonly Action<string> _onAnimationEvent;

    public Archer() => _onAnimationEvent = OnAnimationEvent;

    public bool CanAttack
    {
        get => _canAttack;
        set
        {
            if (bow.IsAlive()) bow.SetActive(value);
            if (!value)
            {
                StopAttack();
                StopSearch();
                // put away with the bow: the last zombie (and its level) is not kept alive by day
                _target = null;
            }
            _canAttack = value;
        }
    }

    public Enemy? Target => _target;
    public bool IsAttacking => _attack;

    public void Attack()
    {
        if (_attack) return;
        _attack = true;
        if (animator.IsAlive()) animator.SetBool(AttackId, true);
    }

    public void StopAttack()
    {
        if (!_attack) return;
        _attack = false;
        if (animator.IsAlive()) animator.SetBool(AttackId, false);
    }

    protected override void Start()
    {
        if (!animationEvents.IsAlive()) return;
        animationEvents.animationEvent += _onAnimationEvent;
        _eventsSubscribed = animationEvents;
    }

    protected override void OnDestroy()
    {
        if (_eventsSubscribed != null) _eventsSubscribed.animationEvent -= _onAnimationEvent;
        _eventsSubscribed = null;
    }

    // the search task dies with a deactivated character; a handle to a dead task must not block the next one
    protected override void OnDisable()
    {
        StopAttack();
        StopSearch();
    }

    protected override void Update()
    {
        if (!_canAttack) return;
        if (animator.IsAlive()) animator.SetFloat(AttackSpeedId, speed);
        if (playerCharacter.IsAlive() && !playerCharacter.IsStoped)
        {
            StopAttack();
            StopSearch();
            return;
        }
        if (_findTarget == null || !_findTarget.IsRunning) _findTarget = StartTask(FindTarget());
        if (!_target.IsAlive()) return;
        var p = _target.transform.position;
        _lastTargetPosition = new Vector3(p.X, 0f, p.Z);
        var own = transform.position;
        var look = _lastTargetPosition - new Vector3(own.X, 0f, own.Z);
        if (MathX.IsZero(look)) return;
        var goal = MathX.LookRotation(look) * SideOn;
        transform.rotation = MathX.Slerp(transform.rotation, goal, MathF.Min(Time.deltaTime * angularSpeed, 1f));
    }

    private void StopSearch()
    {
        StopTask(_findTarget);
        _findTarget = null;
    }

    public IEnumerator FindTarget()
    {
        while (true)
        {
            if (_canAttack) FindTargetStep();
            yield return null;
        }
    }

    /// <summary>One search step: drop a dead or vanished target, pick one in range, shoot while it lasts.</summary>
    public void FindTargetStep()
    {
        if (_target != null && !Enemy.IsLive(_target)) _target = null;
        if (_target == null)
        {
            int n = Physics.OverlapSphereNonAlloc(transform.position, radius, _found, enemyLayerMask);
            if (n >= 1) _target = _found[GameRandom.Range(0, n)].GetComponent<Enemy>();
            Array.Clear(_found);
        }
        if (_target != null)
        {
            Attack();
            if (MathX.HorizontalDistance(_target.transform.position, transform.position) > radius
                || !_target.gameObject.activeInHierarchy)
                _target = null;
        }
        if (_target == null) StopAttack();
    }

    /// <summary>One arrow per shooting event, only at a live target while the bow is in use.</summary>
    public void OnAnimationEvent(string eventName)
    {
        if (eventName != AttackEvent || !_canAttack || arrow == null || !Enemy.IsLive(_target)) return;
        var target = _target!;
        var from = bow.IsAlive() ? bow.transform.position : transform.position;
        var shot = Pool.Spawn(arrow, from, Quaternion.Identity);
        var despawn = Pool.DespawnAction(shot.gameObject);
        if (ClearShot(target)) shot.Init(target.gameObject, damage, arrowOffset, despawn);
        else shot.InitCurve(target.gameObject, damage, arrowOffset, ArcPoint(target), despawn);
    }

    /// <summary>True when the first thing on the line to the target is a zombie (any zombie).</summary>
    public bool ClearShot(Enemy target)
    {
        var own = transform.position;
        var origin = own + Vector3.UnitY * SightHeight;
        return Physics.Raycast(origin, target.transform.position - own, out var hit, float.PositiveInfinity, enemyWithWallsLayerMask)
               && hit.collider.CompareTag(Enemy.EnemyTag);
    }

    /// <summary>The control point of an arched shot: above the midpoint.</summary>
    public Vector3 ArcPoint(Enemy target)
        => MathX.Lerp(transform.position, target.transform.position, 0.5f) + new Vector3(0f, ArcHeight, 0f);
}

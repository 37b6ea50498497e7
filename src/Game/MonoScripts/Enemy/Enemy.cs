using System.Numerics;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Animation;
using DuskQuarry.Engine.Navigation;
using DuskQuarry.Engine.Physics;
using Game.Characters;
using Interfaces;
using MonoScripts.Characters;
using MonoScripts.Controllers;
using MonoScripts.Help;
using MonoScripts.Other;
using ScriptableScripts;

namespace MonoScripts.Enemy;

/// <summary>
/// The zombie. In every state it walks towards the player, re-planning every 0.6 s; the state decides
/// when it bites and what it shows. It bites the player in reach, and a building in its way only while
/// the way to the player is blocked. Its health component is what kills it.
/// </summary>
public class Enemy : Behaviour
{
    public enum EnemyType
    {
        Small = 0,
        Large = 1,
    }

    public enum State
    {
        None = 0,
        Patrolling = 1,
        Angry = 2,
        Attack = 3,
        Die = 4,
    }

    public enum AttackTarget
    {
        None = 0,
        Player = 1,
        Building = 2,
    }

    /// <summary>Tag of every zombie's body.</summary>
    public const string EnemyTag = "Enemy";
    /// <summary>Clip event of the biting clip: one bite.</summary>
    public const string AttackEvent = "Attack";
    public const string AttackSpeedParameter = "AttackSpeed";
    public const string SpeedParameter = "Speed";
    public const string AngryParameter = "Angry";
    public const string AttackParameter = "Attack";
    public const string BitingParameter = "Biting";
    public const string DieParameter = "Die";

    internal const string PlayerTag = PlayerCharacter.PlayerTag;
    internal const string BuildingTag = IBuildable.BuildingTag;
    private const float LookRate = 5f;

    /// <summary>Plans in a row that found no way on and nothing to bite before a zombie counts as stuck.</summary>
    public const int StuckPlans = 5;
    /// <summary>Metres a zombie on its way covers at least between two plans.</summary>
    private const float StuckDistance = 0.3f;
    /// <summary>Metres from the end of a partial way beyond which a zombie that stands still is held by a crowd.</summary>
    private const float CrowdHeldBeyond = 1.5f;
    /// <summary>Metres between two zombies that touch, or nearly, in a crowd.</summary>
    private const float CrowdContact = 1.2f;

    static Enemy() => StaticReset.Register(static () => _stuckReported = false);

    // one line a night is enough to tell the designer a spawn point or a corner is cut off
    private static bool _stuckReported;

    private static readonly int AttackSpeedId = Animator.StringToHash(AttackSpeedParameter);
    private static readonly int SpeedId = Animator.StringToHash(SpeedParameter);
    private static readonly int AngryId = Animator.StringToHash(AngryParameter);
    private static readonly int AttackId = Animator.StringToHash(AttackParameter);
    private static readonly int BitingId = Animator.StringToHash(BitingParameter);
    private static readonly int DieId = Animator.StringToHash(DieParameter);

    public NavMeshAgent? navMeshAgent;
    public LayerMask playerLayer;
    public LayerMask damageLayer;
    public Animator? animator;
    public AnimationEvents? animationEvents;
    public ColliderTrigger? colliderTrigger;
    public EnemyType enemyType;

    internal int _attack;
    internal float _speed;
    internal State _curState = State.None;
    public readonly Dictionary<int, StateDefault> statesMap = new();

    /// <summary>Where the scout patrols to; the player when a bite on a building is given up.</summary>
    public GameObject? Target { get; set; }
    public GameObject? Player { get; set; }

    internal GameObject? _attackTarget;
    internal Collider? _collider;
    internal NavMeshPath _navMeshPath = new();
    internal float _currentCalculateTime;
    internal float _calculateTime = 0.6f;
    internal bool _playerFail;
    internal AttackTarget _currentAttackTarget;
    internal bool _statsLoaded;
    private int _stuckCount;
    // the values last handed to the animator; NaN so the first frame always sends them
    private float _shownSpeed = float.NaN;
    private float _shownAngry = float.NaN;
    private Vector3 _lastPlanPosition;

    private GameManager? _subscribed;
    private AnimationEvents? _eventsSubscribed;
    private ColliderTrigger? _triggerSubscribed;
    private readonly Action<string> _onAnimationEvent;
    private readonly Action<Collider> _onEnter;
    private readonly Action<Collider> _onStay;
    private readonly Action<Collider> _onExit;
    private readonly Action _onFailStart;
    private readonly Action _onFailEnd;

    public Enemy()
    {
        _onAnimationEvent = AttackOnAnimationEvent;
        _onEnter = StartAttack;
        _onStay = StartAttack;
        _onExit = ForgetTarget;
        _onFailStart = OnPlayerFailStart;
        _onFailEnd = OnPlayerFailEnd;
    }

    public EnemyType CurType => enemyType;

    public State CurState
    {
        get => _curState;
        set
        {
            if (value == _curState) return;
            if (_curState == State.Die && value != State.None) return;
            if (Functions.RunTransition(statesMap, (int)_curState, (int)value)) _curState = value;
        }
    }

    /// <summary>The kind of what it bites or is about to bite.</summary>
    public AttackTarget CurrentAttackTarget => _currentAttackTarget;

    /// <summary>What it bites or is about to bite, or null.</summary>
    public GameObject? AttackObject => _attackTarget;

    /// <summary>The last computed path towards the player (its status drives the building bites).</summary>
    public NavMeshPath NavPath => _navMeshPath;

    /// <summary>Bite damage from the stats record.</summary>
    public int AttackDamage => _attack;

    /// <summary>A zombie that counts for shooters: alive, on an active object and not dying.</summary>
    public static bool IsLive(Enemy? enemy)
        => enemy.IsAlive() && enemy.gameObject.activeInHierarchy && enemy._curState != State.Die;

    protected override void Awake()
    {
        _collider = GetComponent<Collider>();
        Functions.AddState(statesMap, (int)State.None, StateDefault.Nothing, StateDefault.NothingTo);
        SetupStatePatrolling();
        SetupStateAngry();
        SetupStateAttack();
        SetupStateDie();
        var gm = GameManager.Instance;
        if (gm.IsAlive())
        {
            gm.onGameStart += OnGameStart;
            gm.onPlayerNight += OnPlayerNight;
            _subscribed = gm;
        }
    }

    protected override void Start() => RegisterAttackEvents();

    protected override void OnDestroy()
    {
        if (_subscribed != null)
        {
            _subscribed.onGameStart -= OnGameStart;
            _subscribed.onPlayerNight -= OnPlayerNight;
        }
        UnregisterAttackEvents();
        _subscribed = null;
    }

    public void RegisterAttackEvents()
    {
        if (animationEvents.IsAlive())
        {
            animationEvents.animationEvent += _onAnimationEvent;
            _eventsSubscribed = animationEvents;
        }
        var gm = _subscribed;
        if (gm.IsAlive())
        {
            gm.onFailStart += _onFailStart;
            gm.onFailEnd += _onFailEnd;
        }
        if (colliderTrigger.IsAlive())
        {
            colliderTrigger.onTriggerEnter += _onEnter;
            colliderTrigger.onTriggerStay += _onStay;
            colliderTrigger.onTriggerExit += _onExit;
            _triggerSubscribed = colliderTrigger;
        }
    }

    public void UnregisterAttackEvents()
    {
        if (_eventsSubscribed != null) _eventsSubscribed.animationEvent -= _onAnimationEvent;
        if (_subscribed != null)
        {
            _subscribed.onFailStart -= _onFailStart;
            _subscribed.onFailEnd -= _onFailEnd;
        }
        if (_triggerSubscribed != null)
        {
            _triggerSubscribed.onTriggerEnter -= _onEnter;
            _triggerSubscribed.onTriggerStay -= _onStay;
            _triggerSubscribed.onTriggerExit -= _onExit;
        }
        _eventsSubscribed = null;
        _triggerSubscribed = null;
    }

    /// <summary>Readies a fresh or recycled copy: leaves Die, loads its kind's stats, joins the live list.</summary>
    public void Init()
    {
        CurState = State.None;
        _stuckCount = 0;
        LoadStats();
        if (GameManager.IsNight) CurState = State.Angry;
        WaveController.ConnectEnemy(this);
    }

    /// <summary>The stats record of a kind; an unknown kind gets a record of zeros.</summary>
    public static Zombie StatsFor(EnemyType type)
    {
        var gm = GameManager.Instance;
        var data = gm.IsAlive() ? gm.dataGameMain.dataZombies : null;
        return data?.Of(type) ?? new Zombie();
    }

    /// <summary>Takes bite, speed and bite rate from the kind's stats.</summary>
    public void LoadStats()
    {
        var stats = StatsFor(enemyType);
        _statsLoaded = true;
        _attack = stats.Attack;
        _speed = stats.Speed;
        if (navMeshAgent.IsAlive()) navMeshAgent.speed = _speed;
        if (animator.IsAlive()) animator.SetFloat(AttackSpeedId, stats.AttackSpeed);
    }

    public virtual void OnGameStart() => CurState = State.Patrolling;

    public virtual void OnPlayerNight()
    {
        _stuckReported = false;
        CurState = State.Angry;
    }

    public void OnPlayerFailStart() => _playerFail = true;

    public void OnPlayerFailEnd() => _playerFail = false;

    protected override void Update()
    {
        if (!Player.IsAlive()) Player = PlayerCharacter.GetTransform()?.gameObject;
        Replan();
        if (animator.IsAlive())
        {
            float speed = navMeshAgent.IsAlive() ? navMeshAgent.speed : 0f;
            // a dead zombie's speed is 0: it shows standing, not a division by zero
            float shown = speed > 0f ? navMeshAgent!.velocity.LengthSquared() / speed : 0f;
            if (shown != _shownSpeed) animator.SetFloat(SpeedId, _shownSpeed = shown);
        }
        if (_curState == State.Attack)
        {
            if (_currentAttackTarget == AttackTarget.Building
                && (_navMeshPath.status == NavMeshPathStatus.PathComplete || !IsBuilt(_attackTarget)))
            {
                CurState = State.Angry;
                Target = Player;
            }
            if (_currentAttackTarget == AttackTarget.Player && Player.IsAlive()) LookRotation(Player);
        }
        float angry = _curState == State.Angry ? 1f : 0f;
        if (angry != _shownAngry && animator.IsAlive()) animator.SetFloat(AngryId, _shownAngry = angry);
        if ((!_attackTarget.IsAlive() || !_attackTarget.activeInHierarchy) && _curState == State.Attack) CurState = State.Angry;
    }

    private void Replan()
    {
        _currentCalculateTime += Time.deltaTime;
        if (!(_currentCalculateTime > _calculateTime)) return;
        _currentCalculateTime = 0f;
        // without a player there is nowhere to go; the zombie keeps its last path
        if (!Player.IsAlive() || !navMeshAgent.IsAlive()) return;
        NavMesh.CalculatePath(transform.position, Player.transform.position, _navMeshPath);
        if (_navMeshPath.status != NavMeshPathStatus.PathInvalid) navMeshAgent.SetPath(_navMeshPath);
        WatchForStuck();
    }

    /// <summary>True once this zombie has been found with no way on and nothing to bite.</summary>
    public bool IsStuck => _stuckCount >= StuckPlans;

    private void WatchForStuck()
    {
        bool stuck = _curState == State.Angry && !_attackTarget.IsAlive() && !IsOnItsWay() && !HeldByCrowd();
        _stuckCount = stuck ? _stuckCount + 1 : 0;
        if (_stuckCount != StuckPlans || _stuckReported) return;
        _stuckReported = true;
        var p = transform.position;
        var at = Player.IsAlive() ? Player.transform.position : Vector3.Zero;
        Log.Warning($"Enemy '{name}' at ({p.X:F1}, {p.Z:F1}) cannot reach the player at ({at.X:F1}, {at.Z:F1}): no way on and nothing to bite");
    }

    // a way that does not reach the player, walked by a zombie that no longer gets anywhere on it
    private bool IsOnItsWay()
    {
        var p = transform.position;
        float moved = MathX.HorizontalDistanceSqr(p, _lastPlanPosition);
        _lastPlanPosition = p;
        return _navMeshPath.status == NavMeshPathStatus.PathComplete || moved > StuckDistance * StuckDistance;
    }

    // a way that stops short of the player, with the zombie not yet at its end or another zombie just
    // ahead of it that bites or waits: the crowd pressing on a wall or the gate holds it back, it is not cut off
    private bool HeldByCrowd()
    {
        int n = _navMeshPath.cornerCount;
        if (_navMeshPath.status != NavMeshPathStatus.PathPartial || n == 0) return false;
        var end = _navMeshPath.GetCorner(n - 1);
        var p = transform.position;
        float mine = MathX.HorizontalDistanceSqr(p, end);
        if (mine > CrowdHeldBeyond * CrowdHeldBeyond) return true;
        var live = WaveController.Enemies;
        for (int i = 0; i < live.Count; i++)
        {
            var other = live[i];
            if (other == this || !other.IsAlive()) continue;
            var q = other.transform.position;
            // held only behind one that bites or is held itself; a pocket's whole crowd is cut off
            if (MathX.HorizontalDistanceSqr(p, q) <= CrowdContact * CrowdContact && MathX.HorizontalDistanceSqr(q, end) < mine
                && (other._curState == State.Attack || !other.IsStuck)) return true;
        }
        return false;
    }

    /// <summary>Turns towards the target a little each frame, upright.</summary>
    public void LookRotation(GameObject target)
    {
        var d = target.transform.position - transform.position;
        d.Y = 0f;
        if (MathX.IsZero(d)) return;
        transform.rotation = MathX.Slerp(transform.rotation, MathX.LookRotation(d), MathF.Min(Time.deltaTime * LookRate, 1f));
    }

    /// <summary>Starts a bite on the player in reach, or on a built building while the way is blocked.</summary>
    public void StartAttack(Collider other)
    {
        if (_curState != State.Angry || _attackTarget.IsAlive()) return;
        var go = other.gameObject;
        if (other.CompareTag(PlayerTag))
        {
            _attackTarget = go;
            _currentAttackTarget = AttackTarget.Player;
            if (go.activeInHierarchy) CurState = State.Attack;
        }
        else if (other.CompareTag(BuildingTag) && _navMeshPath.status == NavMeshPathStatus.PathPartial)
        {
            _attackTarget = go;
            _currentAttackTarget = AttackTarget.Building;
            if (go.activeInHierarchy && IsBuilt(go)) CurState = State.Attack;
        }
    }

    // contacts of the zombie's own body with a trigger volume count like those of its reach zone
    protected override void OnTriggerEnter(Collider other) => StartAttack(other);
    protected override void OnTriggerStay(Collider other) => StartAttack(other);
    protected override void OnTriggerExit(Collider other) => ForgetTarget(other);

    private void ForgetTarget(Collider other)
    {
        if (_attackTarget != null && ReferenceEquals(_attackTarget, other.gameObject)) _attackTarget = null;
    }

    private static bool IsBuilt(GameObject? building)
    {
        var buildable = building.IsAlive() ? building.GetComponent<IBuildable>() : null;
        return buildable != null && buildable.IsBuilded;
    }

    public void AttackOnAnimationEvent(string eventName)
    {
        // a bite clip still playing out after the bite ended (or after death) bites nothing
        if (eventName != AttackEvent || _curState != State.Attack || !_attackTarget.IsAlive()) return;
        Attack(_attackTarget);
        if (_playerFail && animator.IsAlive())
            animator.SetBool(BitingId, _attackTarget.IsAlive() && _attackTarget.GetComponent<PlayerController>() != null);
    }

    public void Attack(GameObject obj) => obj.GetComponent<IDamageable>()?.Damage(_attack);

    // ---- states ------------------------------------------------------------------------------

    private void SetupStatePatrolling() => Functions.AddState(statesMap, (int)State.Patrolling, StatePatrollingOnStart, StatePatrollingOnEnd);
    private void SetupStateAngry() => Functions.AddState(statesMap, (int)State.Angry, StateAngryOnStart, StateAngryOnEnd);
    private void SetupStateAttack() => Functions.AddState(statesMap, (int)State.Attack, StateAttackOnStart, StateAttackOnEnd);
    private void SetupStateDie() => Functions.AddState(statesMap, (int)State.Die, StateDieOnStart, StateDieOnEnd);

    protected virtual void StatePatrollingOnStart() { }

    protected virtual void StatePatrollingOnEnd(int stateTo) { }

    protected virtual void StateAngryOnStart() => Target = null;

    protected virtual void StateAngryOnEnd(int stateTo) { }

    protected virtual void StateAttackOnStart()
    {
        if (animator.IsAlive()) animator.SetBool(AttackId, true);
        SetStopped(true);
    }

    protected virtual void StateAttackOnEnd(int stateTo)
    {
        if (animator.IsAlive())
        {
            animator.SetBool(AttackId, false);
            animator.SetBool(BitingId, false);
        }
        _attackTarget = null;
        _currentAttackTarget = AttackTarget.None;
        SetStopped(false);
    }

    protected virtual void StateDieOnStart()
    {
        if (_collider.IsAlive()) _collider.enabled = false;
        if (navMeshAgent.IsAlive()) navMeshAgent.speed = 0f;
        if (animator.IsAlive()) animator.SetTrigger(DieId);
        WaveController.DisconnectEnemy(this);
    }

    protected virtual void StateDieOnEnd(int stateTo)
    {
        if (_collider.IsAlive()) _collider.enabled = true;
        if (navMeshAgent.IsAlive()) navMeshAgent.speed = _speed;
    }

    private void SetStopped(bool stopped)
    {
        if (gameObject.activeInHierarchy && navMeshAgent.IsAlive() && navMeshAgent.isOnNavMesh) navMeshAgent.isStopped = stopped;
    }
}

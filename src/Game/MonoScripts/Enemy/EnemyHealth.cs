using System.Numerics;
using DuskQuarry.Engine;
using Game.Core;
using DuskQuarry.Engine.Pooling;
using DuskQuarry.Engine.Rendering;
using DuskQuarry.Engine.Tweens;
using DuskQuarry.Engine.UI;
using Game;
using Interfaces;
using MonoScripts.Controllers;
using MonoScripts.Other;

namespace MonoScripts.Enemy;

/// <summary>
/// The zombie's hit points and its only way to die. Shows a floating bar while hurt, makes an idle
/// zombie angry when hit, and after the death clip's "Dead" event sinks the corpse and hands the copy
/// back through the spawner's callback.
/// </summary>
public class EnemyHealth : Behaviour, IDamageable
{
    /// <summary>Clip event of the death clip, raised once the zombie has fallen.</summary>
    public const string DeadEvent = "Dead";
    public const float BarSeconds = 0.5f;
    public const float SinkSeconds = 1f;
    public const float SinkHeight = -1f;

    private static readonly Quaternion BarRotation = MathX.Euler(45f, 0f, 0f);

    public event Action? onDamage;
    public Action? onDespawn;
    public Enemy? enemy;
    public AnimationEvents? animationEvents;
    public Template<CanvasGroup>? healthBar;
    internal GameObject? _healthBarObj;
    internal CanvasGroup? _healthBar;
    internal Slider? _healthBarSlider;
    /// <summary>This life's health; Health and MaxHealth are its views.</summary>
    public HealthPool Life { get; } = new();
    public SceneEvent onGetHit = new();
    /// <summary>Burst shown at the zombie on every hit; taken from the pool and back when it has played.</summary>
    public Template<ParticleEffect>? damageEffect;

    // the bar's fade and fill and the corpse's sinking run here, frame by frame, so hits allocate nothing;
    // with none of them running the behaviour sleeps, and whatever starts one wakes it
    private BarMotion _alpha;
    private BarMotion _fill;
    private bool _despawnBarWhenFaded;
    private bool _initialised;
    private bool _sinking;
    private bool _sunk;
    private float _sinkFrom;
    private float _sinkTime;

    private GameManager? _subscribed;
    private AnimationEvents? _eventsSubscribed;
    private readonly Action<string> _onAnimationEvent;
    private readonly Action _onFailStart;

    public EnemyHealth()
    {
        _onAnimationEvent = OnAnimationEvent;
        _onFailStart = OnPlayerFailStart;
    }

    public float Health => Life.Current;
    public float MaxHealth => Life.Max;
    /// <summary>This life's bar copy, or null once it is gone.</summary>
    public GameObject? HealthBarObject => _healthBarObj;

    public virtual void RegisterOnDamageable(Action action) => onDamage += action;

    /// <summary>Full health from the kind's stats, a fresh bar, and the callback that returns the corpse.</summary>
    public void Init(Action? onDespawn)
    {
        var stats = Enemy.StatsFor(enemy.IsAlive() ? enemy.enemyType : (Enemy.EnemyType)(-1));
        Life.Fill(stats.Health);
        _initialised = true;
        _sinking = false;
        _sunk = false;
        ReleaseBar();
        SpawnBar();
        UpdateHealthBar();
        this.onDespawn = onDespawn;
        WakeIfBusy();
    }

    private void SpawnBar()
    {
        if (healthBar == null) return;
        var holder = GameAssets.i.IsAlive() ? GameAssets.i.transform : null;
        var bar = Pool.Spawn(healthBar, transform.position, BarRotation, holder);
        _healthBarObj = bar.gameObject;
        var follow = _healthBarObj.GetComponent<PositionConstraint>();
        if (follow != null) follow.SetSource(0, new ConstraintSource(transform, 1f));
        _healthBar = bar;
        bar.alpha = 0f;
        _healthBarSlider = bar.GetComponentInChildren<Slider>(true);
        if (_healthBarSlider != null) _healthBarSlider.value = 1f;
        _alpha = new BarMotion(0f, BarSeconds);
        _fill = new BarMotion(1f, BarSeconds);
        _despawnBarWhenFaded = false;
    }

    public virtual void Damage(int amount)
    {
        var owner = enemy.IsAlive() ? enemy : null;
        if (owner != null && owner.CurState != Enemy.State.Angry && owner.CurState != Enemy.State.Attack) owner.CurState = Enemy.State.Angry;
        Life.Take(amount);
        UpdateHealthBar();
        onDamage?.Invoke();
        if (damageEffect != null) Pool.Spawn(damageEffect, transform.position, Quaternion.Identity);
        bool dead = owner != null && owner.CurState == Enemy.State.Die;
        if (!dead) onGetHit.Invoke();
        if (Life.IsEmpty && !dead && owner != null) owner.CurState = Enemy.State.Die;
    }

    public void UpdateHealthBar()
    {
        if (!BarShown()) return;
        if (Life.IsEmpty)
        {
            _alpha.Start(_healthBar!.alpha, 0f);
            _despawnBarWhenFaded = true;
        }
        else
        {
            _alpha.Start(_healthBar!.alpha, Life.Current != Life.Max ? 1f : 0f);
        }
        if (_healthBarSlider != null) _fill.Start(_healthBarSlider.value, Life.Max != 0f ? Life.Current / Life.Max : 0f);
        WakeIfBusy();
    }

    /// <summary>"Dead" sinks the corpse, once per life; the spawner's callback then takes it back.</summary>
    public void OnAnimationEvent(string eventName)
    {
        if (eventName != DeadEvent || _sinking || _sunk) return;
        if (enemy.IsAlive() && enemy.CurState != Enemy.State.Die) return;
        _sinking = true;
        _sinkFrom = transform.position.Y;
        _sinkTime = 0f;
        Wake();
    }

    public void OnPlayerFailStart() => ReleaseBar();

    protected override void Start()
    {
        // a zombie placed in a level (a scout) is never readied by a spawner: it takes its kind's health here
        if (!_initialised) Init(onDespawn);
        if (animationEvents.IsAlive())
        {
            animationEvents.animationEvent += _onAnimationEvent;
            _eventsSubscribed = animationEvents;
        }
        var gm = GameManager.Instance;
        if (gm.IsAlive())
        {
            gm.onFailStart += _onFailStart;
            _subscribed = gm;
        }
    }

    protected override void Update()
    {
        // most zombies most of the time: nothing moving on the bar, nothing sinking
        if (IsIdle)
        {
            Sleep();
            return;
        }
        float dt = Time.deltaTime;
        if (BarShown())
        {
            if (_alpha.Running) _healthBar!.alpha = _alpha.Step(dt);
            if (_fill.Running && _healthBarSlider.IsAlive()) _healthBarSlider.value = _fill.Step(dt);
            if (_despawnBarWhenFaded && !_alpha.Running) ReleaseBar();
        }
        if (_sinking) Sink(dt);
        if (IsIdle) Sleep();
    }

    private bool IsIdle => !_alpha.Running && !_fill.Running && !_despawnBarWhenFaded && !_sinking;

    private void WakeIfBusy()
    {
        if (!IsIdle) Wake();
    }

    private void Sink(float dt)
    {
        _sinkTime += dt;
        float t = MathF.Min(_sinkTime / SinkSeconds, 1f);
        var p = transform.position;
        p.Y = MathX.LerpUnclamped(_sinkFrom, SinkHeight, EaseFunctions.Evaluate(Ease.OutQuad, t));
        transform.position = p;
        if (t < 1f) return;
        _sinking = false;
        _sunk = true;
        onDespawn?.Invoke();
    }

    protected override void OnDisable()
    {
        _alpha.Stop();
        _fill.Stop();
        ReleaseBar();
    }

    protected override void OnDestroy()
    {
        ReleaseBar();
        if (_eventsSubscribed != null) _eventsSubscribed.animationEvent -= _onAnimationEvent;
        if (_subscribed != null) _subscribed.onFailStart -= _onFailStart;
        _eventsSubscribed = null;
        _subscribed = null;
    }

    private bool BarShown() => _healthBarObj.IsAlive() && _healthBarObj.activeInHierarchy && _healthBar.IsAlive();

    // a bar handed back may be handed to another zombie: forget it so this one never drives that one
    private void ReleaseBar()
    {
        if (_healthBarObj.IsAlive() && Pool.IsSpawned(_healthBarObj))
        {
            // the pooled bar lets go of this zombie too, or it would keep the zombie's level in memory
            _healthBarObj.GetComponent<PositionConstraint>()?.ClearSources();
            Pool.Despawn(_healthBarObj);
        }
        _healthBarObj = null;
        _healthBar = null;
        _healthBarSlider = null;
        _despawnBarWhenFaded = false;
    }
}

using System.Collections;
using System.Numerics;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Physics;
using DuskQuarry.Engine.Rendering;
using DuskQuarry.Engine.Tasks;
using DuskQuarry.Engine.Tweens;
using Game.Core;
using Interfaces;
using MonoScripts.Controllers;
using ScriptableScripts;

namespace MonoScripts.Buildings;

/// <summary>
/// Everything a purchasable building shares: its price and what has been paid toward it, the built flag,
/// health and damage, the purchase by standing in its zone, the immediate purchase, and the events that
/// labels, health looks and tower slots follow. Its collider stands up while it is being bought or is
/// built and is sunk out of the way otherwise.
/// </summary>
public abstract class BuildingBase : Behaviour, IBuildable, IDamageable
{
    /// <summary>The tag the player's building zone and the zombies look for.</summary>
    public const string BuildingTag = IBuildable.BuildingTag;
    public const int MaxArmor = 99;

    private const float StepSeconds = 0.1f;
    private const float PunchSeconds = 0.5f;
    private const int PunchVibrato = 10;
    private const float PunchElasticity = 1f;
    private const int RepairPerStep = 10;
    private static readonly Vector3 Punch = new(0.25f);
    private static readonly WaitSeconds _step = Wait.Seconds(StepSeconds);

    public delegate void OnTakeDamage(int currentHealth, int maxHealth);

    /// <summary>Raised with the remaining price.</summary>
    public event Action<int>? onUpdatePrice;
    public event Action? onBuild;
    public event Action? onUpgrade;
    /// <summary>Raised when the building is offered for sale.</summary>
    public event Action? onStart;
    /// <summary>Raised after each unit a standing purchase takes.</summary>
    public event Action? onStartBuilding;
    /// <summary>Raised when a standing purchase ends before the price is paid.</summary>
    public event Action? onEndBuildingWithoutResult;
    public event OnTakeDamage? onHealthChange;
    /// <summary>Raised when gold buys the building (false) or its next level (true); never when a save is loaded.</summary>
    public event Action<bool>? onBought;

    /// <summary>The visible model: shown while built, hidden otherwise.</summary>
    public GameObject? defaultBuild;
    public Price? Price;
    public BuildingStats Stats = new();
    /// <summary>The building's health; Health and MaxHealth are its views.</summary>
    public HealthPool Life { get; } = new(100);
    public int Health { get => (int)Life.Current; set => Life.Current = value; }
    public int MaxHealth { get => (int)Life.Max; set => Life.Max = value; }
    /// <summary>Units of Price.item already paid toward Price.</summary>
    public int ItemCount;
    internal bool _builded;
    internal TaskHandle? _build;
    internal TaskHandle? _repair;
    public Template<ParticleEffect>? buildEffect;
    public Template<ParticleEffect>? destroyEffect;
    public BoxCollider? boxCollider;
    /// <summary>Collider centre while the building is being bought or is built.</summary>
    public Vector3 centerOnBuild;
    /// <summary>Collider centre while the building is not built.</summary>
    public Vector3 centerOnDie;

    public bool IsBuilded => _builded;

    /// <summary>True while a standing purchase is taking units.</summary>
    public bool IsBuying => _build is { IsRunning: true };

    protected override void Start()
    {
        if (CompareTag(BuildingTag)) return;
        tag = BuildingTag;
        Log.Warning("Building in not have right tag? Set it for you");
    }

    public void Init(BuildingStats stats, Price price)
    {
        Price = price;
        Stats = stats;
        Life.Fill(stats.health);
        onUpdatePrice?.Invoke(price.price - ItemCount);
        onStart?.Invoke();
    }

    /// <summary>Starts the purchase by standing: one unit every 0.1 s while the character is close and has units.</summary>
    public virtual void Build()
    {
        // a task stopped from outside (its object switched off) leaves its handle behind; it no longer blocks
        if (_builded || Price == null || IsBuying) return;
        _build = null;
        var handle = StartTask(PurchaseIE(RaiseStartBuilding, CompletePurchase, RaiseEndWithoutResult));
        // a purchase that ended inside its first step has already cleared the handle
        _build = handle.IsRunning ? handle : null;
    }

    public IEnumerator PurchaseIE(Action onStep, Action onComplete, Action onEndWithoutComplete)
    {
        while (true)
        {
            var price = Price;
            var inventory = Inventory.current;
            if (price == null || !inventory.IsAlive() || !inventory.MoveOut(price.item, gameObject))
            {
                _build = null;
                onEndWithoutComplete();
                yield break;
            }
            ItemCount++;
            onUpdatePrice?.Invoke(price.price - ItemCount);
            onStep();
            // bought at once by a listener of this step: nothing left to pay or to complete
            if (_builded)
            {
                _build = null;
                yield break;
            }
            if (ItemCount < price.price)
            {
                yield return _step;
                continue;
            }
            onComplete();
            _build = null;
            yield break;
        }
    }

    private void RaiseStartBuilding()
    {
        MoveColliderToBuild();
        onStartBuilding?.Invoke();
    }

    private void RaiseEndWithoutResult()
    {
        MoveColliderToDie();
        onEndBuildingWithoutResult?.Invoke();
    }

    private void CompletePurchase()
    {
        BecomeBuilt();
        onBuild?.Invoke();
        ShowBuilt(withEffects: true);
        onBought?.Invoke(false);
    }

    /// <summary>
    /// Buys at once, charging only what is still owed after units paid by standing; a standing purchase
    /// that is running stops, so the building is neither paid nor completed twice.
    /// </summary>
    public bool BuyAndBuildImmediately()
    {
        var price = Price;
        if (_builded || price == null) return false;
        int owed = Math.Max(0, price.price - ItemCount);
        var inventory = Inventory.current;
        if (!inventory.IsAlive() || !inventory.MoveOut(price.item, gameObject, owed)) return false;

        StopPurchase();
        ItemCount = Math.Max(ItemCount, price.price);
        onUpdatePrice?.Invoke(price.price - ItemCount);
        BecomeBuilt();
        onBuild?.Invoke();
        ShowBuilt(withEffects: true);
        onBought?.Invoke(false);
        return true;
    }

    /// <summary>Built without payment or effects, as a saved building is loaded.</summary>
    public void BuildImmediately()
    {
        StopPurchase();
        BecomeBuilt();
        onBuild?.Invoke();
        ShowBuilt(withEffects: false);
        ItemCount = Price?.price ?? 0;
        onUpdatePrice?.Invoke(0);
    }

    // Every way of becoming built runs OnBuild before onBuild, so its subscribers see the record as it now is.
    private void BecomeBuilt()
    {
        _builded = true;
        MoveColliderToBuild();
        Health = MaxHealth;
        onHealthChange?.Invoke(MaxHealth, MaxHealth);
        OnBuild();
    }

    private void ShowBuilt(bool withEffects)
    {
        if (defaultBuild.IsAlive()) defaultBuild.SetActive(true);
        if (!withEffects) return;
        BuildPunch();
        SpawnEffect(buildEffect);
    }

    private void StopPurchase()
    {
        if (_build != null) StopTask(_build);
        _build = null;
    }

    /// <summary>
    /// Takes back the units a saved, unbuilt building had been paid; a count its price cannot hold is
    /// brought into range with a warning. Returns the count now paid.
    /// </summary>
    internal int RestorePaid(int paid)
    {
        int price = Price?.price ?? 0;
        int held = Math.Clamp(paid, 0, Math.Max(0, price - 1));
        if (held != paid) Log.Warning($"{name}: {paid} saved as paid toward a price of {price}; read as {held}");
        ItemCount = held;
        if (held > 0) onUpdatePrice?.Invoke(price - held);
        return held;
    }

    /// <summary>Back to for sale with nothing paid, as before a saved state is applied.</summary>
    public void ClearImmediately()
    {
        if (defaultBuild.IsAlive())
        {
            Tween.Kill(defaultBuild.transform);
            defaultBuild.transform.localScale = Vector3.One;
            defaultBuild.SetActive(false);
        }
        StopPurchase();
        _builded = false;
        MoveColliderToDie();
        ItemCount = 0;
        if (Price != null)
        {
            onUpdatePrice?.Invoke(Price.price);
            onStart?.Invoke();
        }
        OnClear();
    }

    public virtual void Upgrade()
    {
        BuildPunch();
        Health = MaxHealth;
        onHealthChange?.Invoke(MaxHealth, MaxHealth);
        onUpgrade?.Invoke();
        SpawnEffect(buildEffect);
    }

    public void RepairImmediately()
    {
        Health = MaxHealth;
        onHealthChange?.Invoke(MaxHealth, MaxHealth);
    }

    /// <summary>Mends 10 points per unit, one unit every 0.1 s, up to full health; one repair at a time.</summary>
    public virtual void Repair()
    {
        if (!_builded || Health >= MaxHealth || _repair is { IsRunning: true }) return;
        _repair = null;
        var handle = StartTask(RepairIE(static () => { }, static () => { }));
        _repair = handle.IsRunning ? handle : null;
    }

    public IEnumerator RepairIE(Action onStep, Action onComplete)
    {
        while (true)
        {
            var inventory = Inventory.current;
            if (!_builded || Health >= MaxHealth || Price == null || !inventory.IsAlive()
                || !inventory.MoveOut(Price.item, gameObject))
            {
                _repair = null;
                yield break;
            }
            onStep();
            Health += RepairPerStep;
            if (Health >= MaxHealth)
            {
                _repair = null;
                RepairImmediately();
                onComplete();
                yield break;
            }
            yield return _step;
        }
    }

    /// <summary>Buildings report damage through onHealthChange only.</summary>
    public virtual void RegisterOnDamageable(Action callback) { }

    public virtual void Damage(int amount)
    {
        // negative damage would heal past the maximum
        if (!_builded || amount < 0) return;
        Life.Take(amount);
        onHealthChange?.Invoke(Health, MaxHealth);
        if (Life.IsEmpty) OnDie();
    }

    protected void RaiseBought(bool upgrade) => onBought?.Invoke(upgrade);

    protected void RaiseHealthChange(int health, int maxHealth) => onHealthChange?.Invoke(health, maxHealth);

    protected virtual void OnBuild() { }

    protected virtual void OnClear() { }

    /// <summary>Destroyed: offered for sale again at its current price.</summary>
    protected virtual void OnDie()
    {
        ItemCount = 0;
        _builded = false;
        MoveColliderToDie();
        SpawnEffect(destroyEffect);
        onUpdatePrice?.Invoke(Price?.price ?? 0);
        onStart?.Invoke();
    }

    /// <summary>The remaining price.</summary>
    public int GetPrice() => (Price?.price ?? 0) - ItemCount;

    public Price? GetPriceOnNull() => Price;

    private void MoveColliderToBuild()
    {
        if (boxCollider.IsAlive()) boxCollider.center = centerOnBuild;
    }

    private void MoveColliderToDie()
    {
        if (boxCollider.IsAlive()) boxCollider.center = centerOnDie;
    }

    protected void BuildPunch()
    {
        if (!defaultBuild.IsAlive()) return;
        var t = defaultBuild.transform;
        Tween.Kill(t);
        t.localScale = Vector3.One;
        t.TweenPunchScale(Punch, PunchSeconds, PunchVibrato, PunchElasticity);
    }

    private void SpawnEffect(Template<ParticleEffect>? effect)
        => effect?.Instantiate(transform.position, Quaternion.Identity);

    /// <summary>The main tuning asset's save key, or empty without a game manager.</summary>
    internal static string MainSaveKey
        => GameManager.Instance.IsAlive() ? GameManager.Instance.dataGameMain.saveKey ?? "" : "";

    /// <summary>The main tuning asset, or defaults (with a warning) without a game manager.</summary>
    internal static DataGameMainScriptable Tuning(string who)
    {
        if (GameManager.Instance.IsAlive()) return GameManager.Instance.dataGameMain;
        Log.Warning($"{who}: no GameManager at creation; using default prices and stats");
        return _defaults;
    }

    private static readonly DataGameMainScriptable _defaults = new();
}

using System.Numerics;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Rendering;
using DuskQuarry.Engine.Tweens;
using DuskQuarry.Engine.UI;
using Game.Characters;
using Game.Core;
using Interfaces;
using MonoScripts.Controllers;

namespace MonoScripts.Characters;

/// <summary>
/// The player's health and the switchboard of its abilities: control at game start, none on win and on
/// death, mining by day and the bow by night. Its death fails the level.
/// </summary>
public class PlayerController : Behaviour, IDamageable
{
    private const float BarFadeDuration = 0.5f;
    private const float FaceCameraDuration = 1f;

    public event Action? onDamage;

    public PlayerCharacter? character;
    public Miner? miner;
    /// <summary>The bow: in use at night, put away by day and on death.</summary>
    public Archer? archer;
    /// <summary>The health bar's container, faded by its alpha; shown only while the player is hurt.</summary>
    public CanvasGroup? healthBar;
    public Slider? healthBarSlider;

    /// <summary>The player's health; Health and MaxHealth are its views.</summary>
    public HealthPool Life { get; } = new();
    public int Health { get => (int)Life.Current; internal set => Life.Current = value; }
    public int MaxHealth { get => (int)Life.Max; internal set => Life.Max = value; }

    private GameManager? _subscribed;
    // the bar's fade and fill run here, frame by frame: a crowd bites many times a second, and a tween
    // per bite allocated its closures and delegates each time
    private BarMotion _barAlpha = new(0f, BarFadeDuration);
    private BarMotion _barFill = new(0f, BarFadeDuration);

    public void RegisterOnDamageable(Action callback) => onDamage += callback;

    protected override void Awake()
    {
        TimeController.onSetDay += TimeControllerOnOnSetDay;
        TimeController.onSetNight += TimeControllerOnOnSetNight;
        var gm = GameManager.Instance;
        if (gm.IsAlive())
        {
            gm.onGameStart += OnStart;
            gm.onWinStart += OnWin;
            _subscribed = gm;
            MaxHealth = gm.dataGameMain.playerStats?.health ?? 0;
        }
        if (MaxHealth <= 0) Log.Warning("PlayerController: the player's health is not above 0; the first hit kills");
        ResetHealth();
    }

    protected override void OnDestroy()
    {
        TimeController.onSetDay -= TimeControllerOnOnSetDay;
        TimeController.onSetNight -= TimeControllerOnOnSetNight;
        if (_subscribed == null) return;
        _subscribed.onGameStart -= OnStart;
        _subscribed.onWinStart -= OnWin;
        _subscribed = null;
    }

    public void Damage(int amount)
    {
        if (!Life.IsEmpty)
        {
            Life.Take(amount);
            onDamage?.Invoke();
            if (!Life.IsEmpty)
            {
                UpdateHealthBar();
                return;
            }
        }
        // health is not clamped: a hit past zero leaves it negative
        if (character.IsAlive()) character.IsControllable = false;
        if (miner.IsAlive()) miner.CanMine = false;
        SetBow(false);
        var gm = GameManager.Instance;
        if (gm.IsAlive()) gm.CurState = GameManager.State.Fail;
        UpdateHealthBar();
    }

    public void ResetHealth()
    {
        Life.Refill();
        if (miner.IsAlive()) miner.CanMine = true;
        SetBow(false);
        UpdateHealthBar();
    }

    public void UpdateHealthBar()
    {
        bool hurt = Health > 0 && Health != MaxHealth;
        if (healthBar.IsAlive()) _barAlpha.Start(healthBar.alpha, hurt ? 1f : 0f);
        if (healthBarSlider.IsAlive()) _barFill.Start(healthBarSlider.value, MaxHealth > 0 ? (float)Health / MaxHealth : 0f);
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        if (_barAlpha.Running && healthBar.IsAlive()) healthBar.alpha = _barAlpha.Step(dt);
        if (_barFill.Running && healthBarSlider.IsAlive()) healthBarSlider.value = _barFill.Step(dt);
    }

    public void OnStart()
    {
        if (character.IsAlive()) character.IsControllable = true;
    }

    public void OnWin()
    {
        if (character.IsAlive()) character.IsControllable = false;
        var camera = Camera.main;
        if (camera.IsAlive())
        {
            var d = camera.transform.position - transform.position;
            var flat = new Vector3(d.X, 0f, d.Z);
            if (!MathX.IsZero(flat)) transform.TweenRotateQuaternion(MathX.LookRotation(flat, Vector3.UnitY), FaceCameraDuration);
        }
        if (healthBar.IsAlive()) _barAlpha.Start(healthBar.alpha, 0f);
    }

    public void TimeControllerOnOnSetDay()
    {
        if (miner.IsAlive()) miner.CanMine = true;
        SetBow(false);
    }

    public void TimeControllerOnOnSetNight()
    {
        if (miner.IsAlive()) miner.CanMine = false;
        SetBow(true);
    }

    private void SetBow(bool inUse)
    {
        if (archer.IsAlive()) archer.CanAttack = inUse;
    }
}

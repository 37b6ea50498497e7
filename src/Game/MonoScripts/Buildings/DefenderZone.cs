/*
 * Turns trigger, game and tower events into two animated shader values, the ring's length and
 * thickness. Player entry and tower stats changes lead to Open, while exit, Stop and Return lead
 * to Close; both go through Animate, which replaces any running animation with one that starts
 * from the values now in propertyBlock. That block is therefore the animation's state as well as
 * what the renderer draws. _enter remembers an accepted entry, and _stop makes Open and Close do
 * nothing.
 */
using System.Collections;
using System.Numerics;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Animation;
using DuskQuarry.Engine.Physics;
using DuskQuarry.Engine.Rendering;
using DuskQuarry.Engine.Tasks;
using MonoScripts.Controllers;
using MonoScripts.Other;
using ScriptableScripts;

namespace MonoScripts.Buildings;

/// <summary>
/// The range ring of a built tower: grows to the tower's range while the player stands in the tower's
/// zone and shrinks away when the player leaves; follows level changes; held closed from a win or a
/// failure until the next game start or resume. Drawn by the ring material from per-renderer properties.
/// </summary>
public class DefenderZone : Behaviour
{
    public const string LengthProperty = "_Length";
    public const string PositionProperty = "_Position";
    public const string TricnessProperty = "_Tricness";
    internal const string PlayerTag = Game.Characters.PlayerCharacter.PlayerTag;

    public static readonly int Length = Shader.PropertyToID(LengthProperty);
    public static readonly int Position = Shader.PropertyToID(PositionProperty);
    public static readonly int Tricness = Shader.PropertyToID(TricnessProperty);

    internal ColliderTrigger? _colliderTrigger;
    public Tower? tower;
    /// <summary>The ring animation lasts 1 / speed seconds.</summary>
    public float speed = 1f;
    /// <summary>Thickness of the open ring.</summary>
    public float tricness = 0.5f;
    public AnimationCurve curve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
    internal Renderer? _renderer;
    public MaterialPropertyBlock propertyBlock = new();
    internal TowerStats? _towerStats;
    internal bool _enter;
    internal bool _stop;
    internal TaskHandle? _animation;

    /// <summary>
    /// The objects subscribed to in OnEnable, kept so that OnDisable detaches from the same ones
    /// even if the tower field or GameManager.Instance has changed.
    /// </summary>
    private GameManager? _subscribed;
    private Tower? _towerSubscribed;
    private readonly Action<Collider> _onEnter;
    private readonly Action<Collider> _onExit;
    private readonly Action<TowerStats> _onUpdateStats;

    public DefenderZone()
    {
        _onEnter = OnEnter;
        _onExit = OnExit;
        _onUpdateStats = OnUpdateStats;
    }

    public float CurrentLength => propertyBlock.GetFloat(Length);
    public float CurrentTricness => propertyBlock.GetFloat(Tricness);
    public bool IsHeldClosed => _stop;

    protected override void Awake()
    {
        if (_colliderTrigger.IsAlive())
        {
            // Attached from Awake to OnDestroy, so entries and exits can arrive while the zone is
            // disabled; Animate covers that case.
            _colliderTrigger.onTriggerEnter += _onEnter;
            _colliderTrigger.onTriggerExit += _onExit;
        }
        _renderer = GetComponent<Renderer>();
        if (_renderer == null) Log.Warning($"DefenderZone on '{name}': no renderer to draw the ring");
        else _renderer.GetPropertyBlock(propertyBlock);
        propertyBlock.SetFloat(Length, 0f);
        propertyBlock.SetFloat(Tricness, 0f);
        var p = transform.position;
        // Written once, flattened to the ground; a zone moved later does not move its ring centre.
        propertyBlock.SetVector(Position, new Vector4(p.X, 0f, p.Z, 0f));
        Apply();
    }

    protected override void OnDestroy()
    {
        if (_colliderTrigger == null) return;
        _colliderTrigger.onTriggerEnter -= _onEnter;
        _colliderTrigger.onTriggerExit -= _onExit;
    }

    protected override void OnEnable()
    {
        _stop = false;
        var gm = GameManager.Instance;
        if (gm.IsAlive())
        {
            gm.onFailStart += Stop;
            gm.onWinStart += Stop;
            gm.onGameResume += Return;
            gm.onGameStart += Return;
            _subscribed = gm;
        }
        if (tower.IsAlive())
        {
            tower.onUpdateStats += _onUpdateStats;
            _towerSubscribed = tower;
        }
    }

    protected override void OnDisable()
    {
        if (_subscribed != null)
        {
            _subscribed.onFailStart -= Stop;
            _subscribed.onWinStart -= Stop;
            _subscribed.onGameResume -= Return;
            _subscribed.onGameStart -= Return;
            _subscribed = null;
        }
        if (_towerSubscribed != null) _towerSubscribed.onUpdateStats -= _onUpdateStats;
        _towerSubscribed = null;
    }

    private bool TowerBuilt => tower.IsAlive() && tower.IsBuilded;

    public void OnEnter(Collider other)
    {
        // An entry before the tower is built leaves _enter false, so a later stats change does not
        // open the ring until the player enters again.
        if (!other.CompareTag(PlayerTag) || !TowerBuilt) return;
        Open();
        _enter = true;
    }

    public void OnExit(Collider other)
    {
        // No check for a built tower here, so the ring also closes if the tower fell while the
        // player was inside.
        if (!other.CompareTag(PlayerTag)) return;
        Close();
        _enter = false;
    }

    public void OnUpdateStats(TowerStats stats)
    {
        // Kept even while the ring stays closed, so the next Open uses the new radius.
        _towerStats = stats;
        if (_enter && TowerBuilt) Open();
    }

    public void Open()
    {
        if (_stop) return;
        // Stats handed out before this zone subscribed raised no event here, so they are read from
        // the tower.
        if (_towerStats == null && tower.IsAlive()) _towerStats = tower.CurrentTowerStats;
        if (_towerStats == null) return;
        Animate(_towerStats.radius, tricness);
    }

    public void Close()
    {
        if (_stop) return;
        Animate(0f, 0f);
    }

    public void Stop()
    {
        // Must come before _stop is set, because Close returns at once when it is.
        Close();
        _stop = true;
    }

    public void Return()
    {
        // After a Stop this does nothing, as the ring is already closing; without one it shrinks
        // an open ring.
        Close();
        _stop = false;
    }

    private void Animate(float length, float thickness)
    {
        // Two animations would write the same block in turn.
        StopTask(_animation);
        _animation = null;
        // a task cannot run on an inactive zone: the ring simply takes its end values
        if (!isActiveAndEnabled)
        {
            propertyBlock.SetFloat(Length, MathX.Lerp(CurrentLength, length, curve.Evaluate(1f)));
            propertyBlock.SetFloat(Tricness, thickness);
            Apply();
            return;
        }
        _animation = StartTask(RingAnimation(CurrentLength, length, CurrentTricness, thickness));
    }

    private IEnumerator RingAnimation(float r0, float r1, float h0, float h1)
    {
        float t = 0f;
        while (t < 1f)
        {
            float k = MathX.Clamp01(curve.Evaluate(t));
            propertyBlock.SetFloat(Length, MathX.LerpUnclamped(r0, r1, k));
            propertyBlock.SetFloat(Tricness, MathX.LerpUnclamped(h0, h1, k));
            Apply();
            yield return null;
            // A speed of 2 takes about half a second; 0.5 counts as 1 and takes about a second.
            t += Time.deltaTime * MathF.Max(1f, speed);
        }
        // The loop ends without drawing t = 1: steps of 0.3 draw 0, 0.3, 0.6 and 0.9, then leave
        // at 1.2. Length ends where the curve does, thickness exactly at h1.
        propertyBlock.SetFloat(Length, MathX.LerpUnclamped(r0, r1, MathX.Clamp01(curve.Evaluate(1f))));
        propertyBlock.SetFloat(Tricness, h1);
        Apply();
    }

    private void Apply()
    {
        if (_renderer.IsAlive()) _renderer.SetPropertyBlock(propertyBlock);
    }
}

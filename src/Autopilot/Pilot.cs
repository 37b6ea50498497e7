using System.Numerics;
using DuskQuarry.Engine;
using DuskQuarry.Engine.UI;
using Game.Core;
using Game.Characters;
using MonoScripts.Characters;
using MonoScripts.Controllers;
using MonoScripts.Objects;
using static DuskQuarry.Autopilot.Ground;

namespace DuskQuarry.Autopilot;

/// <summary>
/// Plays like a person with one finger, through the same input a finger gives: it presses whichever of
/// its buttons is on screen, by day walks the miner around rocks to the nearest stone and stands there
/// until the stone is empty, and at night waits at its guard spot, stands still while a zombie is in bow
/// range and steps away when bitten (<see cref="NightPlan"/>). Used for bot runs, balance reports and pictures.
/// </summary>
public partial class Pilot : Behaviour
{
    private const float PressEvery = 0.75f;
    private const float RetryEvery = 1f;
    private const float SlowWithin = 0.8f;
    /// <summary>Stones this near a zombie by day are left to later.</summary>
    private const float ScoutKeepOff = 5f;
    /// <summary>How long a bite counts as just now, and how long one step away is kept to.</summary>
    private const float BittenFor = 0.5f, StepFor = 0.8f;
    /// <summary>Seconds with zombies about but none in range before the autopilot goes after them.</summary>
    private const float HuntAfter = 8f;

    public Button? startButton;
    public Button? nextButton;
    public Button? restartButton;
    public PlayerCharacter? player;
    public Miner? miner;
    public PlayerController? health;
    /// <summary>The character's bow; its reach decides where to stand.</summary>
    public Archer? bow;
    /// <summary>Where the character waits for the night (x, z): behind the towers, facing the way in.</summary>
    public Vector2 guardSpot;
    /// <summary>Corners of the walkable field (x, z).</summary>
    public Vector2 fieldMin = new(-7.5f, -8.5f), fieldMax = new(7.5f, 18.5f);
    /// <summary>Seconds before the first press, so the title can be seen.</summary>
    public float startDelay = 0.5f;

    private readonly BotFinger _finger = new();
    private readonly BotRoute _route = new();
    private float _pressCooldown;
    private float _retry;
    private Stone? _target;
    private Vector2[] _zombies = new Vector2[64];
    // reused by the searches, so one while playing allocates nothing; emptied after each
    private readonly List<Stone> _stones = new();
    private readonly List<MonoScripts.Enemy.Enemy> _enemies = new();
    private float _bittenAt = float.NegativeInfinity;
    private float _inRangeAt;
    private float _stepUntil = float.NegativeInfinity;
    private Vector2 _stepTo;
    private PlayerController? _watched;

    public Stone? Target => _target;

    /// <summary>Seats a new pilot in what the scene handed over; it starts playing on the next frame.</summary>
    public static Pilot Board(PilotSeat seat)
    {
        var pilot = new GameObject("Autopilot").AddComponent<Pilot>();
        pilot.startButton = seat.StartButton;
        pilot.nextButton = seat.NextButton;
        pilot.restartButton = seat.RestartButton;
        pilot.player = seat.Player;
        pilot.miner = seat.Miner;
        pilot.health = seat.Health;
        pilot.bow = seat.Bow;
        pilot.playerBase = seat.PlayerBase;
        pilot.buildMenu = seat.BuildMenu;
        pilot.guardSpot = seat.GuardSpot;
        pilot.fieldMin = seat.FieldMin;
        pilot.fieldMax = seat.FieldMax;
        return pilot;
    }

    protected override void Start()
    {
        _pressCooldown = startDelay;
        TimeController.onTick += OnDayTick;
        if (!health.IsAlive()) return;
        health.onDamage += OnBitten;
        _watched = health;
    }

    protected override void OnDestroy()
    {
        TimeController.onTick -= OnDayTick;
        if (_watched != null) _watched.onDamage -= OnBitten;
        _watched = null;
    }

    private void OnBitten() => _bittenAt = Time.time;

    protected override void Update()
    {
        if (_finger.FinishTap()) return;
        _pressCooldown -= Time.deltaTime;
        if (_pressCooldown <= 0f && TryPress()) return;
        var gm = GameManager.Instance;
        var state = gm.IsAlive() ? gm.CurState : GameManager.State.None;
        if (!player.IsAlive() || !player.IsControllable)
        {
            _finger.Lift();
            return;
        }
        if (state == GameManager.State.InHome || state == GameManager.State.OutHome) Day();
        else
        {
            _errand = null;
            _outOfReach.Clear();
            _target = null;
            _dayEnemies.Clear();
            _dayLeft = float.PositiveInfinity;
            if (state == GameManager.State.Night) Defend();
            else _finger.Lift();
        }
    }

    private void Defend()
    {
        var me = Flat(player!.transform.position);
        int n = LiveEnemies(WaveController.Enemies);
        float now = Time.time;
        if (now < _stepUntil)
        {
            WalkTo(new Vector3(_stepTo.X, 0f, _stepTo.Y));
            return;
        }
        float range = bow.IsAlive() ? bow.radius : 0f;
        var guard = GuardSpot();
        var zombies = _zombies.AsSpan(0, n);
        if (n == 0 || NightPlan.Nearest(me, zombies) <= range) _inRangeAt = now;
        bool hunt = now - _inRangeAt > HuntAfter;
        var move = NightPlan.Decide(me, guard, zombies, range, now - _bittenAt < BittenFor, hunt, fieldMin, fieldMax);
        if (move.Stand)
        {
            _finger.Lift();
            return;
        }
        if (move.Point != guard && !hunt)
        {
            // a step away is walked to the end, so one bite does not turn into a dither
            _stepTo = move.Point;
            _stepUntil = now + StepFor;
            _route.Clear();
        }
        WalkTo(new Vector3(move.Point.X, 0f, move.Point.Y));
    }

    /// <summary>Puts the ground positions of the living zombies among these into the buffer; returns how many.</summary>
    private int LiveEnemies(IReadOnlyList<MonoScripts.Enemy.Enemy> enemies)
    {
        int n = 0;
        for (int i = 0; i < enemies.Count; i++)
        {
            var enemy = enemies[i];
            if (!MonoScripts.Enemy.Enemy.IsLive(enemy)) continue;
            if (n == _zombies.Length) Array.Resize(ref _zombies, n * 2);
            _zombies[n++] = Flat(enemy.transform.position);
        }
        return n;
    }

    private bool TryPress()
    {
        var button = Showing(startButton) ?? Showing(nextButton) ?? Showing(restartButton);
        if (button == null) return false;
        _finger.Tap(((RectTransform)button.transform).ScreenRect.center);
        _pressCooldown = PressEvery;
        return true;
    }

    // a panel that is fading out still has its button; only a fully shown one is pressed
    private static Button? Showing(Button? b)
        => b.IsAlive() && b.isActiveAndEnabled && b.IsInteractable() && b.transform is RectTransform
           && CanvasGroup.EffectiveAlpha(b.transform) > 0.99f ? b : null;

    private void Mine()
    {
        if (miner.IsAlive() && miner.HasMineable())
        {
            _finger.Lift();
            return;
        }
        // a new target only when the last one is gone (and, with none left, once a second), so the search is rare
        if (!_target.IsAlive() || !_target.gameObject.activeInHierarchy)
        {
            _target = null;
            _retry -= Time.deltaTime;
            if (_retry <= 0f)
            {
                _target = Nearest(player!.transform.position);
                _retry = RetryEvery;
                _route.Clear();
            }
        }
        if (_target == null)
        {
            _finger.Lift();
            return;
        }
        WalkTo(_target.transform.position);
    }

    private void WalkTo(Vector3 point)
    {
        var me = player!.transform.position;
        if (ThroughGate(Flat(me), Flat(point), out var via, out bool straight))
        {
            if (straight)
            {
                _route.Clear();
                _finger.Steer(via - Flat(me), 1f);
                return;
            }
            point = new Vector3(via.X, 0f, via.Y);
        }
        var d = _route.Direction(me, point, Time.deltaTime, out float left);
        _finger.Steer(d, left < SlowWithin ? 0.5f : 1f);
    }

    // the grid the route is planned on counts a standing gate as solid; the character walks through it
    private bool ThroughGate(Vector2 me, Vector2 target, out Vector2 via, out bool straight)
    {
        via = target;
        straight = false;
        if (!playerBase.IsAlive()) return false;
        foreach (var wall in playerBase.walls)
        {
            if (!wall.IsAlive() || wall.gameObject.layer != GameLayers.Gate || !wall.IsBuilded || !wall.gameObject.activeInHierarchy) continue;
            var forward = Vector3.Transform(Vector3.UnitZ, wall.transform.rotation);
            if (GateCrossing.Via(me, target, Flat(wall.transform.position), MathX.Normalized(Flat(forward)), out via, out straight)) return true;
        }
        return false;
    }

    private Stone? Nearest(Vector3 from)
    {
        World.FindObjectsOfType(_stones);
        World.FindObjectsOfType(_enemies);
        Stone? best = null;
        float bestSqr = float.MaxValue;
        int n = LiveEnemies(_enemies);
        foreach (var s in _stones)
        {
            if (n > 0 && NightPlan.Nearest(Flat(s.transform.position), _zombies.AsSpan(0, n)) < ScoutKeepOff) continue;
            float sqr = Vector3.DistanceSquared(s.transform.position, from);
            if (sqr < bestSqr) { bestSqr = sqr; best = s; }
        }
        _stones.Clear();
        _enemies.Clear();
        return best;
    }
}

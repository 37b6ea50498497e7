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
/// range and steps away when bitten (<see cref="NightPlan"/>). How well it does each is its
/// <see cref="style"/>: the expert's, or a newcomer's. Used for bot runs, balance reports and pictures.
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
    /// <summary>Seconds a newcomer looks at a screen before pressing its button, on top of its reaction.</summary>
    private const float ReadFor = 0.5f;
    /// <summary>Walking this long without moving 5 cm is being stuck.</summary>
    private const float StuckFor = 1.5f, StuckMoveSqr = 0.05f * 0.05f;
    private const int GiveUpStoneAfter = 2;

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
    /// <summary>How it plays: the expert, or a newcomer.</summary>
    public PilotStyle style = PilotStyle.Expert;

    private readonly BotFinger _finger = new();
    private BotHands _hands = null!;
    private RandomStream? _random;
    private Button? _seenButton;
    private int _walkedAt = -2, _detours;
    private Vector3 _walkedFrom;
    private float _stuckFor;
    private int _stuckOnTarget;
    private readonly HashSet<Stone> _skipped = new();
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
    /// <param name="seat">what the scene handed over</param>
    /// <param name="style">how it plays; the expert when not given</param>
    public static Pilot Board(PilotSeat seat, PilotStyle? style = null)
    {
        var pilot = new GameObject("Autopilot").AddComponent<Pilot>();
        pilot.style = style ?? PilotStyle.Expert;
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

    /// <summary>
    /// Seated but hands off: it starts as it would (drawing its seed from the game's stream) and touches
    /// nothing, because a replay plays the taps it made.
    /// </summary>
    public bool handsOff;

    protected override void Start()
    {
        _pressCooldown = startDelay;
        // a newcomer's own stream, seeded from the game's, so its slips replay with the seed
        _random = style.Reacts || style.SteerError > 0f ? new RandomStream((int)GameRandom.NextUInt()) : null;
        _hands = new BotHands(_finger, style, _random);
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
        if (handsOff) return;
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
            _skipped.Clear();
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
        var guard = style.KnowsTricks ? GuardSpot() : guardSpot;
        var zombies = _zombies.AsSpan(0, n);
        if (n == 0 || NightPlan.Nearest(me, zombies) <= range) _inRangeAt = now;
        bool hunt = now - _inRangeAt > style.HuntAfter;
        var move = NightPlan.Decide(me, guard, zombies, range, now - _bittenAt < BittenFor, hunt, fieldMin, fieldMax, wary: style.KnowsTricks);
        if (move.Stand)
        {
            _hands.Stand(now);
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
        if (_random != null && button != _seenButton)
        {
            // a newcomer reads the screen before pressing
            _seenButton = button;
            _pressCooldown = ReadFor + _random.Range(style.ReactMin, style.ReactMax);
            return false;
        }
        _seenButton = null;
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
            _hands.Stand(Time.time);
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
                _stuckOnTarget = 0;
                _retry = RetryEvery;
                _route.Clear();
            }
        }
        if (_target == null)
        {
            _hands.Stand(Time.time);
            return;
        }
        WalkTo(_target.transform.position);
    }

    private void WalkTo(Vector3 point)
    {
        var me = player!.transform.position;
        if (Stuck(me, point)) return;
        if (ThroughGate(Flat(me), Flat(point), out var via, out bool straight))
        {
            if (straight)
            {
                _route.Clear();
                _hands.Walk(Flat(point), via - Flat(me), 1f, Time.time, Time.deltaTime);
                return;
            }
            point = new Vector3(via.X, 0f, via.Y);
        }
        var d = _route.Direction(me, point, Time.deltaTime, out float left);
        _hands.Walk(Flat(point), d, left < SlowWithin ? 0.5f : 1f, Time.time, Time.deltaTime);
    }

    // walking into a corner the route does not see (standing where the grid is solid, beside a building
    // just raised): a step to the side and back, alternating sides, then on
    private bool Stuck(Vector3 me, Vector3 point)
    {
        int frame = Time.frameCount;
        bool walkedLastFrame = _walkedAt == frame - 1;
        _walkedAt = frame;
        if (!walkedLastFrame || MathX.HorizontalDistanceSqr(me, _walkedFrom) > StuckMoveSqr)
        {
            _walkedFrom = me;
            _stuckFor = 0f;
            return false;
        }
        _stuckFor += Time.deltaTime;
        if (_stuckFor < StuckFor || Time.time < _stepUntil) return false;
        _stuckFor = 0f;
        if (++_stuckOnTarget >= GiveUpStoneAfter && _target != null)
        {
            // a stone it cannot get at: another one, until the next day
            _skipped.Add(_target);
            _target = null;
            _stuckOnTarget = 0;
        }
        var ahead = MathX.Normalized(Flat(point - me));
        var side = new Vector2(ahead.Y, -ahead.X) * (_detours++ % 2 == 0 ? 1f : -1f);
        _stepTo = Vector2.Clamp(Flat(me) + (side - ahead * 0.5f) * NightPlan.StepAway * 0.5f, fieldMin, fieldMax);
        _stepUntil = Time.time + StepFor;
        _route.Clear();
        return false;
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
            if (_skipped.Contains(s)) continue;
            if (n > 0 && style.KnowsTricks && NightPlan.Nearest(Flat(s.transform.position), _zombies.AsSpan(0, n)) < ScoutKeepOff) continue;
            float sqr = Vector3.DistanceSquared(s.transform.position, from);
            if (sqr < bestSqr) { bestSqr = sqr; best = s; }
        }
        _stones.Clear();
        _enemies.Clear();
        return best;
    }
}

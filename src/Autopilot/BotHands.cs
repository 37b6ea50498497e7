using System.Numerics;
using DuskQuarry.Engine;

namespace DuskQuarry.Autopilot;

/// <summary>
/// Between what the autopilot decides and its finger: a newcomer's hands act on a new decision (walk or
/// stand, a new place to go) only a reaction time after it, keep doing the old thing meanwhile, and steer
/// with a heading error that drifts. An expert's hands pass every decision on at once and true.
/// Draws come from the pilot's own seeded stream, so a seed plays the same newcomer every time.
/// </summary>
public sealed class BotHands
{
    /// <summary>A goal moved this far is a new decision.</summary>
    public const float NewGoal = 1f;
    /// <summary>How fast the heading error drifts to its next value (degrees a second).</summary>
    public const float DriftSpeed = 30f;
    /// <summary>How long one drift lasts (s).</summary>
    public const float DriftMin = 1f, DriftMax = 2.5f;

    private readonly BotFinger _finger;
    private readonly PilotStyle _style;
    private readonly RandomStream? _random;
    private bool _walking;
    private Vector2 _goal, _heading;
    private float _strength;
    private bool _pending;
    private float _actAt;
    private float _error, _errorTo, _driftUntil;

    public BotHands(BotFinger finger, PilotStyle style, RandomStream? random)
    {
        _finger = finger;
        _style = style;
        _random = style.Reacts || style.SteerError > 0f ? random : null;
    }

    /// <summary>The heading error now, in degrees.</summary>
    public float Error => _error;

    /// <summary>Walk along `direction` (world x, z) towards `goal` at a strength from 0 to 1.</summary>
    public void Walk(Vector2 goal, Vector2 direction, float strength, float now, float dt)
    {
        if (_random == null)
        {
            _finger.Steer(direction, strength);
            return;
        }
        Drift(now, dt);
        bool change = !_walking || Vector2.Distance(goal, _goal) > NewGoal;
        if (!change) _pending = false;
        if (!change || Acts(now))
        {
            _walking = true;
            _goal = goal;
            _heading = direction;
            _strength = strength;
        }
        Apply();
    }

    /// <summary>Stand still (the finger lifts).</summary>
    public void Stand(float now)
    {
        if (!_walking) _pending = false;
        if (_random == null || !_walking || Acts(now))
        {
            _walking = false;
            _finger.Lift();
            return;
        }
        Apply();
    }

    // a change is acted on once its reaction time has passed; the time starts when it is first seen
    private bool Acts(float now)
    {
        if (!_pending)
        {
            _pending = true;
            _actAt = now + _random!.Range(_style.ReactMin, _style.ReactMax);
        }
        if (now < _actAt) return false;
        _pending = false;
        return true;
    }

    private void Apply()
    {
        if (!_walking)
        {
            _finger.Lift();
            return;
        }
        float a = _error * (MathF.PI / 180f);
        float s = MathF.Sin(a), c = MathF.Cos(a);
        _finger.Steer(new Vector2(_heading.X * c + _heading.Y * s, -_heading.X * s + _heading.Y * c), _strength);
    }

    private void Drift(float now, float dt)
    {
        if (_style.SteerError <= 0f) return;
        if (now >= _driftUntil)
        {
            _errorTo = _random!.Range(-_style.SteerError, _style.SteerError);
            _driftUntil = now + _random.Range(DriftMin, DriftMax);
        }
        _error = MathX.MoveTowards(_error, _errorTo, DriftSpeed * dt);
    }
}

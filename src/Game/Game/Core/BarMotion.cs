using DuskQuarry.Engine;
using DuskQuarry.Engine.Tweens;

namespace Game.Core;

/// <summary>
/// One bar value easing from where it stands to a goal, stepped by its owner frame by frame: a bar hit
/// many times a second restarts it without allocating, where a new tween each hit would.
/// </summary>
public struct BarMotion(float value, float seconds)
{
    private readonly float _seconds = seconds;
    private float _from = value;
    private float _to = value;
    private float _time = seconds;

    public readonly bool Running => _time < _seconds;

    public void Start(float from, float to)
    {
        _from = from;
        _to = to;
        _time = 0f;
    }

    public void Stop() => _time = _seconds;

    public float Step(float dt)
    {
        _time = MathF.Min(_time + dt, _seconds);
        float f = _seconds > 0f ? _time / _seconds : 1f;
        return MathX.LerpUnclamped(_from, _to, EaseFunctions.Evaluate(Ease.OutQuad, f));
    }
}

/*
 * Advances the animator through its states, one Step a frame. Step brings parameters and pose
 * slots up to date, moves the playing states on, fires the clip events they cross, takes at most
 * one transition and applies the pose. GoTo jumps at once; StartTransition begins a fade, with
 * _current as the source and _next as the destination. Both raise _stateSerial, because event
 * receivers can call back into the animator in mid-step, and Still compares it so that work for a
 * state already left is dropped.
 */
namespace DuskQuarry.Engine.Animation;

public sealed partial class Animator
{
    // A frame that would cross more loops than this plays only the last ones (keeps absurd speeds finite).
    private const int MaxLoopsPerStep = 1000;

    private StatePlayback _current;
    private StatePlayback _next;
    private bool _inTransition;
    private bool _frozenSource;
    private float _transitionElapsed;
    private float _transitionDuration;
    // bumped on every jump, so event delivery can stop when a receiver changed the state
    private int _stateSerial;
    // the current state's interval of this frame, for exit times
    private bool _haveInterval;
    private double _intervalStart;
    private double _intervalEnd;
    private bool _intervalInclusive;

    private readonly List<IAnimationEventReceiver> _receivers = new();
    private int _receiverComponentsVersion = -1;

    private void GoTo(StatePlayback playback)
    {
        _current = playback;
        _inTransition = false;
        _frozenSource = false;
        // An exit time must not be tested against the interval of the state just left.
        _haveInterval = false;
        _stateSerial++;
    }

    private void StartTransition(AnimatorState destination, float duration, double startTime)
    {
        // Written this way so that NaN jumps too, and _transitionDuration stays above zero for the
        // division in ApplyPose.
        if (!(duration > 0f))
        {
            GoTo(new StatePlayback(destination, startTime));
            return;
        }
        if (_inTransition)
        {
            // interrupted: fade on from the pose shown now, which no longer moves
            FreezeShownPose();
            // The interrupted destination becomes the source in name only: Step does not advance
            // it and ApplyPose reads _frozen instead.
            _current = _next;
            _frozenSource = true;
        }
        else _frozenSource = false;
        _next = new StatePlayback(destination, startTime);
        _inTransition = true;
        _transitionElapsed = 0f;
        _transitionDuration = duration;
        _stateSerial++;
    }

    /// <summary>One frame: advance, send events, take at most one transition, apply the pose.</summary>
    internal void Step(float dt)
    {
        if (_controller == null) return;
        _controller.EnsureCompiled();
        EnsureParameters();
        EnsurePoseBound();
        if (_current.State == null)
        {
            var start = _controller.defaultState;
            if (start == null) return;
            GoTo(new StatePlayback(start, 0));
        }
        float d = dt * speed;
        // A negative or NaN speed holds time still, but transitions are still tested and the pose
        // is applied.
        if (!(d > 0f)) d = 0f;
        // Taken after the start state is entered, since that GoTo raises the serial too.
        int serial = _stateSerial;
        var controller = _controller;
        _haveInterval = false;

        if (_inTransition)
        {
            bool ok = _frozenSource || AdvanceCurrent(d, serial);
            if (ok && Advance(ref _next, d, serial, out _, out _, out _) && Still(serial, controller))
            {
                // d includes the animator's speed, so at speed 2 a fade takes half its duration;
                // state speeds do not count.
                _transitionElapsed += d;
                if (_transitionElapsed >= _transitionDuration)
                {
                    _current = _next;
                    _inTransition = false;
                    _frozenSource = false;
                    _haveInterval = false;
                }
                else CheckTransitions(anyStateOnly: true);
            }
        }
        else if (AdvanceCurrent(d, serial)) CheckTransitions(anyStateOnly: false);

        // The slots were bound for the controller seen at the start, so nothing is written when a
        // receiver swapped it.
        if (isActiveAndEnabled && _controller == controller) ApplyPose();
    }

    private bool Still(int serial, AnimatorController controller)
        => serial == _stateSerial && _controller == controller && isActiveAndEnabled;

    private bool AdvanceCurrent(float d, int serial)
    {
        var controller = _controller!;
        if (!Advance(ref _current, d, serial, out _intervalStart, out _intervalEnd, out _intervalInclusive)) return false;
        _haveInterval = true;
        return Still(serial, controller);
    }

    /// <summary>Moves a playback on and fires the events it crossed; false when a receiver changed the animator.</summary>
    private bool Advance(ref StatePlayback p, float d, int serial, out double from, out double to, out bool inclusive)
    {
        var state = p.State!;
        float rate = state.speed;
        if (state.SpeedParameterIndex >= 0 && state.SpeedParameterIndex < _values.Length) rate *= _values[state.SpeedParameterIndex];
        if (!(rate > 0f) || !float.IsFinite(rate)) rate = 0f;
        from = p.Time;
        // Time counts clip lengths: 0.1 s at rate 2 over a length of 0.5 s adds 0.4.
        to = from + (double)d * rate / state.EffectiveLength;
        inclusive = p.Fresh;
        // Stored before events fire: a receiver may call GoTo, which replaces the playback behind
        // p, and a later write would spoil the new one's time.
        p.Time = to;
        p.Fresh = false;
        var clip = state.clip;
        if (clip == null || clip.EventList.Count == 0) return true;
        return FireEvents(clip, from, to, inclusive, serial);
    }

    private bool FireEvents(AnimationClip clip, double from, double to, bool inclusive, int serial)
    {
        var events = clip.EventList;
        var controller = _controller!;
        if (!clip.loop)
        {
            for (int i = 0; i < events.Count; i++)
            {
                double t = events[i].normalizedTime;
                if (!Crossed(t, from, to, inclusive)) continue;
                if (!Fire(events[i].text, serial, controller)) return false;
            }
            return true;
        }
        // From 0.9 to 2.1, loops 0 to 2 are tried; an event at 0.5 gives the points 0.5, 1.5 and
        // 2.5, and only 1.5 is crossed.
        long first = (long)Math.Floor(from);
        long last = (long)Math.Floor(to);
        if (last - first > MaxLoopsPerStep) first = last - MaxLoopsPerStep;
        for (long loop = first; loop <= last; loop++)
        {
            for (int i = 0; i < events.Count; i++)
            {
                double t = loop + (double)events[i].normalizedTime;
                if (!Crossed(t, from, to, inclusive)) continue;
                if (!Fire(events[i].text, serial, controller)) return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Open at the start and closed at the end, so a point between two steps counts once: 0.5
    /// belongs to 0.3 to 0.5, not to 0.5 to 0.7. A fresh playback includes its start, or an event
    /// at 0 would be missed.
    /// </summary>
    private static bool Crossed(double point, double from, double to, bool inclusive)
        => (point > from || (inclusive && point == from)) && point <= to;

    /// <summary>
    /// Returns false once a receiver changed the state or controller or disabled the animator; the
    /// remaining receivers do not get the event and Step tests no transitions.
    /// </summary>
    private bool Fire(string text, int serial, AnimatorController controller)
    {
        if (gameObject.ComponentsVersion != _receiverComponentsVersion) RefreshReceivers();
        for (int i = 0; i < _receivers.Count; i++)
        {
            var receiver = _receivers[i];
            if (receiver is Component c && c.IsDestroyed) continue;
            if (receiver is Behaviour b && !b.enabled) continue;
            if (World.RethrowHookExceptions) receiver.AnimationEvent(text);
            else
            {
                try { receiver.AnimationEvent(text); }
                catch (Exception e) { Log.Error($"Animation event '{text}' on '{name}': {e}"); }
            }
            if (!Still(serial, controller)) return false;
        }
        return true;
    }

    private void RefreshReceivers()
    {
        _receivers.Clear();
        gameObject.GetComponents(_receivers);
        _receiverComponentsVersion = gameObject.ComponentsVersion;
    }

    private void CheckTransitions(bool anyStateOnly)
    {
        // Without the check against this state, an any-state transition whose conditions stay true
        // would restart its own destination each step.
        var target = _inTransition ? _next.State : _current.State;
        var any = _controller!.AnyStateList;
        for (int i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if (t.destination == target && !t.canTransitionToSelf) continue;
            if (Ready(t)) { Take(t); return; }
        }
        if (anyStateOnly || _current.State == null) return;
        var own = _current.State.TransitionList;
        for (int i = 0; i < own.Count; i++)
        {
            if (Ready(own[i])) { Take(own[i]); return; }
        }
    }

    /// <summary>
    /// All conditions must hold, so with none only the exit time counts. A condition whose
    /// parameter was not found blocks the transition.
    /// </summary>
    private bool Ready(AnimatorTransition t)
    {
        var conditions = t.ConditionList;
        for (int i = 0; i < conditions.Count; i++)
        {
            var c = conditions[i];
            if (c.ParameterIndex < 0 || c.ParameterIndex >= _values.Length) return false;
            if (!c.Holds(_values[c.ParameterIndex])) return false;
        }
        return !t.hasExitTime || ExitTimeReached(t.exitTime);
    }

    private bool ExitTimeReached(float exitTime)
    {
        if (!_haveInterval || _current.State == null) return false;
        double e = float.IsFinite(exitTime) ? Math.Max(0f, exitTime) : 1.0;
        // Here the test stays true on later steps, once the time is reached.
        if (!_current.State.Loops || e > 1.0) return _intervalEnd >= e;
        // once per loop, as playback crosses e, e + 1, ...
        double k = Math.Max(0.0, Math.Ceiling(_intervalStart - e));
        // First point at or after the start: with e 0.25 and a step from 1.1 to 1.3, k is 1 and
        // 1.25 is crossed.
        double point = e + k;
        // A point exactly on an excluded start belonged to the step before, so the next loop is
        // tried: from 1.25 to 2.3 that is 2.25.
        if (!Crossed(point, _intervalStart, _intervalEnd, _intervalInclusive)) point += 1.0;
        return Crossed(point, _intervalStart, _intervalEnd, _intervalInclusive);
    }

    private void Take(AnimatorTransition t)
    {
        // Uses up the triggers this transition tests; Ready has already checked their indices.
        var conditions = t.ConditionList;
        for (int i = 0; i < conditions.Count; i++)
            if (conditions[i].IsTrigger) _values[conditions[i].ParameterIndex] = 0f;
        double start = float.IsFinite(t.offset) ? Math.Max(0f, t.offset) : 0.0;
        StartTransition(t.destination, t.duration, start);
    }
}

namespace DuskQuarry.Engine.Tweens;

/// <summary>
/// A timeline of tweens and callbacks. Tweens added to it are owned by it: they no longer run on their
/// own and cannot be killed alone. Fill a sequence before its first step (changes after that are
/// ignored with a warning) and configure a tween before adding it. Its own ease (Linear by default)
/// shapes the whole timeline. Incremental loops play like Restart; callbacks fire on forward passes.
/// </summary>
public sealed class Sequence : Tween
{
    private struct Entry
    {
        public Tween? Tween;
        public Action? Callback;
        public float At;
        public float Span;
    }

    // frame times add up with rounding errors; a point this close counts as reached
    private const float Reached = 1e-5f;

    private readonly List<Entry> _entries = new();
    private float _lastStart;
    private float _head = -1f;
    private int _loop = -1;

    internal Sequence() : base(0f, Ease.Linear) { }

    /// <summary>Adds the tween at the current end of the timeline.</summary>
    public Sequence Append(Tween tween) => Add(LoopDuration, tween);

    /// <summary>Adds the tween at the start of the previously added one, so both play together.</summary>
    public Sequence Join(Tween tween) => Add(_lastStart, tween);

    public Sequence Insert(float atTime, Tween tween) => Add(MathF.Max(0f, atTime), tween);

    public Sequence AppendInterval(float seconds)
    {
        if (Locked()) return this;
        if (seconds > 0f && float.IsFinite(seconds)) LoopDuration += seconds;
        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback(LoopDuration, callback);

    public Sequence InsertCallback(float atTime, Action callback)
    {
        if (Locked()) return this;
        atTime = MathF.Max(0f, atTime);
        _entries.Add(new Entry { Callback = callback, At = atTime });
        LoopDuration = MathF.Max(LoopDuration, atTime);
        return this;
    }

    public new Sequence SetEase(Ease ease) { base.SetEase(ease); return this; }
    public new Sequence SetDelay(float seconds) { base.SetDelay(seconds); return this; }
    public new Sequence SetLoops(int loops, LoopType type = LoopType.Restart) { base.SetLoops(loops, type); return this; }
    public new Sequence OnComplete(Action callback) { base.OnComplete(callback); return this; }
    public new Sequence OnUpdate(Action callback) { base.OnUpdate(callback); return this; }
    public new Sequence SetTarget(object? target) { base.SetTarget(target); return this; }
    public new Sequence SetUpdate(bool unscaledTime) { base.SetUpdate(unscaledTime); return this; }

    private Sequence Add(float at, Tween tween)
    {
        if (Locked()) return this;
        if (tween == null || tween == this || tween.Owner != null || tween.Begun || !tween.Alive)
        {
            Log.Warning("A tween that is running, finished or owned elsewhere cannot join a sequence");
            return this;
        }
        if (tween.Loops < 0)
        {
            Log.Warning("An endless tween inside a sequence plays once");
            tween.Loops = 1;
        }
        tween.Owner = this;
        float span = tween.Delay + tween.LoopDuration * tween.Loops;
        _entries.Add(new Entry { Tween = tween, At = at, Span = span });
        _lastStart = at;
        LoopDuration = MathF.Max(LoopDuration, at + span);
        return this;
    }

    private bool Locked()
    {
        if (!Begun && Alive) return false;
        Log.Warning("A sequence cannot change once it has started");
        return true;
    }

    private protected override void Begin() { }

    internal override void Evaluate(int loop, float f)
    {
        bool yoyo = LoopKind == LoopType.Yoyo;
        if (loop != _loop)
        {
            if (_loop >= 0)
            {
                // finish the loop that ended, then either turn round or rewind
                bool wasBackwards = yoyo && (_loop & 1) == 1;
                MoveTo(wasBackwards ? 0f : LoopDuration, !wasBackwards);
                if (!yoyo) MoveTo(0f, false);
                if (!Alive) return;
            }
            _loop = loop;
            if (!(yoyo && (loop & 1) == 1)) _head = -1f;
        }
        bool backwards = yoyo && (loop & 1) == 1;
        float position = EaseFunctions.Evaluate(EaseKind, backwards ? 1f - f : f) * LoopDuration;
        MoveTo(position, !backwards);
    }

    private void MoveTo(float position, bool fireCallbacks)
    {
        float from = _head;
        if (position == from) return;
        _head = position;
        if (position > from)
        {
            for (int i = 0; i < _entries.Count && Alive; i++)
            {
                var e = _entries[i];
                if (e.Tween != null) RenderChild(e, position, true);
                else if (fireCallbacks && e.At - Reached > from && e.At - Reached <= position) e.Callback!();
            }
        }
        else
        {
            for (int i = _entries.Count - 1; i >= 0 && Alive; i--)
            {
                var e = _entries[i];
                if (e.Tween != null) RenderChild(e, position, false);
            }
        }
    }

    private static void RenderChild(Entry e, float position, bool forward)
    {
        var child = e.Tween!;
        if (child.TargetGone) return;
        float local = position - e.At;
        if (!child.Begun && local < child.Delay) return;
        float clamped = local + Reached >= e.Span ? e.Span : Math.Clamp(local, 0f, e.Span);
        if (clamped == child.SequenceLast) return;
        bool reachesEnd = forward && clamped >= e.Span && !(child.SequenceLast >= e.Span);
        child.SequenceLast = clamped;
        child.Render(clamped);
        if (!child.Begun) return;
        child.UpdateCallback?.Invoke();
        if (reachesEnd) child.CompleteCallback?.Invoke();
    }
}

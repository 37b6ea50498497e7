namespace DuskQuarry.Engine.Tweens;

/// <summary>
/// One running value animation. Tweens advance once a frame after the frame's task step, in the order
/// they were created; a tween created before that step (in Start, Update or a task) takes its first
/// step in the same frame, one created later in the frame (LateUpdate, a tween callback) in the next.
/// The start value is read on the first step past the delay. Killing ends a tween where it stands,
/// without callbacks; a tween whose target is a destroyed object or component is killed silently.
/// </summary>
public abstract partial class Tween
{
    private const float EndEpsilon = 1e-5f;

    internal object? Target;
    internal Ease EaseKind;
    internal float Delay;
    internal int Loops = 1;
    internal LoopType LoopKind;
    internal Action? CompleteCallback;
    internal Action? UpdateCallback;
    internal bool Unscaled;
    internal bool Relative;
    internal float LoopDuration;

    // playback state
    internal bool Alive = true;
    internal bool Begun;
    internal Sequence? Owner;
    internal float SequenceLast = float.NaN;
    private float _time;
    private int _loopBase;
    private int _lastLoop = -1;

    private protected Tween(float duration, Ease ease)
    {
        LoopDuration = duration > 0f && float.IsFinite(duration) ? duration : 0f;
        EaseKind = ease;
    }

    /// <summary>True until the tween completes or is killed; a tween inside a sequence follows its sequence.</summary>
    public bool IsActive => Owner?.IsActive ?? Alive;

    /// <summary>Length of one loop in seconds (a sequence: its whole timeline).</summary>
    public float Duration => LoopDuration;

    /// <summary>Seconds played past the delay, over all loops so far.</summary>
    public float Elapsed
    {
        get
        {
            float played = MathF.Max(0f, _time - Delay) + _loopBase * LoopDuration;
            return Loops < 0 ? played : MathF.Min(played, LoopDuration * Loops);
        }
    }

    public Tween SetEase(Ease ease) { EaseKind = ease; return this; }

    public Tween SetDelay(float seconds) { Delay = seconds > 0f ? seconds : 0f; return this; }

    /// <summary>Plays the tween loops times in all (0 and 1 play once); -1 loops without end.</summary>
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        Loops = loops < 0 ? -1 : Math.Max(1, loops);
        LoopKind = type;
        return this;
    }

    public Tween OnComplete(Action callback) { CompleteCallback = callback; return this; }

    /// <summary>Called after every step that moved the value.</summary>
    public Tween OnUpdate(Action callback) { UpdateCallback = callback; return this; }

    /// <summary>The object Tween.Kill(target) and Tween.IsTweening(target) look for.</summary>
    public Tween SetTarget(object? target) { Target = target; return this; }

    /// <summary>True: advances with unscaled (real) time, ignoring Time.timeScale.</summary>
    public Tween SetUpdate(bool unscaledTime) { Unscaled = unscaledTime; return this; }

    /// <summary>The end value is an offset added to the start value.</summary>
    public Tween SetRelative() { Relative = true; return this; }

    /// <summary>Stops the tween; with complete it first jumps to the end and calls OnComplete.</summary>
    public void Kill(bool complete = false)
    {
        if (!Alive || Owner != null) return;
        if (complete) { Complete(); return; }
        Alive = false;
    }

    /// <summary>Jumps to the end value (an endless tween: the end of its current loop) and calls OnComplete.</summary>
    public void Complete()
    {
        if (!Alive || Owner != null) return;
        if (!Begun) { Begun = true; Begin(); }
        int loop = Loops < 0 ? Math.Max(0, _lastLoop) + _loopBase : Loops - 1;
        Evaluate(loop, 1f);
        Alive = false;
        UpdateCallback?.Invoke();
        CompleteCallback?.Invoke();
    }

    /// <summary>Reads the start values; called once, on the first step past the delay.</summary>
    private protected abstract void Begin();

    /// <summary>Shows loop number loop at normalised time f (0..1) of that loop.</summary>
    internal virtual void Evaluate(int loop, float f)
    {
        bool backwards = LoopKind == LoopType.Yoyo && (loop & 1) == 1;
        float eased = EaseFunctions.Evaluate(EaseKind, backwards ? 1f - f : f);
        Apply(eased, LoopKind == LoopType.Incremental ? loop : 0);
    }

    /// <summary>Writes the value at eased progress, shifted by increments whole changes.</summary>
    private protected virtual void Apply(float eased, int increments) { }

    internal bool TargetGone => Target is EngineObject obj && obj.IsDestroyed;

    /// <summary>Top-level step by dt seconds; ends the tween when it reaches its end.</summary>
    internal void Advance(float dt)
    {
        if (TargetGone) { Alive = false; return; }
        _time += dt;
        bool done = Render(_time);
        if (!Alive || !Begun) return;
        if (Loops < 0 && LoopDuration > 0f) KeepEndlessTimeSmall();
        UpdateCallback?.Invoke();
        if (done && Alive)
        {
            Alive = false;
            CompleteCallback?.Invoke();
        }
    }

    /// <summary>Shows the tween at time t since it began (delay included); true at its end.</summary>
    internal bool Render(float t)
    {
        if (t < Delay)
        {
            if (Begun) Evaluate(_loopBase, 0f);
            return false;
        }
        if (!Begun) { Begun = true; Begin(); }
        float played = t - Delay;
        int loop;
        float f;
        bool done = false;
        if (LoopDuration <= 0f)
        {
            loop = Loops < 0 ? 0 : Loops - 1;
            f = 1f;
            done = true;
        }
        else if (Loops < 0)
        {
            loop = (int)(played / LoopDuration);
            f = MathX.Clamp01((played - loop * LoopDuration) / LoopDuration);
        }
        else if (played + EndEpsilon >= LoopDuration * Loops)
        {
            loop = Loops - 1;
            f = 1f;
            done = true;
        }
        else
        {
            loop = Math.Min((int)(played / LoopDuration), Loops - 1);
            f = MathX.Clamp01((played - loop * LoopDuration) / LoopDuration);
        }
        _lastLoop = loop;
        Evaluate(loop + _loopBase, f);
        return done;
    }

    // endless tweens would lose float precision after a long run; fold whole loop pairs into a counter
    private void KeepEndlessTimeSmall()
    {
        if (_lastLoop < 2) return;
        int fold = _lastLoop - (_lastLoop & 1);
        _time -= fold * LoopDuration;
        _loopBase += fold;
        _lastLoop -= fold;
    }
}

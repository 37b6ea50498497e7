namespace DuskQuarry.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object: keeps the parameter values, advances the
/// current state each frame (frame step 7), takes transitions, sends clip events to every
/// <see cref="IAnimationEventReceiver"/> on this object and applies the clips' curves, cross-fading
/// over a transition's duration. Unknown parameter names are ignored.
/// Disabling and enabling again starts over in the default state (parameters keep their values),
/// unless Play was called while it was off.
/// </summary>
public sealed partial class Animator : Behaviour, IOrderedMember
{
    private AnimatorController? _controller;
    private float[] _values = Array.Empty<float>();
    private HashSet<string>? _warned;
    private bool _resetOnEnable;
    int IOrderedMember.SystemIndex { get; set; } = -1;

    public float speed { get; set; } = 1f;
    public AnimatorUpdateMode updateMode { get; set; }

    public AnimatorController? runtimeAnimatorController
    {
        get => _controller;
        set
        {
            if (_controller == value) return;
            _controller = value;
            _values = Array.Empty<float>();
            EnsureParameters();
            GoTo(new StatePlayback(value?.defaultState, 0));
            UnbindPose();
        }
    }

    /// <summary>A stable id for a parameter or state name (FNV-1a of its characters).</summary>
    public static int StringToHash(string name)
    {
        if (name == null) return 0;
        uint h = 2166136261;
        foreach (char c in name)
        {
            h ^= c;
            h *= 16777619;
        }
        return unchecked((int)h);
    }

    // ---- parameters ----------------------------------------------------------------------

    public void SetFloat(string name, float value) => SetFloat(StringToHash(name), value);
    public void SetFloat(int id, float value) => Set(id, value, AnimatorParameterType.Float, AnimatorParameterType.Int);
    public float GetFloat(string name) => GetFloat(StringToHash(name));
    public float GetFloat(int id) => Get(id);

    public void SetInteger(string name, int value) => SetInteger(StringToHash(name), value);
    public void SetInteger(int id, int value) => Set(id, value, AnimatorParameterType.Int, AnimatorParameterType.Float);
    public int GetInteger(string name) => GetInteger(StringToHash(name));
    public int GetInteger(int id) => (int)MathF.Round(Get(id));

    public void SetBool(string name, bool value) => SetBool(StringToHash(name), value);
    public void SetBool(int id, bool value) => Set(id, value ? 1f : 0f, AnimatorParameterType.Bool, AnimatorParameterType.Trigger);
    public bool GetBool(string name) => GetBool(StringToHash(name));
    public bool GetBool(int id) => Get(id) != 0f;

    /// <summary>Sets a trigger; it stays set until a transition that tests it is taken, or ResetTrigger.</summary>
    public void SetTrigger(string name) => SetTrigger(StringToHash(name));
    public void SetTrigger(int id) => Set(id, 1f, AnimatorParameterType.Trigger, AnimatorParameterType.Bool);
    public void ResetTrigger(string name) => ResetTrigger(StringToHash(name));
    public void ResetTrigger(int id) => Set(id, 0f, AnimatorParameterType.Trigger, AnimatorParameterType.Bool);

    /// <summary>True when the controller has a parameter by that name.</summary>
    public bool HasParameter(string name) => _controller != null && _controller.ParameterIndex(StringToHash(name)) >= 0;

    private void Set(int id, float value, AnimatorParameterType type, AnimatorParameterType alsoAccepted)
    {
        int i = ParameterIndexOf(id);
        if (i < 0) return;
        var p = _controller!.parameters[i];
        if (p.type != type && p.type != alsoAccepted) return;
        _values[i] = AnimatorControllerParameter.Normalise(p.type, value);
    }

    private float Get(int id)
    {
        int i = ParameterIndexOf(id);
        return i < 0 ? 0f : _values[i];
    }

    private int ParameterIndexOf(int id)
    {
        if (_controller == null) return -1;
        EnsureParameters();
        return _controller.ParameterIndex(id);
    }

    /// <summary>Grows the value table when parameters were added, new ones at their defaults.</summary>
    private void EnsureParameters()
    {
        if (_controller == null) return;
        var ps = _controller.parameters;
        if (_values.Length == ps.Count) return;
        int old = _values.Length;
        Array.Resize(ref _values, ps.Count);
        for (int i = old; i < ps.Count; i++) _values[i] = ps[i].defaultValue;
    }

    // ---- state -----------------------------------------------------------------------------

    /// <summary>Name of the state playing (the source while a transition runs), or "".</summary>
    public string currentStateName => _current.State?.name ?? "";
    public string GetCurrentStateName() => currentStateName;

    /// <summary>Name of the state a running transition leads to, or "".</summary>
    public string GetNextStateName() => _inTransition ? _next.State?.name ?? "" : "";

    public bool IsInState(string stateName) => _current.State != null && _current.State.name == stateName;

    /// <summary>Normalised time of the current state; the whole part counts finished loops, past 1 a non-looping clip holds its end.</summary>
    public float normalizedTime => (float)_current.Time;

    public bool isInTransition => _inTransition;

    /// <summary>Jumps to a state at once (no cross-fade, triggers untouched). An unknown name logs a warning once.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        var state = FindStateOrWarn(stateName);
        if (state == null) return;
        GoTo(new StatePlayback(state, StartTime(normalizedTime)));
        if (!isActiveAndEnabled) _resetOnEnable = false;
    }

    /// <summary>Cross-fades from what is shown now to a state over duration seconds.</summary>
    public void CrossFade(string stateName, float duration, float normalizedTime = 0f)
    {
        var state = FindStateOrWarn(stateName);
        if (state == null) return;
        StartTransition(state, duration, StartTime(normalizedTime));
        if (!isActiveAndEnabled) _resetOnEnable = false;
    }

    private static double StartTime(float normalizedTime) => float.IsFinite(normalizedTime) ? Math.Max(0f, normalizedTime) : 0.0;

    private AnimatorState? FindStateOrWarn(string stateName)
    {
        var state = _controller?.FindState(stateName);
        if (state != null) return state;
        // once per controller and name, so a crowd sharing one controller does not flood the log
        var warned = _controller?.WarnedStateNames ?? (_warned ??= new HashSet<string>());
        if (warned.Add(stateName ?? ""))
            Log.Warning($"Animator on '{name}': no state '{stateName}' in controller '{_controller?.name ?? "(none)"}'");
        return null;
    }

    // ---- lifecycle -------------------------------------------------------------------------

    protected internal override void OnEnable()
    {
        if (_resetOnEnable) GoTo(new StatePlayback(_controller?.defaultState, 0));
        _resetOnEnable = false;
        RefreshReceivers();
        AnimationSystem.Register(this);
    }

    protected internal override void OnDisable()
    {
        AnimationSystem.Unregister(this);
        _resetOnEnable = true;
    }
}

namespace DuskQuarry.Engine.Animation;

/// <summary>
/// An animation graph asset: named parameters, states with clips and the transitions between them.
/// One controller can drive many animators; each animator keeps its own parameter values and state.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorControllerParameter> _parameters = new();
    private readonly List<AnimatorState> _states = new();
    private readonly List<AnimatorTransition> _anyState = new();
    private readonly Dictionary<int, int> _parameterByHash = new();
    private readonly Dictionary<int, AnimatorState> _stateByHash = new();
    private AnimatorState? _defaultState;
    private int _compiledVersion;

    public string name { get; set; }

    public IReadOnlyList<AnimatorControllerParameter> parameters => _parameters;
    public IReadOnlyList<AnimatorState> states => _states;
    public IReadOnlyList<AnimatorTransition> anyStateTransitions => _anyState;
    internal List<AnimatorTransition> AnyStateList => _anyState;

    /// <summary>The state an animator starts in; the first state added unless set.</summary>
    public AnimatorState? defaultState
    {
        get => _defaultState ?? (_states.Count > 0 ? _states[0] : null);
        set
        {
            if (value != null && value.controller != this)
            {
                Log.Warning($"AnimatorController '{name}': default state '{value.name}' belongs to another controller");
                return;
            }
            _defaultState = value;
        }
    }

    public AnimatorController(string name = "")
    {
        this.name = name;
    }

    /// <summary>Adds a parameter; for bools and triggers a non-zero default means set. A name used twice keeps the first.</summary>
    public AnimatorControllerParameter AddParameter(string name, AnimatorParameterType type, float defaultValue = 0f)
    {
        foreach (var p in _parameters)
        {
            if (p.name != name) continue;
            Log.Warning($"AnimatorController '{this.name}': parameter '{name}' added twice; the first one stays");
            return p;
        }
        var parameter = new AnimatorControllerParameter(name, type, defaultValue, _parameters.Count);
        _parameters.Add(parameter);
        Bump();
        return parameter;
    }

    /// <summary>Adds a state; a name used twice returns the existing state.</summary>
    public AnimatorState AddState(string name, AnimationClip? clip = null, float speed = 1f, string? speedParameter = null)
    {
        foreach (var s in _states)
        {
            if (s.name != name) continue;
            Log.Warning($"AnimatorController '{this.name}': state '{name}' added twice; the first one stays");
            return s;
        }
        var state = new AnimatorState(this, name, clip, speed, speedParameter, _states.Count);
        _states.Add(state);
        Bump();
        return state;
    }

    /// <summary>Adds a transition from a state, or from any state when from is null.</summary>
    public AnimatorTransition AddTransition(AnimatorState? from, AnimatorState to, bool hasExitTime = false,
        float exitTime = 1f, float duration = 0f)
    {
        var transition = new AnimatorTransition(this, from, to, hasExitTime, exitTime, duration);
        if (to.controller != this || (from != null && from.controller != this))
        {
            Log.Warning($"AnimatorController '{name}': transition {transition} uses a state of another controller; ignored");
            return transition;
        }
        if (from == null) _anyState.Add(transition);
        else from.TransitionList.Add(transition);
        Bump();
        return transition;
    }

    public AnimatorState? FindState(string stateName) => FindState(Animator.StringToHash(stateName));

    public AnimatorState? FindState(int nameHash)
    {
        EnsureCompiled();
        return _stateByHash.TryGetValue(nameHash, out var s) ? s : null;
    }

    /// <summary>Index of a parameter by name hash, or -1.</summary>
    internal int ParameterIndex(int nameHash)
    {
        EnsureCompiled();
        return _parameterByHash.TryGetValue(nameHash, out var i) ? i : -1;
    }

    /// <summary>Grows with every change to the graph, so names are resolved again only then.</summary>
    internal int Version { get; private set; } = 1;
    internal void Bump() => Version++;

    /// <summary>State names animators asked for in vain, so each is reported once.</summary>
    internal readonly HashSet<string> WarnedStateNames = new();

    /// <summary>Resolves names to indices after the graph changed.</summary>
    internal void EnsureCompiled()
    {
        if (_compiledVersion == Version) return;
        _compiledVersion = Version;
        _parameterByHash.Clear();
        foreach (var p in _parameters) _parameterByHash.TryAdd(p.nameHash, p.Index);
        _stateByHash.Clear();
        foreach (var s in _states)
        {
            _stateByHash.TryAdd(s.nameHash, s);
            s.SpeedParameterIndex = s.speedParameter == null ? -1 : Lookup(s.speedParameter, $"speed of state '{s.name}'");
            foreach (var t in s.TransitionList) Resolve(t);
        }
        foreach (var t in _anyState) Resolve(t);
    }

    private void Resolve(AnimatorTransition t)
    {
        foreach (var c in t.ConditionList)
        {
            c.ParameterIndex = Lookup(c.parameter, $"transition {t}");
            c.IsTrigger = c.ParameterIndex >= 0 && _parameters[c.ParameterIndex].type == AnimatorParameterType.Trigger;
        }
    }

    private int Lookup(string parameter, string usedBy)
    {
        if (_parameterByHash.TryGetValue(Animator.StringToHash(parameter), out var i)) return i;
        Log.Warning($"AnimatorController '{name}': {usedBy} uses unknown parameter '{parameter}'");
        return -1;
    }

    public override string ToString() => name;
}

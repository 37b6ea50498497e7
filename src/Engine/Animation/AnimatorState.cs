namespace DuskQuarry.Engine.Animation;

/// <summary>A state of a controller: the clip it plays, its speed and its outgoing transitions.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> _transitions = new();
    private AnimationClip? _clip;
    private string? _speedParameter;

    public AnimatorController controller { get; }
    public string name { get; }
    public int nameHash { get; }

    /// <summary>The clip, or null for an empty state (plays as a one-second, non-looping clip without pose).</summary>
    public AnimationClip? clip
    {
        get => _clip;
        set { _clip = value; controller.Bump(); }
    }

    /// <summary>Playback rate; multiplied by the speed parameter when one is named.</summary>
    public float speed { get; set; }

    public string? speedParameter
    {
        get => _speedParameter;
        set { _speedParameter = string.IsNullOrEmpty(value) ? null : value; controller.Bump(); }
    }

    public IReadOnlyList<AnimatorTransition> transitions => _transitions;
    internal List<AnimatorTransition> TransitionList => _transitions;
    internal int Index { get; }
    internal int SpeedParameterIndex = -1;

    internal AnimatorState(AnimatorController controller, string name, AnimationClip? clip, float speed, string? speedParameter, int index)
    {
        this.controller = controller;
        this.name = name;
        nameHash = Animator.StringToHash(name);
        _clip = clip;
        this.speed = speed;
        _speedParameter = string.IsNullOrEmpty(speedParameter) ? null : speedParameter;
        Index = index;
    }

    /// <summary>Adds a transition from this state.</summary>
    public AnimatorTransition AddTransition(AnimatorState destination, bool hasExitTime = false, float exitTime = 1f, float duration = 0f)
        => controller.AddTransition(this, destination, hasExitTime, exitTime, duration);

    internal float EffectiveLength => _clip?.EffectiveLength ?? 1f;
    internal bool Loops => _clip?.loop ?? false;

    public override string ToString() => name;
}

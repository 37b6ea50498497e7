namespace DuskQuarry.Engine.Animation;

/// <summary>
/// A move from one state (or from any state) to another, taken when all its conditions hold and,
/// with an exit time, once the source has played to that normalised time. Triggers it tests are
/// reset when it is taken. The duration (seconds) cross-fades the two states' poses.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly List<AnimatorCondition> _conditions = new();
    private readonly AnimatorController _controller;

    /// <summary>The source state; null for a transition from any state.</summary>
    public AnimatorState? source { get; }
    public AnimatorState destination { get; }
    public bool hasExitTime { get; set; }

    /// <summary>
    /// Normalised time of the source. On a looping source an exit time up to 1 is met each loop as playback
    /// crosses it; otherwise it is met from that time on.
    /// </summary>
    public float exitTime { get; set; }

    public float duration { get; set; }

    /// <summary>Normalised time at which the destination starts.</summary>
    public float offset { get; set; }

    /// <summary>For transitions from any state: whether it may restart the state it leads to.</summary>
    public bool canTransitionToSelf { get; set; }

    public IReadOnlyList<AnimatorCondition> conditions => _conditions;
    internal List<AnimatorCondition> ConditionList => _conditions;

    internal AnimatorTransition(AnimatorController controller, AnimatorState? source, AnimatorState destination, bool hasExitTime, float exitTime, float duration)
    {
        _controller = controller;
        this.source = source;
        this.destination = destination;
        this.hasExitTime = hasExitTime;
        this.exitTime = exitTime;
        this.duration = duration;
    }

    public AnimatorTransition AddCondition(AnimatorConditionMode mode, string parameter, float threshold = 0f)
    {
        _conditions.Add(new AnimatorCondition(mode, parameter ?? "", threshold));
        _controller.Bump();
        return this;
    }

    public override string ToString() => $"{source?.name ?? "Any State"} -> {destination.name}";
}

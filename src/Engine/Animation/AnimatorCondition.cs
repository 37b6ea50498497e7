namespace DuskQuarry.Engine.Animation;

/// <summary>One test of a transition on a parameter's value.</summary>
public sealed class AnimatorCondition
{
    public AnimatorConditionMode mode { get; }
    public string parameter { get; }
    public float threshold { get; }

    /// <summary>Index of the parameter in the controller, -1 when it has none by that name.</summary>
    internal int ParameterIndex = -1;
    internal bool IsTrigger;

    internal AnimatorCondition(AnimatorConditionMode mode, string parameter, float threshold)
    {
        this.mode = mode;
        this.parameter = parameter;
        this.threshold = threshold;
    }

    internal bool Holds(float value) => mode switch
    {
        AnimatorConditionMode.If => value != 0f,
        AnimatorConditionMode.IfNot => value == 0f,
        AnimatorConditionMode.Greater => value > threshold,
        AnimatorConditionMode.Less => value < threshold,
        AnimatorConditionMode.Equals => value == threshold,
        AnimatorConditionMode.NotEqual => value != threshold,
        _ => false,
    };
}

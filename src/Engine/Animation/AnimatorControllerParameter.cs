/*
 * Couples a parameter's name with its hash, type and start value; the constructor runs that value
 * through Normalise, so defaultValue already fits the type.
 */
namespace DuskQuarry.Engine.Animation;

/// <summary>A named parameter of a controller with its type and start value (bools and triggers: non-zero is set).</summary>
public sealed class AnimatorControllerParameter
{
    public string name { get; }
    public int nameHash { get; }
    public AnimatorParameterType type { get; }
    public float defaultValue { get; }
    internal int Index { get; }

    internal AnimatorControllerParameter(string name, AnimatorParameterType type, float defaultValue, int index)
    {
        this.name = name;
        nameHash = Animator.StringToHash(name);
        this.type = type;
        this.defaultValue = Normalise(type, defaultValue);
        Index = index;
    }

    /// <summary>
    /// Int midpoints round to even, so 2.5 becomes 2 and 3.5 becomes 4. NaN gives 0 for every type,
    /// but infinity sets a bool or trigger.
    /// </summary>
    internal static float Normalise(AnimatorParameterType type, float value) => type switch
    {
        AnimatorParameterType.Float => float.IsFinite(value) ? value : 0f,
        AnimatorParameterType.Int => float.IsFinite(value) ? MathF.Round(value) : 0f,
        _ => value != 0f && !float.IsNaN(value) ? 1f : 0f,
    };
}

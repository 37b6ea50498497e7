namespace DuskQuarry.Engine.Animation;

public enum AnimatorParameterType
{
    Float,
    Int,
    Bool,
    /// <summary>A bool that a transition using it resets when taken.</summary>
    Trigger,
}

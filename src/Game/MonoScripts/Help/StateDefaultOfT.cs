namespace MonoScripts.Help;

/// <summary>The twin of <see cref="StateDefault"/> whose actions take one argument.</summary>
public class StateDefault<T>
{
    public static readonly Action<T> Nothing = static _ => { };

    public TransitionCondition Condition = StateDefault.AlwaysTrue;
    public Action<T> Handle = Nothing;
    public Action<T> OnStart = Nothing;
    public Action<T> OnEnd = Nothing;
}

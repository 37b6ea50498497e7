namespace MonoScripts.Help;

/// <summary>One entry of a state table: what to do on entering and on leaving the state.</summary>
public class StateDefault
{
    // Shared once; a record nobody configures accepts every transition and does nothing.
    public static readonly TransitionCondition AlwaysTrue = static _ => true;
    public static readonly Action Nothing = static () => { };
    public static readonly Action<int> NothingTo = static _ => { };

    public TransitionCondition Condition = AlwaysTrue;
    public Action Handle = Nothing;
    public Action OnStart = Nothing;
    public Action<int> OnEnd = NothingTo;
}

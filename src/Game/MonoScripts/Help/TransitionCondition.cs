namespace MonoScripts.Help;

/// <summary>Asked before a state is entered, with the id of the state being left.</summary>
public delegate bool TransitionCondition(int from);

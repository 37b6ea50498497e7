namespace MonoScripts.Help;

/// <summary>Helpers shared by the keyed state machines; the scene utilities live beside it.</summary>
public static partial class Functions
{
    /// <summary>Registers a state; a second registration of the same id throws, as a map's Add does.</summary>
    public static void AddState(Dictionary<int, StateDefault> statesMap, int stateId, Action OnStart, Action<int> OnEnd)
    {
        var state = new StateDefault { OnStart = OnStart, OnEnd = OnEnd };
        statesMap.Add(stateId, state);
    }

    /// <summary>
    /// Runs steps 1, 3 to 6 of a transition (the owner applies its own guard first and sets its current
    /// id afterwards, only when this returns true). While the actions run the owner still reads
    /// <paramref name="from"/>.
    /// </summary>
    public static bool RunTransition(Dictionary<int, StateDefault> statesMap, int from, int to)
    {
        if (from == to) return false;
        if (!statesMap.TryGetValue(to, out var target)) return false;
        if (!target.Condition(from)) return false;
        if (statesMap.TryGetValue(from, out var source)) source.OnEnd(to);
        target.OnStart();
        return true;
    }
}

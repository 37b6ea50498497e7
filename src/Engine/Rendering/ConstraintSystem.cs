namespace DuskQuarry.Engine.Rendering;

/// <summary>Applies every enabled constraint after LateUpdate, in the order they were enabled.</summary>
internal static class ConstraintSystem
{
    // a leaving constraint leaves a hole, closed after the next pass
    private static readonly OrderedMembers<Constraint> _constraints = new(32);

    static ConstraintSystem() => StaticReset.Register(static () => _constraints.Clear());

    internal static void Register(Constraint c) => _constraints.Add(c);

    internal static void Unregister(Constraint c) => _constraints.Remove(c);

    internal static void Apply()
    {
        for (int i = 0; i < _constraints.Count; i++)
        {
            var c = _constraints[i];
            if (c == null || !c.constraintActive || !c.isActiveAndEnabled) continue;
            c.Apply();
        }
        _constraints.Close();
    }
}

namespace DuskQuarry.Engine.Rendering;

/// <summary>Applies every enabled constraint after LateUpdate, in the order they were enabled.</summary>
internal static class ConstraintSystem
{
    private static readonly List<Constraint> _constraints = new(32);

    static ConstraintSystem() => StaticReset.Register(static () => _constraints.Clear());

    internal static void Register(Constraint c)
    {
        if (!_constraints.Contains(c)) _constraints.Add(c);
    }

    internal static void Unregister(Constraint c) => _constraints.Remove(c);

    internal static void Apply()
    {
        for (int i = 0; i < _constraints.Count; i++)
        {
            var c = _constraints[i];
            if (!c.constraintActive || !c.isActiveAndEnabled) continue;
            c.Apply();
        }
    }
}

namespace DuskQuarry.Engine.Rendering;

/// <summary>Applies every enabled constraint after LateUpdate, in the order they were enabled.</summary>
internal static class ConstraintSystem
{
    // a leaving constraint leaves a hole (its index found through the constraint) closed after the next pass
    private static readonly List<Constraint> _constraints = new(32);
    private static bool _holes;

    static ConstraintSystem() => StaticReset.Register(static () =>
    {
        foreach (var c in _constraints) if (c != null) c.SystemIndex = -1;
        _constraints.Clear();
        _holes = false;
    });

    internal static void Register(Constraint c)
    {
        int i = c.SystemIndex;
        if (i >= 0 && i < _constraints.Count && _constraints[i] == c) return;
        c.SystemIndex = _constraints.Count;
        _constraints.Add(c);
    }

    internal static void Unregister(Constraint c)
    {
        int i = c.SystemIndex;
        if (i < 0 || i >= _constraints.Count || _constraints[i] != c) return;
        _constraints[i] = null!;
        c.SystemIndex = -1;
        _holes = true;
    }

    internal static void Apply()
    {
        for (int i = 0; i < _constraints.Count; i++)
        {
            var c = _constraints[i];
            if (c == null || !c.constraintActive || !c.isActiveAndEnabled) continue;
            c.Apply();
        }
        if (_holes) Close();
    }

    private static void Close()
    {
        int write = 0;
        for (int read = 0; read < _constraints.Count; read++)
        {
            var c = _constraints[read];
            if (c == null) continue;
            c.SystemIndex = write;
            _constraints[write++] = c;
        }
        _constraints.RemoveRange(write, _constraints.Count - write);
        _holes = false;
    }
}

using System.Numerics;

namespace DuskQuarry.Engine.Navigation;

/// <summary>Queries on the active surface's walkable grid. Carving obstacles are brought up to date first.</summary>
public static class NavMesh
{
    public const int AllAreas = -1;

    private static readonly List<NavMeshSurface> _surfaces = new();
    internal static readonly List<NavMeshObstacle> Obstacles = new();

    static NavMesh() => StaticReset.Register(Reset);

    private static void Reset()
    {
        _surfaces.Clear();
        Obstacles.Clear();
        version = 0;
    }

    /// <summary>The surface queries run on: the one enabled last.</summary>
    public static NavMeshSurface? surface => _surfaces.Count == 0 ? null : _surfaces[^1];

    /// <summary>Bumped on every change of any walkable grid and whenever the active surface changes.</summary>
    public static int version { get; private set; }

    internal static void NoteChanged() => version++;

    internal static void Register(NavMeshSurface s)
    {
        _surfaces.Remove(s);
        _surfaces.Add(s);
        version++;
    }

    internal static void Unregister(NavMeshSurface s)
    {
        if (_surfaces.Remove(s)) version++;
    }

    /// <summary>The active grid with every carving obstacle applied, or null without a surface.</summary>
    internal static NavMeshSurface? Ready()
    {
        var s = surface;
        if (s == null) return null;
        s.EnsureBuilt();
        for (int i = 0; i < Obstacles.Count; i++) Obstacles[i].Sync(s);
        return s;
    }

    /// <summary>
    /// Fills path from `from` to `to`. Complete when `to` is reachable; Partial (ending at the reachable
    /// point nearest to `to`) when it is not; Invalid, with no corners and false returned, when `from`
    /// is off the mesh. A start or target within agent radius plus one cell of the walkable area counts
    /// as on it.
    /// </summary>
    public static bool CalculatePath(Vector3 from, Vector3 to, NavMeshPath path)
    {
        if (path == null) { Log.Warning("NavMesh.CalculatePath: no path object given"); return false; }
        var s = Ready();
        if (s == null)
        {
            path.ClearCorners();
            return false;
        }
        return s.Planner!.CalculatePath(from, to, s.SnapCells, path);
    }

    public static bool CalculatePath(Vector3 from, Vector3 to, int areaMask, NavMeshPath path)
        => CalculatePath(from, to, path);

    /// <summary>The walkable point nearest to p within maxDistance (horizontal), on the surface's plane.</summary>
    public static bool SamplePosition(Vector3 p, out Vector3 hit, float maxDistance)
    {
        hit = p;
        var s = Ready();
        if (s == null) return false;
        var g = s.Grid!;
        var gp = g.ToGrid(p);
        int cell = g.CellAt(gp);
        if (cell < 0 || !g.Walkable(cell))
        {
            cell = g.Nearest(gp, MathF.Max(0, maxDistance) / g.CellSize, 0, out _);
            if (cell < 0) return false;
            gp = g.ClampIntoCell(gp, cell);
        }
        hit = g.ToWorld(gp);
        return true;
    }

    public static bool SamplePosition(Vector3 p, out Vector3 hit, float maxDistance, int areaMask)
        => SamplePosition(p, out hit, maxDistance);

    /// <summary>True when the straight line from `from` to `to` leaves the walkable area; hit is where it does
    /// (or `to` when it does not).</summary>
    public static bool Raycast(Vector3 from, Vector3 to, out Vector3 hit)
    {
        var s = Ready();
        if (s == null) { hit = from; return true; }
        var g = s.Grid!;
        var a = g.ToGrid(from);
        var b = g.ToGrid(to);
        float t = g.Trace(a, b, out _);
        if (t < 0) { hit = g.ToWorld(b); return false; }
        hit = g.ToWorld(Vector2.Lerp(a, b, t));
        return true;
    }

    /// <summary>True when p (within snap tolerance) stands on the active mesh.</summary>
    internal static bool IsOnMesh(Vector3 p)
    {
        var s = Ready();
        if (s == null) return false;
        var g = s.Grid!;
        var gp = g.ToGrid(p);
        int cell = g.CellAt(gp);
        return (cell >= 0 && g.Walkable(cell)) || g.Nearest(gp, s.SnapCells, 0, out _) >= 0;
    }
}

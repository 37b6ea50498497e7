/*
 * Turns a world-space start and target into corners on one NavGrid. CalculatePath settles on a
 * start cell and a goal cell of the same region, takes a search from Acquire, copies its parent
 * links into _chain and lets Smooth thin that chain out. Both caches compare the grid version, so
 * a changed grid makes old entries miss without any clearing. The caches and _chain are shared
 * between queries, so calls must not overlap.
 */
using System.Numerics;

namespace DuskQuarry.Engine.Navigation;

/// <summary>
/// Answers path queries on one grid. Searches are rooted at the goal cell and kept per (goal cell,
/// grid version), so the many agents chasing one target share one search; the nearest reachable cell
/// for a target outside the start's region is cached the same way.
/// </summary>
internal sealed class NavPlanner
{
    private const int SearchSlots = 4;
    private const int PartialSlots = 8;

    private readonly NavGrid _grid;
    private readonly NavSearch?[] _searches = new NavSearch?[SearchSlots];
    private readonly PartialGoal[] _partials = new PartialGoal[PartialSlots];
    private int _partialNext;
    private long _useCounter;
    /// <summary>
    /// Cells of the current route from start to goal; entries past the query's len are leftovers.
    /// </summary>
    private int[] _chain = new int[256];

    private struct PartialGoal
    {
        public int Version, Label, TargetCell, Result;
        /// <summary>
        /// Marks a filled slot, so a default entry is not taken for a cached answer.
        /// </summary>
        public bool Used;
    }

    public NavPlanner(NavGrid grid) => _grid = grid;

    /// <summary>Searches created or restarted so far; lets the bench and tests see the sharing.</summary>
    public int SearchRestarts { get; private set; }

    /// <summary>Cell-route cost (in cells) of the last path found.</summary>
    public float LastCost { get; private set; }

    /// <summary>
    /// Overwrites path. True also covers partial paths, so callers read status to learn whether the
    /// target was reached; false leaves the path invalid and without corners.
    /// </summary>
    public bool CalculatePath(Vector3 from, Vector3 to, float snapCells, NavMeshPath path)
    {
        path.ResetCorners();
        path.status = NavMeshPathStatus.PathInvalid;
        LastCost = 0f;
        var g = _grid;
        if (!float.IsFinite(from.X) || !float.IsFinite(from.Z) || !float.IsFinite(to.X) || !float.IsFinite(to.Z))
        {
            Log.Warning($"NavMesh: path from {from} to {to} is not a real route; invalid");
            return false;
        }

        var start = g.ToGrid(from);
        int startCell = g.CellAt(start);
        if (startCell < 0 || !g.Walkable(startCell))
        {
            startCell = g.Nearest(start, snapCells, 0, out _);
            if (startCell < 0) return false;
            start = g.ClampIntoCell(start, startCell);
        }
        int label = g.Label(startCell);

        var target = g.ToGrid(to);
        int goal = g.CellAt(target);
        bool complete;
        Vector2 end;
        if (goal >= 0 && g.Walkable(goal) && g.Label(goal) == label)
        {
            complete = true;
            end = target;
        }
        else
        {
            goal = NearestInRegion(label, target);
            end = g.ClampIntoCell(target, goal);
            // Ending within the snap distance still counts as arriving: with radius 0.4 and cell
            // size 0.25 that is 2.6 cells, so a gap of 2 cells is complete and one of 3 is
            // partial.
            complete = Vector2.Distance(end, target) <= snapCells;
        }

        var search = Acquire(goal);
        if (!search.Reach(startCell))
        {
            // same region by construction; a miss means the grid changed under us
            Log.Warning("NavMesh: no route inside one region; the path stops at its start");
            path.AddCorner(g.ToWorld(start));
            path.status = NavMeshPathStatus.PathPartial;
            return true;
        }

        LastCost = search.Cost(startCell);
        int len = 0;
        // The search is rooted at the goal, so parent links already run from start to goal and
        // need no reversing; the root's parent of -1 ends the walk.
        for (int c = startCell; c >= 0; c = search.Parent(c))
        {
            if (len == _chain.Length) Array.Resize(ref _chain, len * 2);
            _chain[len++] = c;
        }
        Smooth(len, start, end, path);
        path.status = complete ? NavMeshPathStatus.PathComplete : NavMeshPathStatus.PathPartial;
        return true;
    }

    private NavSearch Acquire(int goal)
    {
        int version = _grid.Version;
        int free = -1, oldest = 0;
        for (int i = 0; i < SearchSlots; i++)
        {
            var s = _searches[i];
            if (s == null) { if (free < 0) free = i; continue; }
            if (s.Goal == goal && s.Version == version)
            {
                s.LastUse = ++_useCounter;
                return s;
            }
            if (_searches[oldest] == null || s.LastUse < _searches[oldest]!.LastUse) oldest = i;
        }
        // An empty slot goes first, then the least recently used search; reusing one keeps its
        // per-cell arrays.
        int slot = free >= 0 ? free : oldest;
        var search = _searches[slot] ??= new NavSearch(_grid);
        search.Restart(goal);
        search.LastUse = ++_useCounter;
        SearchRestarts++;
        return search;
    }

    private int NearestInRegion(int label, Vector2 target)
    {
        // Keyed by cell, so nearby targets share the answer computed for the first of them.
        int version = _grid.Version, targetCell = _grid.ClampedCellAt(target);
        for (int i = 0; i < PartialSlots; i++)
        {
            ref var p = ref _partials[i];
            if (p.Used && p.Version == version && p.Label == label && p.TargetCell == targetCell) return p.Result;
        }
        int result = _grid.Nearest(target, float.MaxValue, label, out _);
        ref var slot = ref _partials[_partialNext];
        // Slots are overwritten in turn; a hit does not extend an entry's life.
        _partialNext = (_partialNext + 1) % PartialSlots;
        slot = new PartialGoal { Version = version, Label = label, TargetCell = targetCell, Result = result, Used = true };
        return result;
    }

    /// <summary>String pulling: from each corner, jump to the farthest chain point still in sight.</summary>
    private void Smooth(int len, Vector2 start, Vector2 end, NavMeshPath path)
    {
        var g = _grid;
        path.AddCorner(g.ToWorld(start));
        int last = len - 1;
        if (last == 0)
        {
            path.AddCorner(g.ToWorld(end));
            return;
        }
        int a = 0;
        while (a < last)
        {
            var pa = Point(a, len, start, end);
            int k;
            if (g.LineOfSight(pa, Point(last, len, start, end))) k = last;
            else
            {
                // gallop out, then halve back to the last visible point
                int lo = a + 1, step = 1;
                // The next chain point is accepted untested, which guarantees progress. With a =
                // 0, last = 20 and sight up to point 9, lo goes 1, 2, 4, 8, point 16 fails, and
                // halving tries 12, 10 and 9 to settle on 9.
                while (lo + step < last && g.LineOfSight(pa, Point(lo + step, len, start, end)))
                {
                    lo += step;
                    step *= 2;
                }
                // When capped at last, hi is still a hidden point, because the test above already
                // failed there.
                int hi = Math.Min(lo + step, last);
                while (hi - lo > 1)
                {
                    int mid = (lo + hi) >> 1;
                    if (g.LineOfSight(pa, Point(mid, len, start, end))) lo = mid; else hi = mid;
                }
                k = lo;
            }
            path.AddCorner(g.ToWorld(Point(k, len, start, end)));
            a = k;
        }
    }

    /// <summary>
    /// The chain's ends stand for the exact start and end positions, not their cell centres.
    /// </summary>
    private Vector2 Point(int k, int len, Vector2 start, Vector2 end)
        => k == 0 ? start : k == len - 1 ? end : _grid.Centre(_chain[k]);
}

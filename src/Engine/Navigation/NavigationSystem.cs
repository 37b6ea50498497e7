using System.Numerics;

namespace DuskQuarry.Engine.Navigation;

/// <summary>Moves every enabled agent each frame, then pushes overlapping agents apart.</summary>
internal static class NavigationSystem
{
    private const float Arrived = 1e-3f;
    private const int SeparationRounds = 3;
    /// <summary>
    /// The most neighbours one agent is kept apart from: in a packed crowd the nearest few hold it in
    /// place, and weighing every agent around would grow faster than the crowd.
    /// </summary>
    public const int MaxSeparationNeighbours = 8;
    /// <summary>Re-plans forced by a mesh change, per frame; a whole crowd hit at once is spread over frames.</summary>
    private const int RepathsPerFrame = 3;
    /// <summary>Each agent checks that its next corner is still in sight every 16 frames.</summary>
    private const int SightCheckMask = 15;

    // in enabling order; a leaving agent leaves a hole, closed at the next step
    private static readonly OrderedMembers<NavMeshAgent> _agents = new(512);
    /// <summary>Shared by SetDestination and re-planning; copied into each agent's own path.</summary>
    internal static readonly NavMeshPath Scratch = new();

    private static Vector2[] _pos = new Vector2[256];
    private static Vector2[] _delta = new Vector2[256];
    private static float[] _mobility = new float[256];
    private static float[] _radius = new float[256];
    private static int[] _next = new int[256];
    private static int[] _neighbours = new int[256];
    private static int[] _head = new int[1024];
    // the pairs the first round found in neighbouring buckets, in the order it met them: the later rounds
    // walk this list instead of the buckets (the buckets are not rebuilt between rounds, so it is the same walk)
    private static int[] _pairA = new int[1024];
    private static int[] _pairB = new int[1024];
    private static int _pairCount;
    private static int _repathBudget;
    private static int _rotation;
    private static int _frame;

    static NavigationSystem() => StaticReset.Register(() =>
    {
        _agents.Clear();
        _rotation = 0;
        _frame = 0;
    });

    internal static IReadOnlyList<NavMeshAgent> Agents => _agents.Closed();

    /// <summary>The pairs the last step weighed for separation (its tests read this).</summary>
    internal static int SeparationPairs => _pairCount;

    internal static void Register(NavMeshAgent a) => _agents.Add(a);

    internal static void Unregister(NavMeshAgent a) => _agents.Remove(a);

    internal static void Step(float dt)
    {
        // closed here, so the walks below meet no holes
        _agents.Close();
        int n = _agents.Count;
        if (n == 0 || dt <= 0f) return;
        var surface = NavMesh.Ready();
        if (surface == null) return;
        var grid = surface.Grid!;
        if (_pos.Length < n)
        {
            int size = Math.Max(n, _pos.Length * 2);
            Array.Resize(ref _pos, size);
            Array.Resize(ref _delta, size);
            Array.Resize(ref _mobility, size);
            Array.Resize(ref _radius, size);
            Array.Resize(ref _next, size);
            Array.Resize(ref _neighbours, size);
        }

        float maxRadius = 0f;
        _repathBudget = RepathsPerFrame;
        _frame++;
        // agents take turns first in the line for the re-plan budget
        int first = (int)((uint)_rotation++ % (uint)n);
        for (int k = 0; k < n; k++)
        {
            int i = (first + k) % n;
            var a = _agents[i]!;
            _pos[i] = Move(a, surface, grid, dt);
        }
        for (int i = 0; i < n; i++)
        {
            var a = _agents[i]!;
            _mobility[i] = a.isStopped ? 0.05f : 1f + Math.Clamp(a.avoidancePriority, 0, 99) / 50f;
            _radius[i] = a.radius / grid.CellSize;
            maxRadius = MathF.Max(maxRadius, a.radius);
        }
        if (n > 1 && maxRadius > 0f)
        {
            // a few relaxation rounds settle a crowd that presses on one point
            for (int round = 0; round < SeparationRounds; round++) Separate(n, grid, maxRadius, round == 0);
        }

        for (int i = 0; i < n; i++)
        {
            var a = _agents[i]!;
            var t = a.transform;
            var p = grid.ToWorld(_pos[i]);
            t.position = p;
            if (a.updateRotation && a.Speed > 0f && !MathX.IsZero(a.Velocity))
                t.rotation = MathX.RotateTowards(t.rotation, MathX.LookRotation(a.Velocity), a.angularSpeed * dt);
        }
    }

    /// <summary>Advances one agent along its corners; returns its new grid position.</summary>
    private static Vector2 Move(NavMeshAgent a, NavMeshSurface surface, NavGrid grid, float dt)
    {
        var pos = grid.ToGrid(a.transform.position);
        if (a.isStopped || !a.HasPath)
        {
            a.Velocity = Vector3.Zero;
            a.Speed = 0f;
            return pos;
        }
        if (a.PathVersion != NavMesh.version)
        {
            // the mesh changed: a route still clear is kept; a blocked one is re-planned when the
            // frame's budget allows (until then the agent slides along the new wall)
            if (RouteClear(a, grid, pos)) a.PathVersion = NavMesh.version;
            else if (_repathBudget > 0)
            {
                _repathBudget--;
                Replan(a, surface, grid);
                a.PathVersion = NavMesh.version;
                if (!a.HasPath) return pos;
            }
        }

        var corners = a.Path.Corners;
        int last = corners.Length - 1;
        float cs = grid.CellSize;
        var world = grid.ToWorld(pos);
        while (a.Corner < last && NavMeshAgent.Horizontal(corners[a.Corner] - world) < Arrived) a.Corner++;
        if (((_frame + (int)a.CreationIndex) & SightCheckMask) == 0 && !grid.LineOfSight(pos, grid.ToGrid(corners[a.Corner])))
        {
            // pushed round a corner by the crowd: head back to the corner before, or plan again
            if (a.Corner > 0 && grid.LineOfSight(pos, grid.ToGrid(corners[a.Corner - 1]))) a.Corner--;
            else if (_repathBudget > 0)
            {
                _repathBudget--;
                Replan(a, surface, grid);
                if (!a.HasPath) return pos;
                corners = a.Path.Corners;
                last = corners.Length - 1;
            }
        }
        float remaining = NavMeshAgent.Horizontal(corners[a.Corner] - world);
        for (int i = a.Corner + 1; i <= last; i++) remaining += NavMeshAgent.Horizontal(corners[i] - corners[i - 1]);
        float toStop = remaining - MathF.Max(0f, a.stoppingDistance);
        if (toStop <= Arrived)
        {
            a.Velocity = Vector3.Zero;
            a.Speed = 0f;
            if (remaining <= 0.01f) a.HasPath = false;
            return pos;
        }

        // speed up to speed, and brake so as to come to rest where the stop point is
        float accel = MathF.Max(a.acceleration, 0.01f);
        float cap = MathF.Min(MathF.Max(a.speed, 0f), MathF.Sqrt(2f * accel * toStop));
        a.Speed = a.Speed < cap ? MathF.Min(cap, a.Speed + accel * dt) : cap;
        float left = MathF.Min(a.Speed * dt, toStop);

        var p = world;
        while (left > 0f)
        {
            var c = corners[a.Corner];
            var d = new Vector3(c.X - p.X, 0, c.Z - p.Z);
            float len = d.Length();
            if (len <= left)
            {
                p = new Vector3(c.X, p.Y, c.Z);
                left -= len;
                if (a.Corner == last) break;
                a.Corner++;
            }
            else
            {
                p += d * (left / len);
                left = 0f;
            }
        }
        var next = Constrain(grid, pos, grid.ToGrid(p));
        var step = (next - pos) * cs;
        a.Velocity = new Vector3(step.X, 0, step.Y) / dt;
        return next;
    }

    private static bool RouteClear(NavMeshAgent a, NavGrid grid, Vector2 pos)
    {
        var corners = a.Path.Corners;
        var from = pos;
        for (int i = a.Corner; i < corners.Length; i++)
        {
            var to = grid.ToGrid(corners[i]);
            if (!grid.LineOfSight(from, to)) return false;
            from = to;
        }
        return true;
    }

    private static void Replan(NavMeshAgent a, NavMeshSurface surface, NavGrid grid)
    {
        var path = a.Path;
        var goal = path.GetCorner(path.cornerCount - 1);
        if (path.status == NavMeshPathStatus.PathPartial) goal = a.destination;
        if (surface.Planner!.CalculatePath(a.transform.position, goal, surface.SnapCells, Scratch)) a.Follow(Scratch);
        else
        {
            a.HasPath = false;
            a.Velocity = Vector3.Zero;
            a.Speed = 0f;
        }
    }

    /// <summary>Keeps a move on walkable cells, sliding along an axis when the full step is blocked.
    /// An agent already on a blocked cell (carved under it) may move anywhere to get out.</summary>
    private static Vector2 Constrain(NavGrid grid, Vector2 from, Vector2 to)
    {
        int here = grid.CellAt(from);
        if (here < 0 || !grid.Walkable(here)) return to;
        if (Free(grid, to)) return to;
        var slideX = new Vector2(to.X, from.Y);
        if (Free(grid, slideX)) return slideX;
        var slideZ = new Vector2(from.X, to.Y);
        if (Free(grid, slideZ)) return slideZ;
        return from;
    }

    private static bool Free(NavGrid grid, Vector2 g)
    {
        int c = grid.CellAt(g);
        return c >= 0 && grid.Walkable(c);
    }

    /// <summary>Pushes overlapping pairs apart to the sum of their radii, found through a bucket grid.</summary>
    private static void Separate(int n, NavGrid grid, float maxRadius, bool rehash)
    {
        float cs = grid.CellSize;
        // a little over a diameter, so pushes within the rounds do not carry a pair out of reach
        float bucket = MathF.Max(2.2f * maxRadius / cs, 1f);
        int bw = Math.Max(1, (int)MathF.Ceiling(grid.Width / bucket));
        int bh = Math.Max(1, (int)MathF.Ceiling(grid.Height / bucket));
        if (rehash)
        {
            if (_head.Length < bw * bh) _head = new int[bw * bh];
            Array.Fill(_head, -1, 0, bw * bh);
            for (int i = 0; i < n; i++)
            {
                int b = Bucket(_pos[i], bucket, bw, bh);
                _next[i] = _head[b];
                _head[b] = i;
            }
        }
        for (int i = 0; i < n; i++) _delta[i] = Vector2.Zero;

        if (rehash)
        {
            _pairCount = 0;
            Array.Clear(_neighbours, 0, n);
            for (int i = 0; i < n; i++)
            {
                var pi = _pos[i];
                int bx = Math.Clamp((int)(pi.X / bucket), 0, bw - 1), bz = Math.Clamp((int)(pi.Y / bucket), 0, bh - 1);
                for (int z = Math.Max(0, bz - 1); z <= Math.Min(bh - 1, bz + 1) && _neighbours[i] < MaxSeparationNeighbours; z++)
                for (int x = Math.Max(0, bx - 1); x <= Math.Min(bw - 1, bx + 1) && _neighbours[i] < MaxSeparationNeighbours; x++)
                {
                    // a bucket lists its agents from the highest index down: past i there are only pairs already taken.
                    // An agent whose neighbours are full leaves its bucket's list, so a pile of agents on one
                    // spot costs a walk over those with room, not over the whole pile for every agent in it
                    int b = z * bw + x;
                    int prev = -1;
                    for (int j = _head[b]; j > i && _neighbours[i] < MaxSeparationNeighbours; j = _next[j])
                    {
                        // only a pair that the rounds' pushes could bring together is weighed
                        float reach = (_radius[i] + _radius[j]) * 1.5f;
                        if (Vector2.DistanceSquared(pi, _pos[j]) >= reach * reach) { prev = j; continue; }
                        _neighbours[i]++;
                        if (++_neighbours[j] >= MaxSeparationNeighbours)
                        {
                            if (prev < 0) _head[b] = _next[j];
                            else _next[prev] = _next[j];
                        }
                        else prev = j;
                        if (_pairCount == _pairA.Length)
                        {
                            Array.Resize(ref _pairA, _pairCount * 2);
                            Array.Resize(ref _pairB, _pairCount * 2);
                        }
                        _pairA[_pairCount] = i;
                        _pairB[_pairCount++] = j;
                    }
                }
            }
        }
        for (int k = 0; k < _pairCount; k++) Push(_pairA[k], _pairB[k]);

        for (int i = 0; i < n; i++)
        {
            var d = _delta[i];
            if (d == Vector2.Zero) continue;
            float limit = _radius[i];
            if (d.LengthSquared() > limit * limit) d = Vector2.Normalize(d) * limit;
            _pos[i] = Constrain(grid, _pos[i], _pos[i] + d);
        }
    }

    private static void Push(int i, int j)
    {
        float reach = _radius[i] + _radius[j];
        var d = _pos[j] - _pos[i];
        float d2 = d.LengthSquared();
        if (d2 >= reach * reach) return;
        float dist = MathF.Sqrt(d2);
        // agents on the same spot part along a direction fixed by their order
        var dir = dist > 1e-4f ? d / dist : new Vector2(MathF.Cos(i * 2.399963f + j), MathF.Sin(i * 2.399963f + j));
        float overlap = reach - dist;
        float share = _mobility[i] / (_mobility[i] + _mobility[j]);
        _delta[i] -= dir * (overlap * share);
        _delta[j] += dir * (overlap * (1f - share));
    }

    private static int Bucket(Vector2 p, float bucket, int bw, int bh)
        => Math.Clamp((int)(p.Y / bucket), 0, bh - 1) * bw + Math.Clamp((int)(p.X / bucket), 0, bw - 1);
}

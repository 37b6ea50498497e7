namespace DuskQuarry.Engine.Navigation;

/// <summary>
/// A resumable A* rooted at one goal cell, run backwards towards each start asked for. Closed cells
/// hold exact distances to the goal whatever start they were expanded for (the octile heuristic is
/// consistent), so every later start that lands on a closed cell reads its route off the parent links
/// at once; otherwise the open list is re-keyed for the new start and the search goes on. Valid while
/// the grid version it was made for holds.
/// </summary>
internal sealed class NavSearch
{
    private const float Diagonal = 1.41421356f;
    private static readonly int[] Dx = { 1, -1, 0, 0, 1, 1, -1, -1 };
    private static readonly int[] Dz = { 0, 0, 1, -1, 1, -1, 1, -1 };

    private readonly NavGrid _grid;
    private readonly float[] _g;
    private readonly int[] _parent;
    // per cell: 2·stamp once reached in this search, 2·stamp + 1 once closed; older values mean untouched
    private readonly int[] _state;
    private int _stamp;

    // binary heap of open entries: f, g at push time and cell (stale entries are skipped on pop)
    private Entry[] _heap = new Entry[1024];
    private int _count;

    private int _keyedFor = -1;

    public int Goal { get; private set; } = -1;
    public int Version { get; private set; } = -1;
    public long LastUse;
    /// <summary>Cells expanded since this search was created; for the bench and tests.</summary>
    public int Expanded { get; private set; }

    public NavSearch(NavGrid grid)
    {
        _grid = grid;
        int n = grid.CellCount;
        _g = new float[n];
        _parent = new int[n];
        _state = new int[n];
    }

    public void Restart(int goal)
    {
        Goal = goal;
        Version = _grid.Version;
        _stamp++;
        _count = 0;
        _keyedFor = -1;
        Expanded = 0;
        _g[goal] = 0;
        _parent[goal] = -1;
        _state[goal] = 2 * _stamp;
        Push(0, 0, goal);
    }

    public int Parent(int cell) => _parent[cell];

    public float Cost(int cell) => _g[cell];

    /// <summary>Expands until start is closed; false when it cannot be reached from the goal.</summary>
    public bool Reach(int start)
    {
        int open = 2 * _stamp, closed = open + 1;
        var state = _state;
        if (state[start] == closed) return true;
        if (_keyedFor != start) Rekey(start);
        int w = _grid.Width, h = _grid.Height;
        int sx = start % w, sz = start / w;
        var blockers = _grid.Blockers;
        while (_count > 0)
        {
            float g = _heap[0].G;
            int c = _heap[0].Cell;
            Pop();
            if (state[c] == closed || g != _g[c]) continue;
            state[c] = closed;
            Expanded++;
            int x = c % w, z = c / w;
            for (int k = 0; k < 8; k++)
            {
                int nx = x + Dx[k], nz = z + Dz[k];
                if ((uint)nx >= (uint)w || (uint)nz >= (uint)h) continue;
                int n = nz * w + nx;
                if (blockers[n] != 0 || state[n] == closed) continue;
                float cost = 1f;
                if (k >= 4)
                {
                    // no cutting corners: both orthogonal neighbours must be free
                    if (blockers[z * w + nx] != 0 || blockers[nz * w + x] != 0) continue;
                    cost = Diagonal;
                }
                float ng = g + cost;
                if (state[n] == open && ng >= _g[n]) continue;
                state[n] = open;
                _g[n] = ng;
                _parent[n] = c;
                Push(ng + Octile(nx - sx, nz - sz), ng, n);
            }
            // stop only once the start's neighbours are in the open list, so later starts can go on from here
            if (c == start) return true;
        }
        return false;
    }

    private static float Octile(int dx, int dz)
    {
        dx = Math.Abs(dx); dz = Math.Abs(dz);
        return dx > dz ? dx + (Diagonal - 1f) * dz : dz + (Diagonal - 1f) * dx;
    }

    /// <summary>Drops stale entries and re-keys the open list for a new start.</summary>
    private void Rekey(int start)
    {
        _keyedFor = start;
        int w = _grid.Width, sx = start % w, sz = start / w;
        int write = 0;
        for (int i = 0; i < _count; i++)
        {
            var e = _heap[i];
            if (_state[e.Cell] == 2 * _stamp + 1 || e.G != _g[e.Cell]) continue;
            e.F = e.G + Octile(e.Cell % w - sx, e.Cell / w - sz);
            _heap[write++] = e;
        }
        _count = write;
        for (int i = _count / 2 - 1; i >= 0; i--) SiftDown(i, _heap[i]);
    }

    // ---- heap: lowest f first, ties to the deeper entry (larger g) -----------------------------

    private struct Entry
    {
        public float F, G;
        public int Cell;
    }

    private static bool Before(in Entry a, in Entry b) => a.F < b.F || (a.F == b.F && a.G > b.G);

    private void Push(float f, float g, int cell)
    {
        if (_count == _heap.Length) Array.Resize(ref _heap, _count * 2);
        var e = new Entry { F = f, G = g, Cell = cell };
        int i = _count++;
        while (i > 0)
        {
            int p = (i - 1) >> 1;
            if (!Before(e, _heap[p])) break;
            _heap[i] = _heap[p];
            i = p;
        }
        _heap[i] = e;
    }

    private void Pop()
    {
        _count--;
        if (_count == 0) return;
        SiftDown(0, _heap[_count]);
    }

    private void SiftDown(int i, Entry e)
    {
        var heap = _heap;
        int count = _count;
        while (true)
        {
            int l = 2 * i + 1;
            if (l >= count) break;
            int m = l + 1 < count && Before(heap[l + 1], heap[l]) ? l + 1 : l;
            if (!Before(heap[m], e)) break;
            heap[i] = heap[m];
            i = m;
        }
        heap[i] = e;
    }
}

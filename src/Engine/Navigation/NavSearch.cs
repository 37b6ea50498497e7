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
    private readonly int[] _seen;
    private readonly int[] _closed;
    private int _stamp;

    // binary heap of open entries: f, g at push time and cell (stale entries are skipped on pop)
    private float[] _hf = new float[1024];
    private float[] _hg = new float[1024];
    private int[] _hc = new int[1024];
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
        _seen = new int[n];
        _closed = new int[n];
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
        _seen[goal] = _stamp;
        Push(0, 0, goal);
    }

    public int Parent(int cell) => _parent[cell];

    public float Cost(int cell) => _g[cell];

    /// <summary>Expands until start is closed; false when it cannot be reached from the goal.</summary>
    public bool Reach(int start)
    {
        if (_closed[start] == _stamp) return true;
        if (_keyedFor != start) Rekey(start);
        int w = _grid.Width, h = _grid.Height;
        int sx = start % w, sz = start / w;
        var blockers = _grid.Blockers;
        while (_count > 0)
        {
            float g = _hg[0];
            int c = _hc[0];
            Pop();
            if (_closed[c] == _stamp || g != _g[c]) continue;
            _closed[c] = _stamp;
            Expanded++;
            int x = c % w, z = c / w;
            for (int k = 0; k < 8; k++)
            {
                int nx = x + Dx[k], nz = z + Dz[k];
                if ((uint)nx >= (uint)w || (uint)nz >= (uint)h) continue;
                int n = nz * w + nx;
                if (blockers[n] != 0 || _closed[n] == _stamp) continue;
                float cost = 1f;
                if (k >= 4)
                {
                    // no cutting corners: both orthogonal neighbours must be free
                    if (blockers[z * w + nx] != 0 || blockers[nz * w + x] != 0) continue;
                    cost = Diagonal;
                }
                float ng = g + cost;
                if (_seen[n] == _stamp && ng >= _g[n]) continue;
                _seen[n] = _stamp;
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
            int c = _hc[i];
            float g = _hg[i];
            if (_closed[c] == _stamp || g != _g[c]) continue;
            _hc[write] = c;
            _hg[write] = g;
            _hf[write] = g + Octile(c % w - sx, c / w - sz);
            write++;
        }
        _count = write;
        for (int i = _count / 2 - 1; i >= 0; i--) SiftDown(i);
    }

    // ---- heap: lowest f first, ties to the deeper entry (larger g) -----------------------------

    private bool Less(int i, int j) => _hf[i] < _hf[j] || (_hf[i] == _hf[j] && _hg[i] > _hg[j]);

    private void Push(float f, float g, int cell)
    {
        if (_count == _hc.Length)
        {
            int size = _count * 2;
            Array.Resize(ref _hf, size);
            Array.Resize(ref _hg, size);
            Array.Resize(ref _hc, size);
        }
        int i = _count++;
        _hf[i] = f; _hg[i] = g; _hc[i] = cell;
        while (i > 0)
        {
            int p = (i - 1) >> 1;
            if (!Less(i, p)) break;
            Swap(i, p);
            i = p;
        }
    }

    private void Pop()
    {
        _count--;
        if (_count == 0) return;
        _hf[0] = _hf[_count]; _hg[0] = _hg[_count]; _hc[0] = _hc[_count];
        SiftDown(0);
    }

    private void SiftDown(int i)
    {
        while (true)
        {
            int l = 2 * i + 1, r = l + 1, m = i;
            if (l < _count && Less(l, m)) m = l;
            if (r < _count && Less(r, m)) m = r;
            if (m == i) return;
            Swap(i, m);
            i = m;
        }
    }

    private void Swap(int i, int j)
    {
        (_hf[i], _hf[j]) = (_hf[j], _hf[i]);
        (_hg[i], _hg[j]) = (_hg[j], _hg[i]);
        (_hc[i], _hc[j]) = (_hc[j], _hc[i]);
    }
}

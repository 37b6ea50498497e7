using System.Numerics;

namespace DuskQuarry.Engine.Navigation;

/// <summary>
/// The walkable grid of one surface on a horizontal plane. A cell is walkable when nothing blocks it:
/// baked geometry adds one permanent blocker, each carving obstacle adds one while it covers the cell.
/// Work coordinates are in cells: (0, 0) is the grid's min corner, cell (x, z) spans [x, x+1) × [z, z+1).
/// </summary>
internal sealed class NavGrid
{
    public readonly float MinX, MinZ, PlaneY, CellSize;
    public readonly int Width, Height;
    public readonly int[] Blockers;
    /// <summary>Bumped on every change of walkability.</summary>
    public int Version;

    private readonly int[] _labels;
    private readonly int[] _queue;
    private int _labelVersion = -1;

    public NavGrid(float minX, float minZ, float planeY, float cellSize, int width, int height)
    {
        MinX = minX; MinZ = minZ; PlaneY = planeY; CellSize = cellSize;
        Width = width; Height = height;
        Blockers = new int[width * height];
        _labels = new int[width * height];
        _queue = new int[width * height];
    }

    public int CellCount => Width * Height;

    public bool Walkable(int cell) => Blockers[cell] == 0;

    public bool Walkable(int x, int z) => (uint)x < (uint)Width && (uint)z < (uint)Height && Blockers[z * Width + x] == 0;

    public Vector2 ToGrid(Vector3 world) => new((world.X - MinX) / CellSize, (world.Z - MinZ) / CellSize);

    public Vector3 ToWorld(Vector2 g) => new(MinX + g.X * CellSize, PlaneY, MinZ + g.Y * CellSize);

    public Vector2 Centre(int cell) => new(cell % Width + 0.5f, cell / Width + 0.5f);

    /// <summary>The cell holding a grid point, or -1 outside the grid.</summary>
    public int CellAt(Vector2 g)
    {
        int x = (int)MathF.Floor(g.X), z = (int)MathF.Floor(g.Y);
        return (uint)x < (uint)Width && (uint)z < (uint)Height ? z * Width + x : -1;
    }

    public int ClampedCellAt(Vector2 g)
    {
        int x = Math.Clamp((int)MathF.Floor(g.X), 0, Width - 1), z = Math.Clamp((int)MathF.Floor(g.Y), 0, Height - 1);
        return z * Width + x;
    }

    /// <summary>The point of a cell nearest to g, kept a hair inside so it maps back to that cell.</summary>
    public Vector2 ClampIntoCell(Vector2 g, int cell)
    {
        const float inset = 1e-3f;
        int x = cell % Width, z = cell / Width;
        return new Vector2(Math.Clamp(g.X, x + inset, x + 1 - inset), Math.Clamp(g.Y, z + inset, z + 1 - inset));
    }

    public void MarkChanged()
    {
        Version++;
        NavMesh.NoteChanged();
    }

    // ---- connected regions --------------------------------------------------------------------

    /// <summary>Region label of a walkable cell (0 for blocked); regions are 4-connected, which matches
    /// movement because a diagonal step needs both orthogonal neighbours free.</summary>
    public int Label(int cell)
    {
        if (_labelVersion != Version) Relabel();
        return _labels[cell];
    }

    private void Relabel()
    {
        _labelVersion = Version;
        Array.Clear(_labels);
        int next = 0;
        for (int start = 0; start < _labels.Length; start++)
        {
            if (_labels[start] != 0 || Blockers[start] != 0) continue;
            int label = ++next, head = 0, tail = 0;
            _labels[start] = label;
            _queue[tail++] = start;
            while (head < tail)
            {
                int c = _queue[head++], x = c % Width;
                if (x > 0) Visit(c - 1);
                if (x < Width - 1) Visit(c + 1);
                if (c >= Width) Visit(c - Width);
                if (c < _labels.Length - Width) Visit(c + Width);

                void Visit(int n)
                {
                    if (_labels[n] != 0 || Blockers[n] != 0) return;
                    _labels[n] = label;
                    _queue[tail++] = n;
                }
            }
        }
    }

    // ---- nearest cells ----------------------------------------------------------------------

    /// <summary>
    /// The walkable cell nearest to g (distance to the cell's square, in cells) within maxCells,
    /// restricted to one region when label is not 0. Returns -1 when there is none.
    /// </summary>
    public int Nearest(Vector2 g, float maxCells, int label, out float distance)
    {
        distance = float.MaxValue;
        int c0 = ClampedCellAt(g), x0 = c0 % Width, z0 = c0 / Width;
        int best = -1;
        int maxRing = Math.Max(Width, Height);
        for (int r = 0; r <= maxRing; r++)
        {
            float ringLow = r - 1;
            if (ringLow > maxCells || (best >= 0 && ringLow > distance)) break;
            int zLo = z0 - r, zHi = z0 + r;
            for (int z = Math.Max(zLo, 0); z <= Math.Min(zHi, Height - 1); z++)
            {
                bool edgeRow = z == zLo || z == zHi;
                int step = edgeRow ? 1 : 2 * r;
                for (int x = x0 - r; x <= x0 + r; x += Math.Max(step, 1))
                {
                    if ((uint)x >= (uint)Width) continue;
                    int c = z * Width + x;
                    if (Blockers[c] != 0 || (label != 0 && Label(c) != label)) continue;
                    float d = Vector2.Distance(g, ClampIntoCell(g, c));
                    if (d < distance) { distance = d; best = c; }
                }
            }
        }
        if (distance > maxCells) { distance = float.MaxValue; return -1; }
        return best;
    }

    // ---- line of sight ------------------------------------------------------------------------

    /// <summary>True when every cell the segment touches is walkable (a pass exactly through a
    /// cell corner needs both side cells free).</summary>
    public bool LineOfSight(Vector2 a, Vector2 b) => Trace(a, b, out _) < 0;

    /// <summary>Walks the segment cell by cell; returns the fraction [0, 1] where it first enters a
    /// blocked or outside cell, or -1 when the whole segment is walkable.</summary>
    public float Trace(Vector2 a, Vector2 b, out int blockedCell)
    {
        blockedCell = -1;
        int x = (int)MathF.Floor(a.X), z = (int)MathF.Floor(a.Y);
        int xEnd = (int)MathF.Floor(b.X), zEnd = (int)MathF.Floor(b.Y);
        if (!Walkable(x, z)) { blockedCell = CellIndexOrMinus(x, z); return 0f; }
        var d = b - a;
        int sx = d.X > 0 ? 1 : d.X < 0 ? -1 : 0, sz = d.Y > 0 ? 1 : d.Y < 0 ? -1 : 0;
        float tdx = sx != 0 ? 1f / MathF.Abs(d.X) : float.MaxValue;
        float tdz = sz != 0 ? 1f / MathF.Abs(d.Y) : float.MaxValue;
        float tx = sx > 0 ? (x + 1 - a.X) * tdx : sx < 0 ? (a.X - x) * tdx : float.MaxValue;
        float tz = sz > 0 ? (z + 1 - a.Y) * tdz : sz < 0 ? (a.Y - z) * tdz : float.MaxValue;
        int guard = Math.Abs(xEnd - x) + Math.Abs(zEnd - z) + 2;
        while ((x != xEnd || z != zEnd) && guard-- > 0)
        {
            float t;
            if (MathF.Abs(tx - tz) < 1e-6f)
            {
                t = tx;
                if (!Walkable(x + sx, z)) { blockedCell = CellIndexOrMinus(x + sx, z); return Math.Min(t, 1f); }
                if (!Walkable(x, z + sz)) { blockedCell = CellIndexOrMinus(x, z + sz); return Math.Min(t, 1f); }
                x += sx; z += sz; tx += tdx; tz += tdz;
            }
            else if (tx < tz) { t = tx; x += sx; tx += tdx; }
            else { t = tz; z += sz; tz += tdz; }
            if (t > 1f) break;
            if (!Walkable(x, z)) { blockedCell = CellIndexOrMinus(x, z); return t; }
        }
        return -1f;
    }

    private int CellIndexOrMinus(int x, int z) => (uint)x < (uint)Width && (uint)z < (uint)Height ? z * Width + x : -1;
}

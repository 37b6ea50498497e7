using System.Numerics;

namespace DuskQuarry.Engine.Physics;

/// <summary>
/// Uniform grid of cells holding collider indices, rebuilt each step. Shapes that would cover too many
/// cells go to a short list that every query checks.
/// </summary>
internal sealed class SpatialHash
{
    private const int MaxCellsPerShape = 64;

    private readonly Dictionary<long, int> _heads = new(1024);
    private int[] _items = new int[1024];
    private int[] _next = new int[1024];
    private int _count;
    private readonly List<int> _large = new(16);

    public float CellSize { get; }

    public SpatialHash(float cellSize) => CellSize = cellSize;

    public List<int> Large => _large;

    public void Clear()
    {
        _heads.Clear();
        _count = 0;
        _large.Clear();
    }

    public void Insert(int item, Vector3 min, Vector3 max)
    {
        Cells(min, max, out int x0, out int y0, out int z0, out int x1, out int y1, out int z1);
        long cells = (long)(x1 - x0 + 1) * (y1 - y0 + 1) * (z1 - z0 + 1);
        if (cells > MaxCellsPerShape || cells <= 0) { _large.Add(item); return; }
        for (int z = z0; z <= z1; z++)
        for (int y = y0; y <= y1; y++)
        for (int x = x0; x <= x1; x++)
        {
            long key = Key(x, y, z);
            if (_count == _items.Length)
            {
                Array.Resize(ref _items, _count * 2);
                Array.Resize(ref _next, _count * 2);
            }
            _items[_count] = item;
            _next[_count] = _heads.TryGetValue(key, out int head) ? head : -1;
            _heads[key] = _count++;
        }
    }

    /// <summary>True when the box would go to the large list.</summary>
    public bool IsLarge(Vector3 min, Vector3 max)
    {
        Cells(min, max, out int x0, out int y0, out int z0, out int x1, out int y1, out int z1);
        long cells = (long)(x1 - x0 + 1) * (y1 - y0 + 1) * (z1 - z0 + 1);
        return cells > MaxCellsPerShape || cells <= 0;
    }

    /// <summary>Calls visit for every item in the cells the box covers (an item may repeat).</summary>
    public void Query<TVisitor>(Vector3 min, Vector3 max, ref TVisitor visitor) where TVisitor : struct, ICellVisitor
    {
        Cells(min, max, out int x0, out int y0, out int z0, out int x1, out int y1, out int z1);
        for (int z = z0; z <= z1; z++)
        for (int y = y0; y <= y1; y++)
        for (int x = x0; x <= x1; x++)
        {
            if (!_heads.TryGetValue(Key(x, y, z), out int e)) continue;
            for (; e >= 0; e = _next[e]) visitor.Visit(_items[e]);
        }
    }

    private void Cells(Vector3 min, Vector3 max, out int x0, out int y0, out int z0, out int x1, out int y1, out int z1)
    {
        float inv = 1f / CellSize;
        x0 = Cell(min.X * inv); y0 = Cell(min.Y * inv); z0 = Cell(min.Z * inv);
        x1 = Cell(max.X * inv); y1 = Cell(max.Y * inv); z1 = Cell(max.Z * inv);
    }

    private static int Cell(float v)
    {
        if (float.IsNaN(v)) return 0;
        return (int)MathF.Floor(Math.Clamp(v, -1_000_000f, 1_000_000f));
    }

    private static long Key(int x, int y, int z)
        => ((long)(x & 0x1FFFFF) << 42) | ((long)(y & 0x1FFFFF) << 21) | (long)(z & 0x1FFFFF);
}

internal interface ICellVisitor
{
    void Visit(int item);
}

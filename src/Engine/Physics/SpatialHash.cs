using System.Numerics;

namespace DuskQuarry.Engine.Physics;

/// <summary>
/// Uniform grid of cells holding collider indices by layer, rebuilt each step. Keying cells by layer
/// lets a query skip a dense crowd on a layer it cannot meet without touching a single entry. Shapes
/// that would cover too many cells go to a short list that every query checks. The table is open
/// addressing with a stamp per slot, so clearing it is one increment and a step allocates nothing.
/// </summary>
internal sealed class SpatialHash
{
    private const int MaxCellsPerShape = 64;

    private long[] _keys = new long[2048];
    private int[] _heads = new int[2048];
    private int[] _slotStamps = new int[2048];
    private int _stamp = 1;
    private int _used;
    private int[] _items = new int[1024];
    private int[] _next = new int[1024];
    private int _count;
    private readonly List<int> _large = new(16);
    private readonly List<int>[] _byLayer = new List<int>[32];
    private int _layers;

    public float CellSize { get; }

    public SpatialHash(float cellSize)
    {
        CellSize = cellSize;
        for (int i = 0; i < _byLayer.Length; i++) _byLayer[i] = new List<int>(16);
    }

    public List<int> Large => _large;

    public void Clear()
    {
        if (++_stamp == int.MaxValue)
        {
            Array.Clear(_slotStamps);
            _stamp = 1;
        }
        _used = 0;
        _count = 0;
        _large.Clear();
        for (int l = 0; l < 32; l++)
            if ((_layers & (1 << l)) != 0) _byLayer[l].Clear();
        _layers = 0;
    }

    public void Insert(int item, int layer, Vector3 min, Vector3 max)
    {
        layer &= 31;
        _byLayer[layer].Add(item);
        _layers |= 1 << layer;
        Cells(min, max, out int x0, out int y0, out int z0, out int x1, out int y1, out int z1);
        long cells = (long)(x1 - x0 + 1) * (y1 - y0 + 1) * (z1 - z0 + 1);
        if (cells > MaxCellsPerShape || cells <= 0) { _large.Add(item); return; }
        for (int z = z0; z <= z1; z++)
        for (int y = y0; y <= y1; y++)
        for (int x = x0; x <= x1; x++)
        {
            if (_count == _items.Length)
            {
                Array.Resize(ref _items, _count * 2);
                Array.Resize(ref _next, _count * 2);
            }
            int slot = Slot(Key(x, y, z, layer), add: true);
            _items[_count] = item;
            _next[_count] = _heads[slot];
            _heads[slot] = _count++;
        }
    }

    /// <summary>True when the box would go to the large list.</summary>
    public bool IsLarge(Vector3 min, Vector3 max)
    {
        Cells(min, max, out int x0, out int y0, out int z0, out int x1, out int y1, out int z1);
        long cells = (long)(x1 - x0 + 1) * (y1 - y0 + 1) * (z1 - z0 + 1);
        return cells > MaxCellsPerShape || cells <= 0;
    }

    /// <summary>Calls visit for every item on the masked layers in the cells the box covers (an item may repeat).</summary>
    public void Query<TVisitor>(Vector3 min, Vector3 max, int layerMask, ref TVisitor visitor) where TVisitor : struct, ICellVisitor
    {
        int layers = layerMask & _layers;
        if (layers == 0) return;
        Cells(min, max, out int x0, out int y0, out int z0, out int x1, out int y1, out int z1);
        for (int z = z0; z <= z1; z++)
        for (int y = y0; y <= y1; y++)
        for (int x = x0; x <= x1; x++)
        {
            for (int rest = layers; rest != 0; rest &= rest - 1)
            {
                int slot = Slot(Key(x, y, z, BitOperations.TrailingZeroCount(rest)), add: false);
                if (slot < 0) continue;
                for (int e = _heads[slot]; e >= 0; e = _next[e]) visitor.Visit(_items[e]);
            }
        }
    }

    /// <summary>Calls visit for every item inserted on the masked layers, for a box too big to walk cell by cell.</summary>
    public void VisitLayers<TVisitor>(int layerMask, ref TVisitor visitor) where TVisitor : struct, ICellVisitor
    {
        for (int rest = layerMask & _layers; rest != 0; rest &= rest - 1)
        {
            var list = _byLayer[BitOperations.TrailingZeroCount(rest)];
            for (int i = 0; i < list.Count; i++) visitor.Visit(list[i]);
        }
    }

    /// <summary>The slot holding key this step; with add, claims a free one (heads start empty).</summary>
    private int Slot(long key, bool add)
    {
        if (add && (_used + 1) * 2 > _keys.Length) Grow();
        int mask = _keys.Length - 1;
        int i = (int)(Mix(key) & (ulong)mask);
        while (true)
        {
            if (_slotStamps[i] != _stamp)
            {
                if (!add) return -1;
                _slotStamps[i] = _stamp;
                _keys[i] = key;
                _heads[i] = -1;
                _used++;
                return i;
            }
            if (_keys[i] == key) return i;
            i = (i + 1) & mask;
        }
    }

    // rare: only while a crowd grows past what the table has held before
    private void Grow()
    {
        var keys = _keys;
        var heads = _heads;
        var stamps = _slotStamps;
        int size = keys.Length * 2;
        _keys = new long[size];
        _heads = new int[size];
        _slotStamps = new int[size];
        int mask = size - 1;
        for (int s = 0; s < keys.Length; s++)
        {
            if (stamps[s] != _stamp) continue;
            int i = (int)(Mix(keys[s]) & (ulong)mask);
            while (_slotStamps[i] == _stamp) i = (i + 1) & mask;
            _slotStamps[i] = _stamp;
            _keys[i] = keys[s];
            _heads[i] = heads[s];
        }
    }

    private static ulong Mix(long key)
    {
        ulong h = (ulong)key * 0x9E3779B97F4A7C15UL;
        return h ^ (h >> 29);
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

    // cells far apart may share a key; that only adds candidates, which the exact test then drops
    private static long Key(int x, int y, int z, int layer)
        => ((long)(x & 0xFFFFF) << 43) | ((long)(y & 0x3FFFF) << 25) | ((long)(z & 0xFFFFF) << 5) | (long)layer;
}

internal interface ICellVisitor
{
    void Visit(int item);
}

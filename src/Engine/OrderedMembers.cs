namespace DuskQuarry.Engine;

/// <summary>A member of an <see cref="OrderedMembers{T}"/>: its index there, -1 while it is out.</summary>
internal interface IOrderedMember
{
    int SystemIndex { get; set; }
}

/// <summary>
/// A system's members in the order they joined, joining and leaving in constant time: a leaver leaves a
/// hole (null) that <see cref="Close"/> squeezes out, so a walk over the list keeps its place while
/// members leave, and a crowd coming and going costs one pass.
/// </summary>
internal sealed class OrderedMembers<T> where T : class, IOrderedMember
{
    private readonly List<T?> _items;
    private bool _holes;

    public OrderedMembers(int capacity) => _items = new List<T?>(capacity);

    public int Count => _items.Count;

    /// <summary>Null where a member left since the last Close.</summary>
    public T? this[int index] => _items[index];

    /// <summary>The members, holes closed.</summary>
    public IReadOnlyList<T> Closed()
    {
        Close();
        return _items!;
    }

    public void Add(T item)
    {
        int i = item.SystemIndex;
        if (i >= 0 && i < _items.Count && _items[i] == item) return;
        item.SystemIndex = _items.Count;
        _items.Add(item);
    }

    public void Remove(T item)
    {
        int i = item.SystemIndex;
        if (i < 0 || i >= _items.Count || _items[i] != item) return;
        _items[i] = null;
        item.SystemIndex = -1;
        _holes = true;
    }

    public void Close()
    {
        if (!_holes) return;
        int write = 0;
        for (int read = 0; read < _items.Count; read++)
        {
            var item = _items[read];
            if (item == null) continue;
            item.SystemIndex = write;
            _items[write++] = item;
        }
        _items.RemoveRange(write, _items.Count - write);
        _holes = false;
    }

    public void Clear()
    {
        foreach (var item in _items) if (item != null) item.SystemIndex = -1;
        _items.Clear();
        _holes = false;
    }
}

namespace DuskQuarry.Engine.Rendering;

/// <summary>
/// The enabled components of one kind, kept by OnEnable/OnDisable so the host draws them without
/// scanning the scene. Removal keeps the order of the others (draw order stays stable). Adding and
/// removing cost the same however long the list is: a removal leaves a hole that the next read closes,
/// so a crowd coming and going between two frames costs one pass.
/// </summary>
public sealed class LiveList<T> : IReadOnlyList<T> where T : class
{
    private readonly List<T> _items = new(64);
    private readonly Dictionary<T, int> _slots = new(64, ReferenceEqualityComparer.Instance);
    private int _holes;

    public int Count
    {
        get
        {
            Close();
            return _items.Count;
        }
    }

    public T this[int index]
    {
        get
        {
            Close();
            return _items[index];
        }
    }

    internal void Add(T item)
    {
        if (_slots.ContainsKey(item)) return;
        // unread for a while (headless), the holes are closed before they outnumber the items
        if (_holes > 16 && _holes * 2 > _items.Count) Close();
        _slots[item] = _items.Count;
        _items.Add(item);
    }

    internal void Remove(T item)
    {
        if (!_slots.Remove(item, out int slot)) return;
        _items[slot] = null!;
        _holes++;
    }

    internal void Clear()
    {
        _items.Clear();
        _slots.Clear();
        _holes = 0;
    }

    public List<T>.Enumerator GetEnumerator()
    {
        Close();
        return _items.GetEnumerator();
    }

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();
    System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();

    private void Close()
    {
        if (_holes == 0) return;
        int write = 0;
        for (int read = 0; read < _items.Count; read++)
        {
            var item = _items[read];
            if (item == null) continue;
            if (write != read)
            {
                _items[write] = item;
                _slots[item] = write;
            }
            write++;
        }
        _items.RemoveRange(write, _items.Count - write);
        _holes = 0;
    }
}

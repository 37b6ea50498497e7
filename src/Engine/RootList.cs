namespace DuskQuarry.Engine;

/// <summary>
/// The objects without a parent, in order. Each root knows its slot, so adding, removing and asking a
/// root's place cost the same with 10 roots or 100,000: a removed root leaves a hole that is closed up
/// in one pass the next time an order is asked for.
/// </summary>
internal sealed class RootList : IReadOnlyList<Transform>
{
    private readonly List<Transform?> _slots = new(256);
    private int _holes;

    public int Count
    {
        get
        {
            Compact();
            return _slots.Count;
        }
    }

    public Transform this[int index]
    {
        get
        {
            Compact();
            return _slots[index]!;
        }
    }

    public void Clear()
    {
        foreach (var t in _slots)
            if (t != null) t.RootSlot = -1;
        _slots.Clear();
        _holes = 0;
    }

    public void Add(Transform t)
    {
        t.RootSlot = _slots.Count;
        _slots.Add(t);
    }

    public void Remove(Transform t)
    {
        int slot = t.RootSlot;
        if (slot < 0 || slot >= _slots.Count || _slots[slot] != t) return;
        t.RootSlot = -1;
        if (slot == _slots.Count - 1) _slots.RemoveAt(slot);
        else
        {
            _slots[slot] = null;
            _holes++;
        }
    }

    public int IndexOf(Transform t)
    {
        Compact();
        int slot = t.RootSlot;
        return slot >= 0 && slot < _slots.Count && _slots[slot] == t ? slot : -1;
    }

    public void Move(Transform t, int index)
    {
        int from = IndexOf(t);
        if (from < 0) return;
        _slots.RemoveAt(from);
        index = Math.Clamp(index, 0, _slots.Count);
        _slots.Insert(index, t);
        Renumber(Math.Min(from, index));
    }

    private void Compact()
    {
        if (_holes == 0) return;
        int write = 0;
        for (int read = 0; read < _slots.Count; read++)
        {
            var t = _slots[read];
            if (t == null) continue;
            t.RootSlot = write;
            _slots[write++] = t;
        }
        _slots.RemoveRange(write, _slots.Count - write);
        _holes = 0;
    }

    private void Renumber(int from)
    {
        for (int i = from; i < _slots.Count; i++) _slots[i]!.RootSlot = i;
    }

    public IEnumerator<Transform> GetEnumerator()
    {
        Compact();
        for (int i = 0; i < _slots.Count; i++) yield return _slots[i]!;
    }

    System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();
}

namespace DuskQuarry.Engine.Rendering;

/// <summary>
/// The enabled components of one kind, kept by OnEnable/OnDisable so the host draws them without
/// scanning the scene. Removal keeps the order of the others (draw order stays stable).
/// </summary>
public sealed class LiveList<T> : IReadOnlyList<T> where T : class
{
    private readonly List<T> _items = new(64);

    public int Count => _items.Count;
    public T this[int index] => _items[index];

    internal void Add(T item)
    {
        if (!_items.Contains(item)) _items.Add(item);
    }

    internal void Remove(T item) => _items.Remove(item);
    internal void Clear() => _items.Clear();

    public List<T>.Enumerator GetEnumerator() => _items.GetEnumerator();
    IEnumerator<T> IEnumerable<T>.GetEnumerator() => _items.GetEnumerator();
    System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => _items.GetEnumerator();
}

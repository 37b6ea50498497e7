/*
 * Keeps callbacks that take one value and calls them from an array copy, rebuilt by Invoke only
 * after the list has changed.
 */
namespace DuskQuarry.Engine.UI;

/// <summary>Listeners of one value, called in the order they were added (see UIEvent).</summary>
public sealed class UIEvent<T>
{
    private readonly List<Action<T>> _listeners = new(2);
    private Action<T>[] _snapshot = Array.Empty<Action<T>>();
    private bool _dirty;

    public int listenerCount => _listeners.Count;

    public void AddListener(Action<T> listener)
    {
        _listeners.Add(listener);
        _dirty = true;
    }

    public void RemoveListener(Action<T> listener)
    {
        // A delegate added twice needs two removals; an unknown one is ignored.
        int i = _listeners.LastIndexOf(listener);
        if (i < 0) return;
        _listeners.RemoveAt(i);
        _dirty = true;
    }

    public void RemoveAllListeners()
    {
        _listeners.Clear();
        _dirty = true;
    }

    public void Invoke(T value)
    {
        if (_dirty) { _snapshot = _listeners.ToArray(); _dirty = false; }
        // The local keeps this loop on its own array if a listener changes the list and invokes
        // again.
        var snapshot = _snapshot;
        for (int i = 0; i < snapshot.Length; i++) snapshot[i](value);
    }
}

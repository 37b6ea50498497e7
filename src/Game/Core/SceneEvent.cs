namespace Game;

/// <summary>
/// An event list that the scene designer wires; the code only invokes it. Listeners run in the order
/// they were added; removing takes out one matching entry.
/// </summary>
public sealed class SceneEvent
{
    private readonly List<Action> _listeners = new();

    public int Count => _listeners.Count;

    public void AddListener(Action listener) => _listeners.Add(listener);

    public void RemoveListener(Action listener)
    {
        int i = _listeners.LastIndexOf(listener);
        if (i >= 0) _listeners.RemoveAt(i);
    }

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke()
    {
        // by index, so a listener added while invoking waits for the next call
        int n = _listeners.Count;
        for (int i = 0; i < n && i < _listeners.Count; i++) _listeners[i]();
    }
}

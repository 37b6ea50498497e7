namespace Game;

/// <summary>
/// An event list that the scene designer wires; the code only invokes it. Listeners run in the order
/// they were added; removing takes out one matching entry.
/// </summary>
public sealed class SceneEvent
{
    // Copy on write, like a multicast delegate: an invoke walks the array it started with, so a listener
    // that adds or removes listeners neither skips nor repeats anyone, and invoking allocates nothing.
    private Action[] _listeners = Array.Empty<Action>();

    public int Count => _listeners.Length;

    public void AddListener(Action listener)
    {
        var old = _listeners;
        var next = new Action[old.Length + 1];
        Array.Copy(old, next, old.Length);
        next[old.Length] = listener;
        _listeners = next;
    }

    public void RemoveListener(Action listener)
    {
        var old = _listeners;
        int i = Array.LastIndexOf(old, listener);
        if (i < 0) return;
        var next = new Action[old.Length - 1];
        Array.Copy(old, 0, next, 0, i);
        Array.Copy(old, i + 1, next, i, old.Length - i - 1);
        _listeners = next;
    }

    public void RemoveAllListeners() => _listeners = Array.Empty<Action>();

    /// <summary>Calls the listeners wired when the call began; one added meanwhile waits for the next call.</summary>
    public void Invoke()
    {
        var listeners = _listeners;
        for (int i = 0; i < listeners.Length; i++) listeners[i]();
    }
}

using Raylib_cs;

namespace DuskQuarry.Desktop.Input;

/// <summary>
/// The keys pressed since the last frame, in order, read from the window's press queue: a tap that
/// goes down and up between two frames is still heard, where asking whether the key is down would miss it.
/// </summary>
internal sealed class KeyQueue
{
    public const int Capacity = 32;

    private readonly Func<int> _next;
    private readonly KeyboardKey[] _keys = new KeyboardKey[Capacity];

    public KeyQueue() : this(static () => Raylib.GetKeyPressed()) { }

    /// <param name="next">the next pressed key code, 0 when there is none</param>
    public KeyQueue(Func<int> next) => _next = next;

    public int Count { get; private set; }
    public KeyboardKey this[int i] => _keys[i];

    /// <summary>Takes this frame's presses; more than the capacity in one frame are dropped.</summary>
    public void Poll()
    {
        Count = 0;
        for (int guard = 0; guard < 4 * Capacity; guard++)
        {
            int key = _next();
            if (key == 0) return;
            if (Count < Capacity) _keys[Count++] = (KeyboardKey)key;
        }
    }

    public bool Pressed(KeyboardKey key)
    {
        for (int i = 0; i < Count; i++)
            if (_keys[i] == key) return true;
        return false;
    }
}

namespace DuskQuarry.Desktop.Input;

/// <summary>
/// Tells which button presses and releases heard from the system (in order, between frames) were clicks
/// the window's level check never saw. A click is told a frame after its release, and only if the window
/// saw the button up from the frame before its press until then: a click the window did see (down on one
/// frame, up on a later one), even by a frame's lag, is never counted twice.
/// </summary>
internal sealed class QuickClickJudge
{
    public const int MaxPending = 8;

    private readonly int[] _pressFrames = new int[MaxPending];
    private int _finished;
    private bool _pressHeard;
    private int _pressFrame;
    private int _frame;
    private int _lastDownFrame = int.MinValue / 2;

    /// <summary>Starts a frame; returns the quick clicks that finished before it.</summary>
    /// <param name="windowSawDown">the window reports the button down this frame</param>
    public int BeginFrame(bool windowSawDown)
    {
        _frame++;
        if (windowSawDown) _lastDownFrame = _frame;
        int due = 0;
        for (int i = 0; i < _finished; i++)
            if (_lastDownFrame < _pressFrames[i] - 1) due++;
        _finished = 0;
        return due;
    }

    public void Pressed()
    {
        if (_pressHeard) return;
        _pressHeard = true;
        _pressFrame = _frame;
    }

    public void Released()
    {
        if (!_pressHeard) return;
        _pressHeard = false;
        if (_finished < MaxPending) _pressFrames[_finished++] = _pressFrame;
    }
}

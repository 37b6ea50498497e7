using System.Numerics;
using DuskQuarry.Engine.Input;

namespace DuskQuarry.Desktop.Replays;

/// <summary>One frame's input as a replay keeps it: what came before the tick and the events its step 4 handed out.</summary>
internal sealed class FrameInput
{
    public const int MaxEvents = 1024;

    public float Dt;
    /// <summary>The host pressed the screen's main button (Enter or Space) before this frame's tick.</summary>
    public bool MainButton;
    /// <summary>A page button the host pressed before this frame's tick, by its place in PageButtons' list; -1 for none.</summary>
    public int PageButton = -1;
    /// <summary>The window's size changed before this frame; the new size follows.</summary>
    public bool Resized;
    public int Width, Height;
    public int EventCount;
    public readonly FingerPhase[] Phases = new FingerPhase[MaxEvents];
    public readonly int[] Fingers = new int[MaxEvents];
    public readonly Vector2[] Positions = new Vector2[MaxEvents];

    public void Clear()
    {
        MainButton = false;
        PageButton = -1;
        Resized = false;
        EventCount = 0;
    }

    /// <summary>Keeps an event; false when the frame is full (the rest of a flood is not recorded).</summary>
    public bool Add(FingerPhase phase, int finger, Vector2 position)
    {
        if (EventCount == MaxEvents) return false;
        Phases[EventCount] = phase;
        Fingers[EventCount] = finger;
        Positions[EventCount] = position;
        EventCount++;
        return true;
    }
}

using System.Numerics;

namespace DuskQuarry.Engine.Input;

/// <summary>
/// One finger on the screen (the mouse and keyboard steering play finger 0). Positions are pixels,
/// origin bottom-left, y up. The object is reused for a later touch once this one is lifted, so keep
/// the values you need, not the finger.
/// </summary>
public sealed class Finger
{
    public int index { get; internal set; }
    public Vector2 screenPosition { get; internal set; }
    public Vector2 startScreenPosition { get; internal set; }

    /// <summary>Where it was before its latest move.</summary>
    public Vector2 lastScreenPosition { get; internal set; }

    /// <summary>Time.unscaledTime when it touched down.</summary>
    public float startTime { get; internal set; }

    public bool isDown { get; internal set; }

    /// <summary>The UI took this finger when it touched down; gameplay handlers never see it.</summary>
    public bool IsOverUi { get; internal set; }

    /// <summary>Seconds since it touched down (unscaled).</summary>
    public float age => Time.unscaledTime - startTime;

    public Vector2 screenDelta => screenPosition - lastScreenPosition;

    internal int LastMoveFrame;

    internal void Begin(int fingerIndex, Vector2 position)
    {
        index = fingerIndex;
        screenPosition = position;
        startScreenPosition = position;
        lastScreenPosition = position;
        startTime = Time.unscaledTime;
        isDown = true;
        IsOverUi = false;
    }

    internal void MoveTo(Vector2 position)
    {
        lastScreenPosition = screenPosition;
        screenPosition = position;
    }

    public override string ToString() => $"finger {index} at {screenPosition}";
}

using System.Numerics;

namespace DuskQuarry.Engine.UI;

/// <summary>One finger's pointer state as the UI sees it; reused for the finger's whole touch.</summary>
public sealed class PointerEventData
{
    /// <summary>The finger's index.</summary>
    public int pointerId { get; internal set; }
    /// <summary>Screen pixels, bottom-left origin.</summary>
    public Vector2 position { get; internal set; }
    /// <summary>Movement since the previous event of this finger.</summary>
    public Vector2 delta { get; internal set; }
    public Vector2 pressPosition { get; internal set; }
    /// <summary>The top raycast target under the finger when it went down.</summary>
    public GameObject? pointerPressRaycast { get; internal set; }
    /// <summary>The object that took the down (a down or click handler), if any.</summary>
    public GameObject? pointerPress { get; internal set; }
    /// <summary>The object that takes drag events, if any.</summary>
    public GameObject? pointerDrag { get; internal set; }
    /// <summary>The top raycast target under the finger now.</summary>
    public GameObject? pointerCurrentRaycast { get; internal set; }
    public bool dragging { get; internal set; }
    /// <summary>False once the finger has dragged: lifting it then is no click.</summary>
    public bool eligibleForClick { get; internal set; }

    internal void Reset(int id, Vector2 pos)
    {
        pointerId = id;
        position = pos;
        pressPosition = pos;
        delta = Vector2.Zero;
        pointerPressRaycast = pointerPress = pointerDrag = pointerCurrentRaycast = null;
        dragging = false;
        eligibleForClick = true;
    }
}

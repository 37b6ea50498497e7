namespace DuskQuarry.Engine.Tweens;

/// <summary>How a looping tween starts its next loop.</summary>
public enum LoopType
{
    /// <summary>Jumps back to the start value.</summary>
    Restart,
    /// <summary>Plays the next loop backwards, mirrored in time.</summary>
    Yoyo,
    /// <summary>Each loop starts where the previous ended and adds the same change again.</summary>
    Incremental,
}

namespace DuskQuarry.Engine.Animation;

/// <summary>How a curve moves between two keys.</summary>
public enum CurveInterpolation
{
    Linear,
    /// <summary>Eases in and out of every key (smooth step), so keyed poses hold for a moment.</summary>
    Smooth,
}

namespace DuskQuarry.Engine.Animation;

/// <summary>What a clip curve drives on its target object. Euler angles are in degrees.</summary>
public enum CurveProperty
{
    LocalPositionX,
    LocalPositionY,
    LocalPositionZ,
    LocalEulerAnglesX,
    LocalEulerAnglesY,
    LocalEulerAnglesZ,
    LocalScaleX,
    LocalScaleY,
    LocalScaleZ,
    /// <summary>The alpha of the target's <see cref="IAlphaTarget"/> (the UI canvas group).</summary>
    CanvasGroupAlpha,
}

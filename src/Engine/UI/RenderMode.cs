namespace DuskQuarry.Engine.UI;

public enum RenderMode
{
    /// <summary>Drawn over the scene in pixels, scaled from the reference resolution.</summary>
    ScreenSpaceOverlay,
    /// <summary>A flat object in the 3D world (health bars, price labels).</summary>
    WorldSpace,
}

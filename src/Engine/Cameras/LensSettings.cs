namespace DuskQuarry.Engine.Cameras;

/// <summary>What the virtual camera's lens shows.</summary>
public sealed class LensSettings
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView { get; set; } = 60f;
}

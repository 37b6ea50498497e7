/*
 * Awake fetches the VirtualCamera on this object and sets its field of view from the screen's
 * height-to-width ratio.
 */
using DuskQuarry.Engine;
using DuskQuarry.Engine.Cameras;

namespace Game.Cameras;

/// <summary>Widens the lens on tall screens; chosen once, when the camera is created.</summary>
public class ResolutionHandler : Behaviour
{
    internal VirtualCamera? _virtualCamera;

    protected override void Awake()
    {
        _virtualCamera = GetComponent<VirtualCamera>();
        SetFieldOfView();
    }

    public void SetFieldOfView()
    {
        if (!_virtualCamera.IsAlive() || Screen.width <= 0) return;
        float r = (float)Screen.height / Screen.width;
        // 1080 × 1920 gives about 1.78, so 60; 1080 × 2340 gives about 2.17, so 75; other ratios
        // leave the lens unchanged.
        if (r > 1.7f && r < 1.8f) _virtualCamera.lens.fieldOfView = 60f;
        else if (r > 2.1f && r < 2.2f) _virtualCamera.lens.fieldOfView = 75f;
    }
}

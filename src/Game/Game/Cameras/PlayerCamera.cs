using DuskQuarry.Engine;
using DuskQuarry.Engine.Cameras;

namespace Game.Cameras;

/// <summary>The follow camera; the game state sets its distance from the character.</summary>
public class PlayerCamera : Behaviour
{
    static PlayerCamera() => StaticReset.Register(static () => _framingTransposer = null);

    public VirtualCamera? virtualCamera;
    internal static FramingBody? _framingTransposer;

    protected override void Awake()
    {
        if (virtualCamera.IsAlive()) _framingTransposer = virtualCamera.GetFramingBody();
    }

    /// <summary>The camera system moves to the new distance by its own damping.</summary>
    public static void ChangeCameraDistance(float distance)
    {
        if (_framingTransposer != null) _framingTransposer.cameraDistance = distance;
    }
}

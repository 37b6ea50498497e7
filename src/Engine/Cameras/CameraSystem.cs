namespace DuskQuarry.Engine.Cameras;

/// <summary>
/// After LateUpdate and constraints: each brain picks its live camera and moves the real camera; then
/// the UI is laid out for the window as it is now, ready for the host to draw.
/// </summary>
internal static class CameraSystem
{
    internal static void Step(float dt)
    {
        for (int i = 0; i < CameraBrain.all.Count; i++)
            CameraBrain.all[i].Step(dt);
        UI.Canvas.UpdateLayouts();
    }
}

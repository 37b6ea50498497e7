namespace DuskQuarry.Engine.Cameras;

internal static class CameraSystem
{
    internal static void Step(float dt) { }
}

namespace DuskQuarry.Engine.Animation;

internal static class AnimationSystem
{
    internal static void Step(float dt) { }
}

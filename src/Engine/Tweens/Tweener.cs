namespace DuskQuarry.Engine.Tweens;

internal static class Tweener
{
    internal static void Step(float dt, float unscaledDt) { }
}

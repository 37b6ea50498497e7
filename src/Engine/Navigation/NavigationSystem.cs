namespace DuskQuarry.Engine.Navigation;

internal static class NavigationSystem
{
    internal static void Step(float dt) { }
}

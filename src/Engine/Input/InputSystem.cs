namespace DuskQuarry.Engine.Input;

internal static class InputSystem
{
    internal static void Dispatch() { }
}

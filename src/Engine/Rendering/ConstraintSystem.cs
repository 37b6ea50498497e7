namespace DuskQuarry.Engine.Rendering;

internal static class ConstraintSystem
{
    internal static void Apply() { }
}

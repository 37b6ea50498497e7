namespace DuskQuarry.Desktop.Demo;

/// <summary>A scene that shows each thing the host can draw and play.</summary>
internal static class DemoScene
{
    public static void Build()
    {
    }
}

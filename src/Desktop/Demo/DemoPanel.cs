namespace DuskQuarry.Desktop.Demo;

/// <summary>The demo's screen panel with a button, a slider and text.</summary>
internal static class DemoPanel
{
    public static void Build()
    {
    }
}

namespace DuskQuarry.Desktop.Demo;

/// <summary>What a run shows while the game has no main scene: the host draws its title card.</summary>
internal static class PlaceholderScene
{
    public static void Build()
    {
    }
}

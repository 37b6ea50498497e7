namespace DuskQuarry.Engine;

public static class QualitySettings
{
    /// <summary>0 turns vertical sync off; 1 syncs every frame.</summary>
    public static int vSyncCount { get; set; } = 1;
    internal static void Reset() => vSyncCount = 1;
}

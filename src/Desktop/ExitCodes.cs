namespace DuskQuarry.Desktop;

public static class ExitCodes
{
    public const int Ok = 0;
    /// <summary>The program could not start (no display, an unwritable data folder, a failed screenshot).</summary>
    public const int Failed = 1;
    public const int BadOption = 2;
    /// <summary>A replay played back to a different game state than it recorded.</summary>
    public const int ReplayParted = 3;
}

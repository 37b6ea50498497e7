namespace DuskQuarry.Content.Tuning;

/// <summary>
/// When the fail screen calls a loss a crowd's or a hoard's: three zombies within 2.5 m is a crowd a
/// newcomer stands in; 10 gold kept at nightfall would have bought a wall or an archer tower.
/// </summary>
public static class FailHints
{
    public const float CrowdRadius = 2.5f;
    public const int CrowdSize = 3;
    public const int SpareGold = 10;
}

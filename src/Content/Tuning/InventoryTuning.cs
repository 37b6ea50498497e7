namespace DuskQuarry.Content.Tuning;

/// <summary>Carrying: the stack on the back shows up to 24 blocks; ore is paid out to a target within 3 m of it.</summary>
public static class InventoryTuning
{
    public const int BackpackBlocks = 24;
    public const float BrakeDistance = 3f;
}

using System.Numerics;

namespace DuskQuarry.Content.Scene;

/// <summary>
/// Where the base stands, the same in every level (home sits at (0, -3), the night comes from +Z).
/// <para>
/// A front line at z = 2 spans the field from cliff to cliff with one gap where the path runs (x -1.2 to
/// 1.2), so the night is funnelled into the middle: walls either side of the gap, walls beyond them, a
/// fence at each end. From Dry Creek on the gap takes a gate, which the character walks through and the
/// night has to break: with the line closed, the zombies bite their way in instead of walking in. Four tower slots stand behind it, two beside the gap
/// and two near the cliffs. An inner line of walls and fences at z = -1.2 catches what breaks through a
/// hole. The tutorial opens the middle (two walls, two slots, the two end fences); each later level clears
/// one more barrier of rocks or logs and offers the spots behind it, so the base grows with the night.
/// </para>
/// </summary>
public static class BaseLayout
{
    public enum Kind { Wall, Fence, TowerSlot, Gate }

    public enum Closure { None, Rocks, Logs }

    /// <summary>One building: its save id, kind, place and the level number (from 1) that opens it; 0 is open from the tutorial.</summary>
    public readonly record struct Spot(string Id, Kind Kind, Vector2 Position, int OpenLevel);

    public const float FrontLine = 2f, SlotLine = 0.4f, InnerLine = -1.2f;
    /// <summary>The path's gap in the front line, open until its gate is built.</summary>
    public const float GapHalfWidth = 1.2f;

    public static readonly Spot[] Spots =
    {
        new("W2", Kind.Wall, new(-2.4f, FrontLine), 0),
        new("W3", Kind.Wall, new(2.4f, FrontLine), 0),
        new("T1", Kind.TowerSlot, new(-3.4f, SlotLine), 0),
        new("T2", Kind.TowerSlot, new(3.4f, SlotLine), 0),
        new("F1", Kind.Fence, new(-7f, FrontLine), 0),
        new("F2", Kind.Fence, new(7f, FrontLine), 0),
        new("W1", Kind.Wall, new(-4.8f, FrontLine), 1),
        new("W4", Kind.Wall, new(4.8f, FrontLine), 1),
        new("T3", Kind.TowerSlot, new(-6.4f, SlotLine), 2),
        new("T4", Kind.TowerSlot, new(6.4f, SlotLine), 2),
        new("G1", Kind.Gate, new(0f, FrontLine), 3),
        new("W5", Kind.Wall, new(-3.3f, InnerLine), 3),
        new("W6", Kind.Wall, new(3.3f, InnerLine), 3),
        new("F3", Kind.Fence, new(-5.4f, InnerLine), 4),
        new("F4", Kind.Fence, new(5.4f, InnerLine), 4),
        new("F5", Kind.Fence, new(-7.2f, InnerLine), 4),
        new("F6", Kind.Fence, new(7.2f, InnerLine), 4),
    };

    /// <summary>What stands on a closed spot until its level: rocks in the front line and on slots, logs inside; the gap stays open.</summary>
    public static Closure ClosureOf(Spot spot) => spot.OpenLevel == 0 || spot.Kind == Kind.Gate ? Closure.None
        : spot.Kind == Kind.TowerSlot || spot.Position.Y >= FrontLine ? Closure.Rocks : Closure.Logs;

    /// <summary>Ids of a slot's two towers, which keep their own records.</summary>
    public static string ArcherId(string slotId) => slotId + "-archer";
    public static string CannonId(string slotId) => slotId + "-cannon";

    /// <summary>The footprint (x by z) a spot covers on the ground.</summary>
    public static Vector2 Footprint(Kind kind) => kind switch
    {
        Kind.Wall or Kind.Gate => new(Models.WallModel.Length, Models.WallModel.Depth),
        Kind.Fence => new(Models.FenceModel.Length, Models.FenceModel.Depth),
        _ => new(Templates.Base.TowerSlotTemplate.Size, Templates.Base.TowerSlotTemplate.Size),
    };
}

namespace DuskQuarry.Autopilot;

/// <summary>
/// How an autopilot profile plays, as data: how fast it reacts, how true it steers, whether it follows a
/// plan or buys what is near, whether it knows the tricks (running from scouts, stepping off before a
/// bite, the lee of a wall). The expert reacts at once and knows them all; the newcomer plays like
/// someone on a first evening with the game.
/// </summary>
/// <param name="Name">the profile's name on the command line and in the report</param>
/// <param name="ReactMin">shortest delay, in seconds, between seeing a change and acting on it</param>
/// <param name="ReactMax">longest such delay</param>
/// <param name="SteerError">largest heading error in degrees; the error drifts within it</param>
/// <param name="FollowsPlan">saves up for the plan's next step and buys from the build menu; else buys the first thing it can pay near it, in its zone</param>
/// <param name="BuysWithin">without a plan: how near a building must be to be bought (m)</param>
/// <param name="KnowsTricks">runs from scouts by day, keeps stones away from them, steps away before a bite and waits behind a wall</param>
/// <param name="HuntAfter">seconds with zombies about but none in range before it goes after them</param>
public sealed record PilotStyle(string Name, float ReactMin, float ReactMax, float SteerError, bool FollowsPlan, float BuysWithin,
    bool KnowsTricks, float HuntAfter)
{
    public static readonly PilotStyle Expert = new("expert", 0f, 0f, 0f, FollowsPlan: true, BuysWithin: 0f, KnowsTricks: true, HuntAfter: 8f);

    public static readonly PilotStyle Newcomer = new("newcomer", 0.4f, 0.8f, 20f, FollowsPlan: false, BuysWithin: 5f, KnowsTricks: false, HuntAfter: 15f);

    public static readonly IReadOnlyList<PilotStyle> All = new[] { Expert, Newcomer };

    /// <summary>The profile of this name (any case), or null.</summary>
    public static PilotStyle? Named(string name)
    {
        foreach (var s in All)
            if (string.Equals(s.Name, name, StringComparison.OrdinalIgnoreCase)) return s;
        return null;
    }

    public bool Reacts => ReactMax > 0f;
}

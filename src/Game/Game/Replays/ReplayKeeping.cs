using DuskQuarry.Engine;

namespace Game.Replays;

/// <summary>
/// How the end screens keep the attempt just played: the host that records replays sets <see cref="KeepLast"/>;
/// without one (a replay playing back, a test) there is nothing to keep.
/// </summary>
public static class ReplayKeeping
{
    static ReplayKeeping() => StaticReset.Register(static () => KeepLast = null);

    /// <summary>Keeps the last attempt's replay under a name of its own; returns that name, or null when there is none.</summary>
    public static Func<string?>? KeepLast { get; set; }
}

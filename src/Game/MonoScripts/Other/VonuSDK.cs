using DuskQuarry.Engine;

namespace MonoScripts.Other;

/// <summary>
/// Local stand-in for the publisher's advertising and analytics SDK: it only remembers that its one-time
/// set-up ran. It sends nothing anywhere and tracks nothing.
/// </summary>
public static class VonuSDK
{
    static VonuSDK() => StaticReset.Register(static () => { IsInitialized = false; InitializeCalls = 0; });

    public static bool IsInitialized { get; private set; }
    /// <summary>How often the set-up was asked for; the game asks once.</summary>
    public static int InitializeCalls { get; private set; }

    public static void Initialize()
    {
        InitializeCalls++;
        IsInitialized = true;
    }
}

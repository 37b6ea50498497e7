using DuskQuarry.Engine;

namespace MonoScripts.Other;

/// <summary>Sets up the publisher SDK once, at creation.</summary>
public class VonuSDKManager : Behaviour
{
    protected override void Awake()
    {
        Log.Info("VONU INITIALIZE!");
        VonuSDK.Initialize();
    }
}

using DuskQuarry.Engine;

namespace MonoScripts.Other;

/// <summary>Holds the application at a fixed frame-rate target with vertical sync off.</summary>
public class TargetFrameRate : Behaviour
{
    internal int _frameRate = 60;

    protected override void Start() => QualitySettings.vSyncCount = 0;

    // anything else that changes the target is undone the next frame
    protected override void Update()
    {
        if (Application.targetFrameRate != _frameRate) Application.targetFrameRate = _frameRate;
    }
}

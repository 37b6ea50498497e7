using DuskQuarry.Engine;
using DuskQuarry.Engine.Rendering;

namespace MonoScripts.Other;

/// <summary>Clears the trail whenever the object comes back, so a pooled projectile draws no streak from where it was.</summary>
public class ClearTrailOnEnable : Behaviour
{
    internal TrailRenderer? _trailRenderer;

    protected override void Awake() => _trailRenderer = GetComponent<TrailRenderer>();

    protected override void OnEnable()
    {
        if (_trailRenderer.IsAlive()) _trailRenderer.Clear();
    }
}

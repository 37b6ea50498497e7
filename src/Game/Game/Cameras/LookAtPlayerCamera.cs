/*
 * Start points the constraint's source 0 at the main camera's transform once, so a later change of
 * main camera is not followed.
 */
using DuskQuarry.Engine;
using DuskQuarry.Engine.Rendering;

namespace Game.Cameras;

/// <summary>Keeps its object facing the main camera.</summary>
public class LookAtPlayerCamera : Behaviour
{
    public LookAtConstraint? lookAtConstraint;

    protected override void Start()
    {
        var camera = Camera.main;
        if (camera == null || !lookAtConstraint.IsAlive()) return;
        lookAtConstraint.SetSource(0, new ConstraintSource(camera.transform, 1f));
    }
}

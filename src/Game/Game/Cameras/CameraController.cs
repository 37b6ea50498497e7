/*
 * Awake subscribes to the GameManager's events, and each handler goes through SetPriority to lift
 * one virtual camera to 100 or drop it to -100.
 */
using DuskQuarry.Engine;
using DuskQuarry.Engine.Cameras;
using MonoScripts.Controllers;

namespace Game.Cameras;

/// <summary>Raises the start, fall and win cameras above the player camera while their moment lasts.</summary>
public class CameraController : Behaviour
{
    public const int Raised = 100, Lowered = -100;

    public VirtualCamera? vStartCamera;
    public VirtualCamera? vFallCamera;
    public VirtualCamera? vWinCamera;

    protected override void Awake()
    {
        var gm = GameManager.Instance;
        if (!gm.IsAlive()) return;
        gm.onFailStart += () => SetPriority(vFallCamera, Raised);
        gm.onFailEnd += () => SetPriority(vFallCamera, Lowered);
        gm.onWinStart += () => SetPriority(vWinCamera, Raised);
        gm.onWinEnd += () => SetPriority(vWinCamera, Lowered);
        // The start camera is raised by resume and lowered by game start, the reverse of what the
        // event names suggest.
        gm.onGameResume += () => SetPriority(vStartCamera, Raised);
        gm.onGameStart += () => SetPriority(vStartCamera, Lowered);
    }

    private static void SetPriority(VirtualCamera? camera, int priority)
    {
        // Checked at each event, so a camera left unset or since destroyed is skipped.
        if (camera.IsAlive()) camera.priority = priority;
    }
}

using System.Numerics;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Input;
using DuskQuarry.Engine.UI;

namespace DuskQuarry.Autopilot;

/// <summary>
/// The autopilot's one finger, through the same injected events a real finger gives: a stick held down
/// on a clear spot of the screen and dragged towards a world direction, or a tap on a screen point
/// (down this frame, up the next).
/// </summary>
public sealed class BotFinger
{
    public const int Index = 0;
    /// <summary>Drag length for full speed, in reference pixels (the character's stick is full at 250).</summary>
    public const float FullStick = 260f;

    // where a stick may land, as fractions of the screen: the middle first, then clear of panels
    private static readonly Vector2[] Landings = { new(0.5f, 0.5f), new(0.5f, 0.3f), new(0.5f, 0.7f), new(0.3f, 0.4f), new(0.7f, 0.4f) };

    private bool _steering;
    private bool _tapping;
    private Vector2 _down;

    public bool IsSteering => _steering;

    /// <summary>True on the frame after a tap went down, until its lift has been sent.</summary>
    public bool IsTapping => _tapping;

    /// <summary>Sends the lift of a tap made last frame; true when it did (the frame is then used up).</summary>
    public bool FinishTap()
    {
        if (!_tapping) return false;
        InputSystem.Inject(FingerPhase.Up, Index, _down);
        _tapping = false;
        return true;
    }

    public void Tap(Vector2 screen)
    {
        Lift();
        _down = screen;
        InputSystem.Inject(FingerPhase.Down, Index, screen);
        _tapping = true;
    }

    /// <summary>Drags the stick towards a world direction (x, z) at a strength from 0 to 1.</summary>
    public void Steer(Vector2 worldDirection, float strength)
    {
        if (_tapping) return;
        if (!_steering)
        {
            if (!TryLand(out _down)) return;
            InputSystem.Inject(FingerPhase.Down, Index, _down);
            _steering = true;
        }
        // the character walks along its stick as drawn on screen: right is +x, up is +z
        float pixels = FullStick * Math.Clamp(strength, 0f, 1f) * Screen.referenceScale;
        InputSystem.Inject(FingerPhase.Move, Index, _down + MathX.Normalized(worldDirection) * pixels);
    }

    public void Lift()
    {
        if (!_steering) return;
        InputSystem.Inject(FingerPhase.Up, Index, _down);
        _steering = false;
    }

    // a finger that lands on the UI would belong to it, not to the character
    private static bool TryLand(out Vector2 at)
    {
        foreach (var f in Landings)
        {
            at = new Vector2(Screen.width * f.X, Screen.height * f.Y);
            if (!EventSystem.IsPointerOverUI(at)) return true;
        }
        at = default;
        return false;
    }
}

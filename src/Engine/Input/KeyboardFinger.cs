using System.Numerics;

namespace DuskQuarry.Engine.Input;

/// <summary>
/// Turns keyboard steering into finger 0, so the game needs no keyboard code: held keys put the finger
/// down at the screen centre and hold it at centre + axes × <see cref="Reach"/> reference pixels; releasing them
/// lifts it. The reach is in reference pixels (see Screen.referenceScale), so full deflection is full
/// stick strength at any window size. The host calls Update once a frame with the key axes, before injecting that frame's real
/// pointer events, and says whether a real finger 0 (touch or mouse) is down: then the keyboard gives way.
/// </summary>
public sealed class KeyboardFinger
{
    /// <summary>Reference pixels from the touch-down point at full deflection (where steering reaches full strength).</summary>
    public const float Reach = 250f;
    public const int FingerIndex = 0;

    private Vector2 _position;

    /// <summary>True while the keyboard holds finger 0 down.</summary>
    public bool isActive { get; private set; }

    public Vector2 downPosition { get; private set; }

    /// <param name="axes">x right, y up; each in -1..1 (a diagonal is shortened to length 1).</param>
    /// <param name="realFingerDown">a touch or the mouse is holding finger 0 this frame.</param>
    public void Update(Vector2 axes, bool realFingerDown = false)
    {
        if (!MathX.IsFinite(axes)) axes = Vector2.Zero;
        axes = MathX.ClampMagnitude(axes, 1f);
        if (realFingerDown || MathX.IsZero(axes))
        {
            if (isActive) InputSystem.Inject(FingerPhase.Up, FingerIndex, _position);
            isActive = false;
            return;
        }
        if (!isActive)
        {
            downPosition = new Vector2(Screen.width * 0.5f, Screen.height * 0.5f);
            InputSystem.Inject(FingerPhase.Down, FingerIndex, downPosition);
            isActive = true;
            _position = downPosition;
        }
        var target = downPosition + axes * (Reach * Screen.referenceScale);
        if (target == _position) return;
        _position = target;
        InputSystem.Inject(FingerPhase.Move, FingerIndex, target);
    }
}

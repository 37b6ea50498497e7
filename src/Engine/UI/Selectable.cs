using DuskQuarry.Engine.Rendering;

namespace DuskQuarry.Engine.UI;

/// <summary>
/// A control that can be switched off. Its look is a tint on the target graphic: normal, pressed while
/// a finger holds it, disabled while it or a canvas group above it is not interactable.
/// </summary>
public abstract class Selectable : Behaviour
{
    private bool _interactable = true;

    public bool interactable
    {
        get => _interactable;
        set { _interactable = value; ApplyTint(); }
    }

    /// <summary>The graphic that shows the pressed and disabled looks; defaults to a Graphic on the same object.</summary>
    public Graphic? targetGraphic { get; set; }
    public Color normalColor { get; set; } = Color.white;
    public Color pressedColor { get; set; } = new(0.78f, 0.78f, 0.78f, 1f);
    public Color disabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>True while a finger that went down on this control is held.</summary>
    public bool isPressed { get; private set; }

    /// <summary>Own flag and every canvas group above it.</summary>
    public bool IsInteractable() => _interactable && CanvasGroup.IsInteractable(transform);

    protected void SetPressed(bool pressed)
    {
        isPressed = pressed;
        ApplyTint();
    }

    /// <summary>Sets the tint from the current state (also done every frame, for groups that change).</summary>
    protected void ApplyTint()
    {
        if (!IsAttached) return;
        var g = targetGraphic.IsAlive() ? targetGraphic : OwnGraphic();
        if (g == null) return;
        g.tint = !IsInteractable() ? disabledColor : isPressed ? pressedColor : normalColor;
    }

    // asked every frame: the answer holds until the object's components change
    private Graphic? _ownGraphic;
    private int _ownGraphicVersion = -1;

    private Graphic? OwnGraphic()
    {
        var go = gameObject;
        if (_ownGraphicVersion == go.ComponentsVersion && (_ownGraphic == null || !_ownGraphic.IsDestroyed)) return _ownGraphic;
        _ownGraphicVersion = go.ComponentsVersion;
        return _ownGraphic = go.GetComponent<Graphic>();
    }

    protected internal override void OnEnable() => ApplyTint();

    protected internal override void OnDisable()
    {
        isPressed = false;
        ApplyTint();
    }

    protected internal override void LateUpdate() => ApplyTint();
}

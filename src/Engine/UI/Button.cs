namespace DuskQuarry.Engine.UI;

/// <summary>A control that calls its click listeners when a finger goes down and comes up on it.</summary>
public sealed class Button : Selectable, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public UIEvent onClick { get; } = new();

    public void OnPointerDown(PointerEventData eventData)
    {
        if (IsInteractable()) SetPressed(true);
    }

    public void OnPointerUp(PointerEventData eventData) => SetPressed(false);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!isActiveAndEnabled || !IsInteractable()) return;
        onClick.Invoke();
    }
}

/*
 * Forwards each drag callback at once to its matching event with the same event data, so code
 * elsewhere can react by subscribing; a callback whose event has no subscribers does nothing.
 */
using DuskQuarry.Engine;
using DuskQuarry.Engine.UI;

namespace MonoScripts.Other;

/// <summary>Relays the pointer drags on its own UI element.</summary>
public class DragHandler : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public event Action<PointerEventData>? onBeginDrag;
    public event Action<PointerEventData>? onDrag;
    public event Action<PointerEventData>? onEndDrag;

    public void OnBeginDrag(PointerEventData eventData) => onBeginDrag?.Invoke(eventData);
    public void OnDrag(PointerEventData eventData) => onDrag?.Invoke(eventData);
    public void OnEndDrag(PointerEventData eventData) => onEndDrag?.Invoke(eventData);
}

namespace Vellmark.Tz.Engine.UI;

/// <summary>
/// A UI component that reacts to the pointer. Enter and exit go to the handlers on each object the pointer
/// enters or leaves; the other events go to the nearest object (the hit one or an ancestor) that handles them.
/// </summary>
public interface IPointerHandler
{
    PointerEvents HandledEvents { get; }

    void OnPointerEnter(PointerEventData e) { }

    void OnPointerExit(PointerEventData e) { }

    void OnPointerDown(PointerEventData e) { }

    void OnPointerUp(PointerEventData e) { }

    void OnPointerClick(PointerEventData e) { }

    void OnBeginDrag(PointerEventData e) { }

    void OnDrag(PointerEventData e) { }

    void OnEndDrag(PointerEventData e) { }

    void OnScroll(PointerEventData e) { }
}

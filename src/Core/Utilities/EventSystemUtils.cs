using Quillmoor.Engine.UI.Events;

namespace Quillmoor.Core;

/// <summary>
/// Passes a pointer, drag or drop event on from the handler that got it to the next handler of
/// the same kind under the pointer, so an element that reacts to the pointer does not hide the
/// event from what lies behind it.
/// </summary>
public static class EventSystemUtils
{
    // The ray cast's hits; handlers run after the walk has picked one, so nesting cannot clobber it.
    private static readonly List<RaycastResult> Hits = [];

    public static void PassOnPointerEnter(EventSystem eventSystem, IPointerEnterHandler handler, PointerEventData eventData) =>
        PassOnEvent(eventSystem, handler, eventData, ExecuteEvents.PointerEnterHandler);

    public static void PassOnPointerExit(EventSystem eventSystem, IPointerExitHandler handler, PointerEventData eventData) =>
        PassOnEvent(eventSystem, handler, eventData, ExecuteEvents.PointerExitHandler);

    public static void PassOnPointerDown(EventSystem eventSystem, IPointerDownHandler handler, PointerEventData eventData) =>
        PassOnEvent(eventSystem, handler, eventData, ExecuteEvents.PointerDownHandler);

    public static void PassOnPointerUp(EventSystem eventSystem, IPointerUpHandler handler, PointerEventData eventData) =>
        PassOnEvent(eventSystem, handler, eventData, ExecuteEvents.PointerUpHandler);

    public static void PassOnPointerClick(EventSystem eventSystem, IPointerClickHandler handler, PointerEventData eventData) =>
        PassOnEvent(eventSystem, handler, eventData, ExecuteEvents.PointerClickHandler);

    public static void PassOnBeginDrag(EventSystem eventSystem, IBeginDragHandler handler, PointerEventData eventData) =>
        PassOnEvent(eventSystem, handler, eventData, ExecuteEvents.BeginDragHandler);

    public static void PassOnDrag(EventSystem eventSystem, IDragHandler handler, PointerEventData eventData) =>
        PassOnEvent(eventSystem, handler, eventData, ExecuteEvents.DragHandler);

    public static void PassOnEndDrag(EventSystem eventSystem, IEndDragHandler handler, PointerEventData eventData) =>
        PassOnEvent(eventSystem, handler, eventData, ExecuteEvents.EndDragHandler);

    public static void PassOnDrop(EventSystem eventSystem, IDropHandler handler, PointerEventData eventData) =>
        PassOnEvent(eventSystem, handler, eventData, ExecuteEvents.DropHandler);

    /// <summary>
    /// Ray-casts the pointer and walks the hits front to back, taking each hit object's first
    /// handler of kind T: the first one after <paramref name="handler"/> that is not it gets the
    /// action. Nothing happens when the handler is not under the pointer or nothing follows it.
    /// </summary>
    public static void PassOnEvent<T>(EventSystem eventSystem, T handler, PointerEventData eventData, EventFunction<T> action)
        where T : class, IEventSystemHandler
    {
        T? next = null;
        try
        {
            eventSystem.RaycastAll(eventData, Hits);
            var met = false;
            foreach (var hit in Hits)
            {
                if (hit.Object?.GetComponent<T>() is not { } candidate)
                    continue;
                if (ReferenceEquals(candidate, handler))
                {
                    met = true;
                    continue;
                }
                if (met)
                {
                    next = candidate;
                    break;
                }
            }
        }
        finally
        {
            Hits.Clear();
        }
        if (next is not null)
            action(next, eventData);
    }
}

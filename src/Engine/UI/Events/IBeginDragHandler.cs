namespace Quillmoor.Engine.UI.Events;

/// <summary>Told when the pointer has moved past the drag threshold with its object pressed.</summary>
public interface IBeginDragHandler : IEventSystemHandler
{
    void OnBeginDrag(PointerEventData eventData);
}

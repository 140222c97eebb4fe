namespace Quillmoor.Engine.UI.Events;

/// <summary>Told when a drag of its object ends.</summary>
public interface IEndDragHandler : IEventSystemHandler
{
    void OnEndDrag(PointerEventData eventData);
}

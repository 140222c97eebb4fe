namespace Quillmoor.Engine.UI.Events;

/// <summary>Told each frame the pointer moves while its object is dragged.</summary>
public interface IDragHandler : IEventSystemHandler
{
    void OnDrag(PointerEventData eventData);
}

namespace Quillmoor.Engine.UI.Events;

/// <summary>Told when a drag ends over its object.</summary>
public interface IDropHandler : IEventSystemHandler
{
    void OnDrop(PointerEventData eventData);
}

namespace Quillmoor.Engine.UI.Events;

/// <summary>Told when the wheel turns over its object.</summary>
public interface IScrollHandler : IEventSystemHandler
{
    void OnScroll(PointerEventData eventData);
}

namespace Quillmoor.Engine.UI.Events;

/// <summary>Told when a press and release both happen over its object, without a drag in between.</summary>
public interface IPointerClickHandler : IEventSystemHandler
{
    void OnPointerClick(PointerEventData eventData);
}

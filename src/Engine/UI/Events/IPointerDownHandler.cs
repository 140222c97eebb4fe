namespace Quillmoor.Engine.UI.Events;

/// <summary>Told when a button is pressed over its object; taking it makes the object the press target.</summary>
public interface IPointerDownHandler : IEventSystemHandler
{
    void OnPointerDown(PointerEventData eventData);
}

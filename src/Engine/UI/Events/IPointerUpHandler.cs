namespace Quillmoor.Engine.UI.Events;

/// <summary>Told when the button that pressed its object is released (wherever the pointer is).</summary>
public interface IPointerUpHandler : IEventSystemHandler
{
    void OnPointerUp(PointerEventData eventData);
}

namespace Quillmoor.Engine.UI.Events;

/// <summary>Told when the pointer leaves its object.</summary>
public interface IPointerExitHandler : IEventSystemHandler
{
    void OnPointerExit(PointerEventData eventData);
}

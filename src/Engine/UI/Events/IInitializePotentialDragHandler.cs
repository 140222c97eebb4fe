namespace Quillmoor.Engine.UI.Events;

/// <summary>Told when a press may become a drag of its object, before the threshold is passed.</summary>
public interface IInitializePotentialDragHandler : IEventSystemHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}

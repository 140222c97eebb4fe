namespace Quillmoor.Engine.UI.Events;

/// <summary>Told when the pointer comes over its object (or something below it).</summary>
public interface IPointerEnterHandler : IEventSystemHandler
{
    void OnPointerEnter(PointerEventData eventData);
}

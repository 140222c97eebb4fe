namespace Quillmoor.Engine.UI.Events;

/// <summary>Told when its object stops being the selection (the data may be null).</summary>
public interface IDeselectHandler : IEventSystemHandler
{
    void OnDeselect(BaseEventData eventData);
}

namespace Quillmoor.Engine.UI.Events;

/// <summary>Told when its object becomes the event system's selection (the data may be null).</summary>
public interface ISelectHandler : IEventSystemHandler
{
    void OnSelect(BaseEventData eventData);
}

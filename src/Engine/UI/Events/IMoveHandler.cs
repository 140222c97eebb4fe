namespace Quillmoor.Engine.UI.Events;

/// <summary>Told of a navigation step while its object is selected.</summary>
public interface IMoveHandler : IEventSystemHandler
{
    void OnMove(AxisEventData eventData);
}

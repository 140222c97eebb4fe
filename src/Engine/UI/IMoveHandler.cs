namespace Quillmoor.Engine.UI;

/// <summary>Told of a navigation step while its object is selected.</summary>
public interface IMoveHandler : IEventSystemHandler
{
    void OnMove(AxisEventData eventData);
}

namespace Quillmoor.Engine.UI.Events;

/// <summary>Told when cancel is pressed while its object is selected.</summary>
public interface ICancelHandler : IEventSystemHandler
{
    void OnCancel(BaseEventData eventData);
}

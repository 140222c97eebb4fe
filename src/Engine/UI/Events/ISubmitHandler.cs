namespace Quillmoor.Engine.UI.Events;

/// <summary>Told when submit is pressed while its object is selected.</summary>
public interface ISubmitHandler : IEventSystemHandler
{
    void OnSubmit(BaseEventData eventData);
}

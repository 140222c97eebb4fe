namespace Quillmoor.Engine.UI.Events;

/// <summary>Told every frame while its object is selected, before navigation; using the event holds navigation back that frame.</summary>
public interface IUpdateSelectedHandler : IEventSystemHandler
{
    void OnUpdateSelected(BaseEventData eventData);
}

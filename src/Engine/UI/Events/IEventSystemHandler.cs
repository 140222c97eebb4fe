namespace Quillmoor.Engine.UI.Events;

/// <summary>Marks the UI handler interfaces; a component implementing one gets that event when it is sent to its object.</summary>
public interface IEventSystemHandler
{
}

using Quillmoor.Engine.Scenes;

namespace Quillmoor.Engine.UI.Events;

/// <summary>What every UI event carries. A handler that takes the event marks it used.</summary>
public class BaseEventData
{
    public BaseEventData(EventSystem? eventSystem)
    {
        EventSystem = eventSystem;
    }

    public EventSystem? EventSystem { get; }

    public bool Used { get; private set; }

    /// <summary>The event system's selected object.</summary>
    public SceneObject? SelectedObject => EventSystem?.CurrentSelected;

    public void Use() => Used = true;

    public void Reset() => Used = false;
}

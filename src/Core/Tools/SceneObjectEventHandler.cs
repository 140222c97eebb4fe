using Quillmoor.Engine.Scenes;

namespace Quillmoor.Core;

/// <summary>Relays its object's enable and disable to scene-bound listeners.</summary>
public class SceneObjectEventHandler : Component
{
    public readonly SceneObjectEvent onEnabled = new();
    public readonly SceneObjectEvent onDisabled = new();

    protected override void OnEnable()
    {
        if (onEnabled.ListenerCount > 0)
            onEnabled.Invoke();
    }

    protected override void OnDisable()
    {
        if (onDisabled.ListenerCount > 0)
            onDisabled.Invoke();
    }

    /// <summary>An event of no arguments.</summary>
    public sealed class SceneObjectEvent : BindableEvent
    {
    }
}

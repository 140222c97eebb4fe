using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.UI;

namespace Quillmoor.Korvale.UI;

/// <summary>The container of floating, world-anchored UI: health bars and build mode's structure panel.</summary>
public sealed class WorldOverlayView : Component
{
    public RectTransform? floatingViewsContainer;

    /// <summary>Parents <paramref name="ui"/> under the container, keeping its local placement.</summary>
    public void AddUi(SceneObject ui)
    {
        ArgumentNullException.ThrowIfNull(ui);
        if (floatingViewsContainer is not null)
            ui.SetParent(floatingViewsContainer.Owner, false);
    }

    /// <summary>Detaches <paramref name="ui"/> to the top of the scene, keeping its local placement.</summary>
    public void RemoveUi(SceneObject ui)
    {
        ArgumentNullException.ThrowIfNull(ui);
        ui.SetParent(null, false);
    }
}

using Quillmoor.Engine.Rendering;
using Quillmoor.Engine.Scenes;

namespace Quillmoor.Korvale.Game.Common;

/// <summary>Hides an object at the lowest graphics quality.</summary>
public sealed class DisableIfLowQuality : Component
{
    public SceneObject? sceneObjectToDisable;

    protected override void OnEnable() => sceneObjectToDisable?.SetActive(Quality.Level > 0);
}
